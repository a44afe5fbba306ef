using static Knockabout.UiParts;

namespace Knockabout;

/// <summary>The pause overlay: its own canvas over every other, a dim veil and a box with Resume, Settings and Quit, and the settings panel.</summary>
internal static class PauseOverlay
{
    public const string ResumeCaption = "RESUME";
    public const string QuitCaption = "QUIT TO START";

    public static void Build(Engine engine)
    {
        var root = engine.Create("PauseMenu");
        root.Layer = Layers.UI;
        root.Add<UiRect>();
        root.Add<Canvas>().StackOrder = 100;
        var pause = root.Add<MatchPause>();

        var overlay = Fill(engine, root, "Overlay");
        pause.overlay = overlay.Owner;
        Panel(overlay, new Rgba(0.02f, 0.02f, 0.05f, 0.62f), 0).BlocksPointer = true;
        var box = Rect(engine, overlay.Owner, "Box", new Vec2(0.5f), Vec2.Zero, new Vec2(700, 680), new Vec2(0.5f));
        Panel(box, SolidShade, 30);
        Label(Rect(engine, box.Owner, "Title", new Vec2(0.5f, 1), new Vec2(0, -30), new Vec2(640, 120)), "PAUSED", 100, bold: true, color: Yellow);
        var resume = Button(engine, box.Owner, "Resume", new Vec2(0.5f, 1), new Vec2(0, -185), new Vec2(480, 110), ResumeCaption, 52, Green, pause.Resume);
        var scope = overlay.Owner.Add<FocusScope>();
        scope.First = resume;
        scope.Back = pause.Resume;
        Button(engine, box.Owner, "Settings", new Vec2(0.5f, 1), new Vec2(0, -315), new Vec2(480, 110), SettingsOverlay.Caption, 48, Sky, () => pause.Settings?.Show(overlay.Owner));
        Button(engine, box.Owner, "Quit", new Vec2(0.5f, 1), new Vec2(0, -445), new Vec2(480, 110), QuitCaption, 48, Vermillion, pause.QuitToStart);
        // Hidden from the first frame, so the keys never find its buttons before the pause hides them.
        overlay.Owner.Show(false);
        pause.Settings = SettingsOverlay.Build(engine, root);
        Label(Rect(engine, box.Owner, "Hint", new Vec2(0.5f, 0), new Vec2(0, 28), new Vec2(640, 44)), "Esc resumes", 32, color: Pale);
    }
}
