/*
 * Works the display rows of the settings panel through their own methods and follows each choice
 * to four places: the text in the row, the canvas, the request left for the window, and the store
 * on disk. The second test takes the largest scale on a small window and checks that the panel
 * still fits and still answers the pointer.
 */
namespace Knockabout.Tests.Match;

public class DisplaySettingsTests
{
    /// <summary>
    /// The mode row shows its state on the caption of its toggle; the other rows have a separate
    /// value label.
    /// </summary>
    private static string Shown(SceneObject panel, string row) =>
        (row == "Mode" ? panel.Under(row).Under("Toggle").Under("Caption") : panel.Under(row).Under("Value")).Get<TextLabel>()!.Text;

    [Fact]
    public void The_display_rows_ask_the_screen_keep_their_limits_and_are_stored()
    {
        using var game = new GameScene();
        game.Launch(1);
        var panel = game.Engine.Find("PauseMenu")!.Under("SettingsPanel");
        panel.Get<SettingsPanel>()!.Show();
        game.Host.Step();
        var display = panel.Get<DisplaySettings>()!;
        var screen = game.Engine.Screen;
        var canvas = game.Engine.Find("UI")!.Get<Canvas>()!;
        // The canvas scale at 100 %, kept as the base for the check at 150 %.
        var fit = canvas.PixelsPerUnit;

        Assert.Equal(("WINDOW", "1280 x 720", "100 %", "60"), (Shown(panel, "Mode"), Shown(panel, "Size"), Shown(panel, "UiScale"), Shown(panel, "FrameCap")));
        // Twelve steps are more than the range holds, so the scale must stop at its upper limit of
        // 150 %.
        for (var i = 0; i < 12; i++)
        {
            display.StepScale(1);
        }
        display.StepCap(1);
        display.StepCap(5);
        // One step from 1280 x 720 leads to 1366 x 768, the size expected in the label, the
        // request and the store.
        display.StepSize(1);
        display.ToggleMode();
        game.Host.Step();

        Assert.Equal(("FULLSCREEN", "1366 x 768", "150 %", "OFF"), (Shown(panel, "Mode"), Shown(panel, "Size"), Shown(panel, "UiScale"), Shown(panel, "FrameCap")));
        Assert.Equal(fit * 1.5f, canvas.PixelsPerUnit, 3);
        Assert.Equal(true, screen.TakeFullscreenRequest());
        Assert.Equal((1366, 768), screen.TakeWindowSizeRequest());
        var stored = new SettingsStore(new Log { ToConsole = false }, game.Folder);
        // A frame cap shown as OFF is stored as 0.
        Assert.Equal((1.5f, 0, true, 1366, 768), (stored.UiScale, stored.FrameCap, stored.Fullscreen, stored.WindowWidth, stored.WindowHeight));

        // Twenty steps down from 150 % overshoot the other end, where the scale must stop at 75 %.
        for (var i = 0; i < 20; i++)
        {
            display.StepScale(-1);
        }
        Assert.Equal(0.75f, screen.UiScale, 3);
    }

    [Fact]
    public void At_the_largest_ui_scale_on_a_small_window_the_panels_shrink_to_stay_on_the_screen()
    {
        using var game = new GameScene();
        game.Host.Input.ScreenSize = new Vec2(1280, 720);
        game.Launch(1);
        game.Engine.Screen.UiScale = Screen.MaxUiScale;
        var panel = game.Engine.Find("PauseMenu")!.Under("SettingsPanel");
        panel.Get<SettingsPanel>()!.Show();
        game.Host.StepFrames(2);

        Span<Vec3> corners = stackalloc Vec3[4];
        // The corners come in screen pixels here, so they can be held against the window size
        // directly.
        panel.Under("Box").Get<UiRect>()!.WorldCorners(corners);
        foreach (var c in corners)
        {
            Assert.InRange(c.X, 0, 1280);
            Assert.InRange(c.Y, 0, 720);
        }
        // And still worked by the pointer where it is drawn now.
        var more = panel.Under("Master").Under("More");
        var before = game.Engine.Settings.MasterVolume;
        game.Host.Tap(more);
        // A step adds 0.1 but never goes past full volume: from 0.95 the result is 1, not 1.05.
        Assert.Equal(Math.Min(before + 0.1f, 1f), game.Engine.Settings.MasterVolume, 3);
    }
}
