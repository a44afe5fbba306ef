using Xunit.Abstractions;

namespace Knockabout.Window.Tests;

/// <summary>Pause, QUIT TO START and Esc at once, by the X server's own keys: the start screen must still start a match.</summary>
public class StuckPauseWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void Esc_pressed_while_quitting_to_the_start_screen_leaves_PLAY_starting_the_match()
    {
        if (!XTool.OnPath("xdotool"))
        {
            output.WriteLine("xdotool is not installed (scripts/setup.sh installs it); nothing to type with");
            return;
        }
        using var x = XServer.Start();
        using var data = new TempFolder();
        var shot = Path.Combine(AppContext.BaseDirectory, "artifacts", "after-stuck-pause.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        var (exit, text) = GameProcess.RunWhile(x.Display, () =>
        {
            XTool.Xdo(x.Display, "search", "--sync", "--name", "Knockabout");
            Thread.Sleep(1500);
            XTool.Xdo(x.Display, "key", "Return"); // PLAY has the focus on the start screen
            Thread.Sleep(6000);              // the fade and the countdown
            XTool.Xdo(x.Display, "key", "Escape");
            Thread.Sleep(700);
            // QUIT TO START (the fourth button of the pause menu), and Esc right behind it, while the old match
            // still runs under the fade.
            XTool.Xdo(x.Display, "key", "--delay", "40", "Down", "Down", "Down");
            XTool.Xdo(x.Display, "key", "--delay", "0", "Return", "Escape", "Escape");
            Thread.Sleep(1500);
            // Esc on the start screen may have asked whether to quit: Enter takes its NO (which has the focus),
            // and without the question Enter is PLAY, which ignores a second press.
            XTool.Xdo(x.Display, "key", "Return");
            Thread.Sleep(500);
            XTool.Xdo(x.Display, "key", "Return");
        }, "--scene", "1", "--seed", "3", "--data-dir", data.Path, "--screenshot", shot, "--at", "16");
        output.WriteLine(text);

        var log = File.ReadAllLines(Path.Combine(data.Path, "knockabout.log"));
        Assert.True(exit == 0, $"the game exited with {exit}: {text}");
        Assert.Equal(2, log.Count(l => l == "开始游戏")); // PLAY started a second match
        Assert.Equal("resumed", log.Last(l => l is "paused" or "resumed"));
    }
}
