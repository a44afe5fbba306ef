using static Knockabout.UiParts;

namespace Knockabout;

/// <summary>The settings panel's look: a veil and a box of rows, a label, − and + around the value, and Back.</summary>
internal static class SettingsOverlay
{
    public const string Caption = "SETTINGS";
    public const string BackCaption = "BACK";

    public static SettingsPanel Build(Engine engine, SceneObject parent)
    {
        var veil = Fill(engine, parent, "SettingsPanel");
        Panel(veil, new Rgba(0.02f, 0.02f, 0.05f, 0.62f), 0).BlocksPointer = true;
        veil.Owner.Add<MenuPanel>();
        var panel = veil.Owner.Add<SettingsPanel>();
        var box = Rect(engine, veil.Owner, "Box", new Vec2(0.5f), Vec2.Zero, new Vec2(1760, 820), new Vec2(0.5f));
        box.Owner.Add<FitInCanvas>();
        Panel(box, SolidShade, 30);
        Label(Rect(engine, box.Owner, "Title", new Vec2(0.5f, 1), new Vec2(0, -24), new Vec2(840, 110)), Caption, 88, bold: true, color: Yellow);
        BuildDisplay(engine, box.Owner, veil.Owner.Add<DisplaySettings>());

        (SettingsValue Value, string Name)[] rows = [(SettingsValue.Master, "MASTER"), (SettingsValue.Music, "MUSIC"), (SettingsValue.Effects, "EFFECTS")];
        for (var i = 0; i < rows.Length; i++)
        {
            var (value, name) = rows[i];
            var row = Row(engine, box.Owner, value.ToString(), name, FirstRow - (i * 115), SoundColumn);
            Button(engine, row, "Less", new Vec2(0.5f), new Vec2(10, 0), new Vec2(100, 90), "-", 64, Sky, () => panel.Change(value, -1));
            panel.Shows(value, Label(Rect(engine, row, "Value", new Vec2(0.5f), new Vec2(160, 0), new Vec2(200, 90)), "", 48, bold: true));
            Button(engine, row, "More", new Vec2(0.5f), new Vec2(310, 0), new Vec2(100, 90), "+", 64, Sky, () => panel.Change(value, 1));
        }
        var shake = Row(engine, box.Owner, "Shake", "SCREEN SHAKE", FirstRow - (3 * 115), SoundColumn);
        var toggle = Button(engine, shake, "Toggle", new Vec2(0.5f), new Vec2(160, 0), new Vec2(300, 90), "", 48, Orange, panel.ToggleShake);
        panel.ShowsShake(toggle.Child("Caption")!.Get<TextLabel>()!);

        Button(engine, box.Owner, "Back", new Vec2(0.5f, 0), new Vec2(0, 40), new Vec2(400, 100), BackCaption, 52, Green, panel.Back);
        veil.Owner.Add<FocusScope>().Back = panel.Back;
        veil.Owner.Show(false);
        return panel;
    }

    // The first row's top: far enough under the SOUND and DISPLAY headers that a focus ring leaves them readable.
    private const float FirstRow = -170;

    // The sound rows on the left half of the box, the display rows on the right.
    private const float SoundColumn = -440;
    private const float DisplayColumn = 440;

    private static void BuildDisplay(Engine engine, SceneObject box, DisplaySettings display)
    {
        Label(Rect(engine, box, "DisplayTitle", new Vec2(0.5f, 1), new Vec2(DisplayColumn, -110), new Vec2(840, 50)), "DISPLAY", 40, bold: true, color: Pale);
        Label(Rect(engine, box, "SoundTitle", new Vec2(0.5f, 1), new Vec2(SoundColumn, -110), new Vec2(840, 50)), "SOUND", 40, bold: true, color: Pale);
        var mode = Row(engine, box, "Mode", "MODE", FirstRow, DisplayColumn);
        display.Mode = Button(engine, mode, "Toggle", new Vec2(0.5f), new Vec2(160, 0), new Vec2(300, 90), "", 40, Sky, display.ToggleMode).Child("Caption")!.Get<TextLabel>();
        display.Size = Stepper(engine, box, "Size", "WINDOW SIZE", FirstRow - 115, display.StepSize);
        display.Scale = Stepper(engine, box, "UiScale", "UI SCALE", FirstRow - (2 * 115), display.StepScale);
        display.Cap = Stepper(engine, box, "FrameCap", "FRAME CAP", FirstRow - (3 * 115), display.StepCap);
    }

    /// <summary>A display row of − value +.</summary>
    private static TextLabel Stepper(Engine engine, SceneObject box, string name, string caption, float top, Action<int> step)
    {
        var row = Row(engine, box, name, caption, top, DisplayColumn);
        Button(engine, row, "Less", new Vec2(0.5f), new Vec2(10, 0), new Vec2(100, 90), "-", 64, Sky, () => step(-1));
        // A little narrower than the gap between the buttons, so a long size never touches them.
        var value = Label(Rect(engine, row, "Value", new Vec2(0.5f), new Vec2(160, 0), new Vec2(176, 90)), "", 38, bold: true);
        value.ShrinkToFit = true;
        Button(engine, row, "More", new Vec2(0.5f), new Vec2(310, 0), new Vec2(100, 90), "+", 64, Sky, () => step(1));
        return value;
    }

    /// <summary>A row across a column of the box with its name on the left; the controls are placed from the row's middle.</summary>
    private static SceneObject Row(Engine engine, SceneObject box, string name, string caption, float top, float column)
    {
        var row = Rect(engine, box, name, new Vec2(0.5f, 1), new Vec2(column, top), new Vec2(840, 100));
        Label(Rect(engine, row.Owner, "Name", new Vec2(0, 0.5f), new Vec2(20, 0), new Vec2(380, 90)), caption, 44, bold: true, alignment: TextAlignment.Left, color: Pale);
        return row.Owner;
    }
}
