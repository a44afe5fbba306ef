using System.Diagnostics;
using Xunit.Abstractions;

namespace Knockabout.Window.Tests;

/// <summary>Plays the game in a window with the keyboard, through the X server's own input, as a person would.</summary>
public class KeyboardSmokeTests(ITestOutputHelper output)
{
    // The Play button and the keyboard's stick on the 1280 x 720 window (origin top-left).
    private const int PlayX = 640, PlayY = 620;
    private const int StickX = 192, StickY = 526, StickRadius = 87;

    [WindowFact]
    public void Holding_D_puts_the_stick_under_the_keys_and_walks_the_player_right()
    {
        if (!OnPath("xdotool"))
        {
            output.WriteLine("xdotool is not installed (scripts/setup.sh installs it); nothing to type with");
            return;
        }
        using var x = XServer.Start();
        var standing = Play(x.Display, "standing.png", holdKey: null);
        var walking = Play(x.Display, "walking.png", holdKey: "d");

        // The knob sits at the right rim of the keyboard's stick.
        Assert.True(KnobPixels(walking, StickX + StickRadius, StickY) > 100, "no knob at the stick's right rim");

        // The camera follows the player right, so the arena's orange block slides left (or out of view).
        var (before, countBefore) = Orange(standing);
        var (after, countAfter) = Orange(walking);
        output.WriteLine($"orange block: x {before:0} ({countBefore} px) standing, x {after:0} ({countAfter} px) walking");
        Assert.True(countBefore > 200, "the standing view shows no orange block to measure by");
        Assert.True(countAfter < countBefore / 10 || after < before - 50, $"the view did not follow the player right: {before:0} -> {after:0}");
    }

    private PngImage Play(string display, string name, string? holdKey)
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "artifacts", name);
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        using var data = new TempFolder();
        // Keys are no finger before the match, so D can be held from the start: it walks from "Go!" on.
        var typing = Task.Run(() =>
        {
            Xdo(display, "search", "--sync", "--name", "Knockabout");
            Thread.Sleep(1000);
            Xdo(display, "mousemove", $"{PlayX}", $"{PlayY}");
            Xdo(display, "mousedown", "1");
            Thread.Sleep(100);
            Xdo(display, "mouseup", "1");
            if (holdKey is not null)
            {
                Xdo(display, "keydown", holdKey);
            }
        });
        var (exit, text) = GameProcess.Run(display, "--scene", "1", "--seed", "1", "--screenshot", shot, "--at", "6.6", "--data-dir", data.Path);
        typing.Wait(TimeSpan.FromSeconds(30));
        if (holdKey is not null)
        {
            Xdo(display, "keyup", holdKey);
        }
        output.WriteLine(text);
        Assert.True(exit == 0, $"the game exited with {exit}: {text}");
        output.WriteLine($"screenshot: {shot}");
        return PngImage.Read(shot);
    }

    // Near-white pixels in a 21 x 21 box around a point: the knob is white and drawn over everything in the scene.
    private static int KnobPixels(PngImage png, int cx, int cy)
    {
        var count = 0;
        for (var y = cy - 10; y <= cy + 10; y++)
        {
            for (var x = cx - 10; x <= cx + 10; x++)
            {
                var (r, g, b) = png[x, y];
                if (r > 230 && g > 230 && b > 230)
                {
                    count++;
                }
            }
        }
        return count;
    }

    // The centroid x of the arena's orange scenery, and how many pixels it covers (HUD strip and stick excluded).
    private static (double X, int Count) Orange(PngImage png)
    {
        double sum = 0;
        var count = 0;
        for (var y = 150; y < png.Height; y += 2)
        {
            for (var x = 0; x < png.Width; x += 2)
            {
                var (r, g, b) = png[x, y];
                if (r > 120 && b < 50 && g > r * 0.25 && g < r * 0.7)
                {
                    sum += x;
                    count++;
                }
            }
        }
        return (count == 0 ? double.NaN : sum / count, count);
    }

    private static void Xdo(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = display;
        using var xdo = Process.Start(start)!;
        xdo.WaitForExit(TimeSpan.FromSeconds(20));
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));
}
