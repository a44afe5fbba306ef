/*
 * Builds the pause menu under one root that carries MatchPause, MenuPanels and the mute sign. The
 * box's buttons either call MatchPause directly or open a panel built later under the same root.
 * Their click handlers read those panels from MatchPause and MenuPanels only when clicked, so the
 * buttons can be made before the panels exist. The overlay object alone is hidden here, not the
 * root.
 */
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
        BuildMuteSign(engine, root);

        var overlay = Fill(engine, root, "Overlay");
        pause.Overlay = overlay.Owner;
        Panel(overlay, new Rgba(0.02f, 0.02f, 0.05f, 0.62f), 0).BlocksPointer = true;
        var box = Rect(engine, overlay.Owner, "Box", new Vec2(0.5f), Vec2.Zero, new Vec2(700, 860), new Vec2(0.5f));
        box.Owner.Add<FitInCanvas>();
        Panel(box, SolidShade, 30);
        Label(Rect(engine, box.Owner, "Title", new Vec2(0.5f, 1), new Vec2(0, -30), new Vec2(640, 120)), "PAUSED", 100, bold: true, color: Yellow);
        var panels = root.Add<MenuPanels>();
        // The buttons step down by 115 for a height of 100, which leaves 15 between them. The last
        // ends 730 below the box's top, clear of the hint, which starts at 860 - 28 - 44 = 788.
        var resume = Button(engine, box.Owner, "Resume", new Vec2(0.5f, 1), new Vec2(0, -170), new Vec2(480, 100), ResumeCaption, 52, Green, pause.Resume);
        var scope = overlay.Owner.Add<FocusScope>();
        scope.First = resume;
        scope.Back = pause.Resume;
        Button(engine, box.Owner, "Settings", new Vec2(0.5f, 1), new Vec2(0, -285), new Vec2(480, 100), SettingsOverlay.Caption, 46, Sky, () => pause.Settings?.Show(overlay.Owner));
        Button(engine, box.Owner, "ControlsButton", new Vec2(0.5f, 1), new Vec2(0, -400), new Vec2(480, 100), StartLayout.ControlsCaption, 46, Sky, () => panels.Controls.OrNone()?.Show(overlay.Owner));
        Button(engine, box.Owner, "Quit", new Vec2(0.5f, 1), new Vec2(0, -515), new Vec2(480, 100), QuitCaption, 46, Orange, pause.QuitToStart);
        Button(engine, box.Owner, "QuitGame", new Vec2(0.5f, 1), new Vec2(0, -630), new Vec2(480, 100), StartLayout.QuitCaption, 46, Vermillion, () => panels.Quit.OrNone()?.Show(overlay.Owner));
        // Hidden from the first frame, so the keys never find its buttons before the pause hides them.
        overlay.Owner.Show(false);
        // Both holders get the same panel; the Settings button above reads it from MatchPause.
        pause.Settings = panels.Settings = SettingsOverlay.Build(engine, root);
        panels.Quit = QuitOverlay.Build(engine, root);
        // Gives null if any link in the path is missing, so the start screen's label must exist
        // before this runs for the controls panel to receive it.
        var hint = engine.Find("UI")?.Child("Start")?.Child("Controls")?.Get<TextLabel>();
        panels.Controls = ControlsOverlay.Build(engine, root, hint);
        panels.About = AboutOverlay.Build(engine, root);
        Label(Rect(engine, box.Owner, "Hint", new Vec2(0.5f, 0), new Vec2(0, 28), new Vec2(640, 44)), "Esc resumes", 32, color: Pale);
    }

    /// <summary>A speaker with a red cross, bottom right above the menu column's place, while muted.</summary>
    private static void BuildMuteSign(Engine engine, SceneObject root)
    {
        // A child of the root rather than of the overlay, so hiding the overlay does not hide the
        // sign.
        var sign = Rect(engine, root, "MuteSign", new Vec2(1, 1), new Vec2(-40, -170), new Vec2(120, 80));
        Panel(sign, SolidShade, 18);
        Panel(Rect(engine, sign.Owner, "Body", new Vec2(0, 0.5f), new Vec2(18, 0), new Vec2(18, 26)), Pale, 3);
        // The cone starts where the body ends, at 18 + 18 = 36, and ends at 54, just left of the
        // cross's rectangle at 120 - 10 - 54 = 56.
        Panel(Rect(engine, sign.Owner, "Cone", new Vec2(0, 0.5f), new Vec2(36, 0), new Vec2(18, 50)), Pale, 5);
        Label(Rect(engine, sign.Owner, "Cross", new Vec2(1, 0.5f), new Vec2(-10, 0), new Vec2(54, 70)), "×", 64, bold: true, color: Yellow);
        root.Add<MuteSign>().Sign = sign.Owner;
        sign.Owner.Show(engine.Audio.Muted);
    }
}
