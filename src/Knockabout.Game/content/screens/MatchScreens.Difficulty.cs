using static Knockabout.UiParts;

namespace Knockabout;

public static partial class MatchScreens
{
    public const string DifficultyCaption = "Difficulty";

    /// <summary>
    /// The difficulty arrows in the start screen's picker slot, above the name entry and inside it, so they go
    /// when the name entry goes at the countdown.
    /// </summary>
    private static void BuildDifficultyPicker(Engine engine, SceneObject entry)
    {
        var slot = Rect(engine, entry, "DifficultyPicker", new Vec2(0.5f, 1), new Vec2(0, 20), StartLayout.PickerSize, new Vec2(0.5f, 0));
        Panel(slot, PanelShade);
        var picker = slot.Owner.Add<DifficultyPicker>();
        var height = StartLayout.PickerSize.Y;
        Label(Rect(engine, slot.Owner, "Caption", new Vec2(0, 0.5f), new Vec2(height + 16, 0), new Vec2(200, height)), DifficultyCaption, 32, alignment: TextAlignment.Left, color: Pale);
        picker.Label = Label(Rect(engine, slot.Owner, "Value", new Vec2(0.5f), new Vec2(70, 0), new Vec2(240, height), new Vec2(0.5f)), "", 44, bold: true, color: Yellow);
        Button(engine, slot.Owner, "EasierButton", new Vec2(0, 0.5f), Vec2.Zero, new Vec2(height, height), "<", 60, Sky, () => picker.Step(false));
        Button(engine, slot.Owner, "HarderButton", new Vec2(1, 0.5f), Vec2.Zero, new Vec2(height, height), ">", 60, Sky, () => picker.Step(true));
    }
}
