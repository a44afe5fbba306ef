using static Knockabout.UiParts;

namespace Knockabout;

/// <summary>"Quit Knockabout?" with YES and NO over a veil; NO and Esc go back to the menu it was asked from.</summary>
internal static class QuitOverlay
{
    public const string Question = "Quit Knockabout?";

    public static MenuPanel Build(Engine engine, SceneObject parent)
    {
        var veil = Fill(engine, parent, "QuitPrompt");
        Panel(veil, new Rgba(0.02f, 0.02f, 0.05f, 0.7f), 0).BlocksPointer = true;
        var panel = veil.Owner.Add<MenuPanel>();
        var box = Rect(engine, veil.Owner, "Box", new Vec2(0.5f), Vec2.Zero, new Vec2(820, 380), new Vec2(0.5f));
        box.Owner.Add<FitInCanvas>();
        Panel(box, SolidShade, 30);
        Label(Rect(engine, box.Owner, "Question", new Vec2(0.5f, 1), new Vec2(0, -40), new Vec2(760, 110)), Question, 72, bold: true, color: Yellow);
        Button(engine, box.Owner, "Yes", new Vec2(0.5f, 0), new Vec2(-180, 50), new Vec2(300, 120), "YES", 56, Vermillion, engine.Quit);
        var no = Button(engine, box.Owner, "No", new Vec2(0.5f, 0), new Vec2(180, 50), new Vec2(300, 120), "NO", 56, Green, panel.Back);
        var scope = veil.Owner.Add<FocusScope>();
        // NO first: a stray Enter keeps the game open.
        scope.First = no;
        scope.Back = panel.Back;
        veil.Owner.Show(false);
        return panel;
    }
}
