namespace Knockabout.Tests.Match;

public class DisplaySettingsTests
{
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
        var fit = canvas.PixelsPerUnit;

        Assert.Equal(("WINDOW", "1280 x 720", "100 %", "60"), (Shown(panel, "Mode"), Shown(panel, "Size"), Shown(panel, "UiScale"), Shown(panel, "FrameCap")));
        for (var i = 0; i < 12; i++)
        {
            display.StepScale(1);
        }
        display.StepCap(1);
        display.StepCap(5);
        display.StepSize(1);
        display.ToggleMode();
        game.Host.Step();

        Assert.Equal(("FULLSCREEN", "1366 x 768", "150 %", "OFF"), (Shown(panel, "Mode"), Shown(panel, "Size"), Shown(panel, "UiScale"), Shown(panel, "FrameCap")));
        Assert.Equal(fit * 1.5f, canvas.PixelsPerUnit, 3);
        Assert.Equal(true, screen.TakeFullscreenRequest());
        Assert.Equal((1366, 768), screen.TakeWindowSizeRequest());
        var stored = new SettingsStore(new Log { ToConsole = false }, game.Folder);
        Assert.Equal((1.5f, 0, true, 1366, 768), (stored.UiScale, stored.FrameCap, stored.Fullscreen, stored.WindowWidth, stored.WindowHeight));

        for (var i = 0; i < 20; i++)
        {
            display.StepScale(-1);
        }
        Assert.Equal(0.75f, screen.UiScale, 3);
    }
}
