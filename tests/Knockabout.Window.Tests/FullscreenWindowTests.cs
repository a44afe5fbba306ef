using Xunit.Abstractions;

namespace Knockabout.Window.Tests;

/// <summary>Fullscreen on a 1920 x 1080 screen: the start screen laid out over the whole of it, its corner elements in the corners.</summary>
public class FullscreenWindowTests(ITestOutputHelper output)
{
    // The QUIT button's face, the foot of the menu column in the bottom right corner.
    private static readonly (byte R, byte G, byte B) Quit = (0xD5, 0x5E, 0x00);

    [WindowFact]
    public void F11_from_a_1280_x_720_window_lays_the_start_screen_out_over_the_whole_monitor()
    {
        if (!XTool.OnPath("xdotool"))
        {
            output.WriteLine("xdotool is not installed; nothing to press F11 with");
            return;
        }
        using var x = XServer.StartPrivate("1920x1080");
        using var data = new TempFolder();
        var shot = Shot("f11.png");
        var (exit, text) = GameProcess.RunWhile(x.Display, () =>
        {
            XTool.Xdo(x.Display, "search", "--sync", "--name", "Knockabout");
            Thread.Sleep(1500);
            XTool.Xdo(x.Display, "key", "F11");
        }, "--width", "1280", "--height", "720", "--screenshot", shot, "--at", "4", "--data-dir", data.Path);

        Assert.True(exit == 0, $"the game exited with {exit}: {text}");
        AssertCornersInCorners(PngImage.Read(shot));
        Assert.Contains("\"fullscreen\": true", File.ReadAllText(Path.Combine(data.Path, "settings.json")), StringComparison.Ordinal);
    }

    [WindowFact]
    public void Fullscreen_from_the_command_line_after_a_smaller_stored_window_fills_the_monitor()
    {
        using var x = XServer.StartPrivate("1920x1080");
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, "settings.json"), """{ "windowWidth": 800, "windowHeight": 600 }""");
        var shot = Shot("fullscreen.png");
        var (exit, text) = GameProcess.Run(x.Display, "--fullscreen", "--screenshot", shot, "--at", "3", "--data-dir", data.Path);

        Assert.True(exit == 0, $"the game exited with {exit}: {text}");
        AssertCornersInCorners(PngImage.Read(shot));
    }

    private void AssertCornersInCorners(PngImage png)
    {
        Assert.Equal((1920, 1080), (png.Width, png.Height));
        var (count, (cx, cy)) = png.Find(Quit);
        output.WriteLine($"QUIT: {count} pixels around {cx:0}, {cy:0}");
        Assert.True(count > 2000, $"only {count} pixels of the QUIT button");
        // Laid out at 1920 x 1080 it sits 40 px in from the right and 60 px up from the bottom; at 1280 x 720 in
        // the top-left it would centre near 1087, 650.
        Assert.InRange(cx, 1560, 1880);
        Assert.InRange(cy, 900, 1040);
    }

    private static string Shot(string name)
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "artifacts", name);
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        return shot;
    }
}
