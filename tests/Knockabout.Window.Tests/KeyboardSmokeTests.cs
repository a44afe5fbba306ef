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
        if (!XTool.OnPath("xdotool"))
        {
            output.WriteLine("xdotool is not installed (scripts/setup.sh installs it); nothing to type with");
            return;
        }
        using var x = XServer.Start();
        var standing = Play(x.Display, "standing.png", holdKey: null);
        var walking = Play(x.Display, "walking.png", holdKey: "d");

        // The knob sits at the right rim of the keyboard's stick.
        Assert.True(KnobPixels(walking, StickX + StickRadius, StickY) > 100, "no knob at the stick's right rim");

        // The camera follows the player, so the scenery no longer lies where it lay in the standing view. (Which way
        // D walks is the headless tests' to show; here it is enough that the held key moved the view.)
        var overlap = SceneryOverlap(standing, walking);
        output.WriteLine($"scenery over scenery between the two views: {overlap:P0}");
        Assert.True(overlap < 0.5, $"the view did not move while D was held ({overlap:P0} of the scenery stayed put)");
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
            XTool.Xdo(display, "search", "--sync", "--name", "Knockabout");
            // The window shows before the start screen is ready, later still on a loaded machine: tap Play a few
            // times. The first tap that lands starts the countdown; the game ignores the rest (a second Play is
            // ignored, and a tap before the match does nothing).
            XTool.Xdo(display, "mousemove", $"{PlayX}", $"{PlayY}");
            for (var tap = 0; tap < 8; tap++)
            {
                Thread.Sleep(250);
                XTool.Xdo(display, "mousedown", "1");
                Thread.Sleep(50);
                XTool.Xdo(display, "mouseup", "1");
            }
            if (holdKey is not null)
            {
                XTool.Xdo(display, "keydown", holdKey);
            }
        });
        var (exit, text) = GameProcess.Run(display, "--scene", "1", "--seed", "1", "--screenshot", shot, "--at", "6.6", "--data-dir", data.Path);
        typing.Wait(TimeSpan.FromSeconds(30));
        if (holdKey is not null)
        {
            XTool.Xdo(display, "keyup", holdKey);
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

    // How much of the scenery (what is not floor, on a coarse grid) lies on scenery in both views: near 1 when the
    // camera stood still (about 80 % with the fighters moving about), about 20 % once it has followed a walk.
    private static double SceneryOverlap(PngImage before, PngImage after)
    {
        const int cell = 8;
        var a = Mask(before, cell);
        var b = Mask(after, cell);
        int both = 0, either = 0;
        for (var x = 0; x < a.GetLength(0); x++)
        {
            for (var y = 0; y < a.GetLength(1); y++)
            {
                if (a[x, y] >= 0)
                {
                    both += a[x, y] & b[x, y];
                    either += a[x, y] | b[x, y];
                }
            }
        }
        return either == 0 ? 1 : (double)both / either;
    }

    // 1 where a cell is mostly not floor, 0 where it is floor, -1 under the HUD (board, clock, stick).
    private static int[,] Mask(PngImage png, int cell)
    {
        var floor = MostCommonColour(png);
        var mask = new int[png.Width / cell, png.Height / cell];
        for (var cx = 0; cx < mask.GetLength(0); cx++)
        {
            for (var cy = 0; cy < mask.GetLength(1); cy++)
            {
                int px = cx * cell, py = cy * cell;
                if (py < 240 && (px < 330 || (px > 550 && px < 730)) || (px < 300 && py > 420))
                {
                    mask[cx, cy] = -1;
                    continue;
                }
                var other = 0;
                for (var y = py; y < py + cell; y += 2)
                {
                    for (var x = px; x < px + cell; x += 2)
                    {
                        var (r, g, bl) = png[x, y];
                        if (Math.Abs(r - floor.R) + Math.Abs(g - floor.G) + Math.Abs(bl - floor.B) > 60)
                        {
                            other++;
                        }
                    }
                }
                mask[cx, cy] = other * 2 > cell * cell / 4 ? 1 : 0;
            }
        }
        return mask;
    }

    private static (int R, int G, int B) MostCommonColour(PngImage png)
    {
        var counts = new Dictionary<int, int>();
        for (var y = 160; y < png.Height; y += 4)
        {
            for (var x = 0; x < png.Width; x += 4)
            {
                var (r, g, b) = png[x, y];
                var key = ((r >> 3) << 10) | ((g >> 3) << 5) | (b >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }
        var top = counts.MaxBy(kv => kv.Value).Key;
        return (((top >> 10) & 31) << 3, ((top >> 5) & 31) << 3, (top & 31) << 3);
    }
}
