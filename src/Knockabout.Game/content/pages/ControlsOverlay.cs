/*
 * Builds the controls page under a given parent and returns its MenuPanel, hidden until it is
 * opened. Rows are generated from KeyBindings.All, so a new action gets a row without a change
 * here. The layout leaves the key captions and the message empty and registers those labels with
 * ControlsPage, whose methods the buttons call to rebind or reset.
 */
using static Knockabout.UiParts;

namespace Knockabout;

/// <summary>The controls page's look: a row per action (its name, its key as a button, the pad), a message line, RESET TO DEFAULTS and BACK.</summary>
internal static class ControlsOverlay
{
    public const string ResetCaption = "RESET TO DEFAULTS";

    private const float RowHeight = 68;

    public static MenuPanel Build(Engine engine, SceneObject parent, TextLabel? hint)
    {
        var veil = Fill(engine, parent, "ControlsPage");
        Panel(veil, new Rgba(0.02f, 0.02f, 0.05f, 0.7f), 0).BlocksPointer = true;
        var panel = veil.Owner.Add<MenuPanel>();
        var page = veil.Owner.Add<ControlsPage>();
        page.Hint = hint;
        panel.Opening = page.Open;
        var box = Rect(engine, veil.Owner, "Box", new Vec2(0.5f), Vec2.Zero, new Vec2(1240, 1010), new Vec2(0.5f));
        box.Owner.Add<FitInCanvas>();
        Panel(box, SolidShade, 30);
        Label(Rect(engine, box.Owner, "Title", new Vec2(0.5f, 1), new Vec2(0, -18), new Vec2(1100, 100)), StartLayout.ControlsCaption, 80, bold: true, color: Yellow);
        var header = Rect(engine, box.Owner, "Header", new Vec2(0.5f, 1), new Vec2(0, -122), new Vec2(1160, 46)).Owner;
        Label(Rect(engine, header, "Action", new Vec2(0, 0.5f), new Vec2(20, 0), new Vec2(400, 46)), "ACTION", 30, alignment: TextAlignment.Left, color: Pale);
        Label(Rect(engine, header, "Key", new Vec2(0.5f), new Vec2(60, 0), new Vec2(340, 46)), "KEY", 30, color: Pale);
        Label(Rect(engine, header, "Pad", new Vec2(1, 0.5f), new Vec2(-20, 0), new Vec2(300, 46)), "PAD", 30, alignment: TextAlignment.Right, color: Pale);

        // The top edge of the next row, measured down from the box's top. Rows are 62 tall on a
        // pitch of 68, so the first spans -176 to -238 and the second starts at -244. The message
        // begins near -812, which leaves room for nine rows, or eight with the developer line.
        var top = -176f;
        foreach (var action in KeyBindings.All)
        {
            var row = Rect(engine, box.Owner, action.ToString(), new Vec2(0.5f, 1), new Vec2(0, top), new Vec2(1160, RowHeight - 6)).Owner;
            Label(Rect(engine, row, "Name", new Vec2(0, 0.5f), new Vec2(20, 0), new Vec2(420, 56)), KeyBindings.Caption(action), 36, bold: true, alignment: TextAlignment.Left);
            // The loop variable is new on each pass, so this lambda keeps its own row's action.
            var key = Button(engine, row, "Key", new Vec2(0.5f), new Vec2(60, 0), new Vec2(340, 58), "", 34, Sky, () => page.Rebind(action));
            // The button is made with an empty caption; the page gets the label together with the
            // action it stands for.
            page.Shows(action, key.Child("Caption")!.Get<TextLabel>()!);
            Label(Rect(engine, row, "Pad", new Vec2(1, 0.5f), new Vec2(-20, 0), new Vec2(300, 56)), KeyBindings.PadCaption(action), 32, alignment: TextAlignment.Right, color: Pale);
            top -= RowHeight;
        }
        if (engine.Options.DeveloperKeys)
        {
            // Uses the value of top left by the loop, so the line follows the last row however
            // many there are.
            Label(Rect(engine, box.Owner, "DeveloperKeys", new Vec2(0.5f, 1), new Vec2(0, top - 4), new Vec2(1160, 44)),
                "Developer keys (fixed): D wipes the progress  ·  A previews the zones", 30, color: Orange);
        }
        page.Message = Label(Rect(engine, box.Owner, "Message", new Vec2(0.5f, 0), new Vec2(0, 150), new Vec2(1160, 48)), "", 32, bold: true, color: Yellow);

        Button(engine, box.Owner, "Reset", new Vec2(0.5f, 0), new Vec2(-220, 36), new Vec2(520, 100), ResetCaption, 40, Orange, page.ResetToDefaults);
        Button(engine, box.Owner, "Back", new Vec2(0.5f, 0), new Vec2(270, 36), new Vec2(360, 100), SettingsOverlay.BackCaption, 48, Green, panel.Back);
        var scope = veil.Owner.Add<FocusScope>();
        scope.Back = panel.Back;
        veil.Owner.Show(false);
        return panel;
    }
}
