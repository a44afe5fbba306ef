/*
 * Builds the settings panel hidden and returns its SettingsPanel, which does the work behind the
 * controls. Each volume row sends steps of -1 or 1 to Change, and the shake button calls
 * ToggleShake. The value labels are created empty and handed to the panel through Shows and
 * ShowsShake.
 */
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
        var panel = veil.Owner.Add<SettingsPanel>();
        var box = Rect(engine, veil.Owner, "Box", new Vec2(0.5f), Vec2.Zero, new Vec2(900, 820), new Vec2(0.5f));
        Panel(box, SolidShade, 30);
        Label(Rect(engine, box.Owner, "Title", new Vec2(0.5f, 1), new Vec2(0, -24), new Vec2(840, 110)), Caption, 88, bold: true, color: Yellow);

        (SettingsValue Value, string Name)[] rows = [(SettingsValue.Master, "MASTER"), (SettingsValue.Music, "MUSIC"), (SettingsValue.Effects, "EFFECTS")];
        for (var i = 0; i < rows.Length; i++)
        {
            // Declared inside the loop, so each row's click handlers capture their own value
            // instead of sharing one.
            var (value, name) = rows[i];
            // Rows start at -150, -265 and -380, and the shake row follows at -495. It ends 595
            // below the top, above Back, which starts at 820 - 40 - 100 = 680.
            var row = Row(engine, box.Owner, value.ToString(), name, -150 - (i * 115));
            Button(engine, row, "Less", new Vec2(0.5f), new Vec2(10, 0), new Vec2(100, 90), "-", 64, Sky, () => panel.Change(value, -1));
            // From the row's middle, the minus button covers -40 to 60, the value 60 to 260 and
            // the plus button 260 to 360, so they touch without overlapping.
            panel.Shows(value, Label(Rect(engine, row, "Value", new Vec2(0.5f), new Vec2(160, 0), new Vec2(200, 90)), "", 48, bold: true));
            Button(engine, row, "More", new Vec2(0.5f), new Vec2(310, 0), new Vec2(100, 90), "+", 64, Sky, () => panel.Change(value, 1));
        }
        var shake = Row(engine, box.Owner, "Shake", "SCREEN SHAKE", -150 - (3 * 115));
        var toggle = Button(engine, shake, "Toggle", new Vec2(0.5f), new Vec2(160, 0), new Vec2(300, 90), "", 48, Orange, panel.ToggleShake);
        // Button names its label's object "Caption"; this lookup depends on that name.
        panel.ShowsShake(toggle.Child("Caption")!.Get<TextLabel>()!);

        Button(engine, box.Owner, "Back", new Vec2(0.5f, 0), new Vec2(0, 40), new Vec2(400, 100), BackCaption, 52, Green, panel.Back);
        veil.Owner.Add<FocusScope>().Back = panel.Back;
        veil.Owner.Show(false);
        return panel;
    }

    /// <summary>A row across the box with its name on the left; the controls are placed from the middle.</summary>
    private static SceneObject Row(Engine engine, SceneObject box, string name, string caption, float top)
    {
        var row = Rect(engine, box, name, new Vec2(0.5f, 1), new Vec2(0, top), new Vec2(840, 100));
        Label(Rect(engine, row.Owner, "Name", new Vec2(0, 0.5f), new Vec2(20, 0), new Vec2(380, 90)), caption, 44, bold: true, alignment: TextAlignment.Left, color: Pale);
        return row.Owner;
    }
}
