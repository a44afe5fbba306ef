using System.Diagnostics;
using Xunit.Abstractions;

namespace Knockabout.Window.Tests;

/// <summary>Opens the gallery in a real window under X, takes a screenshot and checks what it shows.</summary>
public class GallerySmokeTests(ITestOutputHelper output)
{
    private static readonly (byte R, byte G, byte B) Fan = (255, 0, 200);
    private static readonly (byte R, byte G, byte B) RightMarker = (0, 255, 255);

    [WindowFact]
    public void The_gallery_draws_the_scene_the_fan_from_above_and_the_widgets()
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "artifacts", "gallery.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        using (var x = XServer.Start())
        {
            var (exit, text) = RunGame(x.Display, "--gallery", "--screenshot", shot, "--at", "2", "--data-dir", Path.Combine(Path.GetTempPath(), "knockabout-window-test"));
            output.WriteLine(text);
            Assert.True(exit == 0, $"the game exited with {exit}: {text}");
        }
        Assert.True(File.Exists(shot), "no screenshot was written");
        output.WriteLine($"screenshot: {shot}");

        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < png.Height; y += 4)
        {
            for (var x = 0; x < png.Width; x += 4)
            {
                colours.Add(png[x, y]);
            }
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the window looks blank");
        Assert.NotEqual(png[640, 20], png[640, 700]); // sky above, ground below

        // The fan is wound clockwise seen from above; drawn at all, it lies in the lower middle.
        var (fanCount, fanCentre) = Find(png, Fan);
        Assert.True(fanCount > 3000, $"the ground fan shows only {fanCount} pixels");
        Assert.InRange(fanCentre.X, 0.4f * png.Width, 0.6f * png.Width);
        Assert.InRange(fanCentre.Y, 0.5f * png.Height, 0.7f * png.Height);

        // +x of a camera looking along +z is right of centre.
        var (markerCount, markerCentre) = Find(png, RightMarker);
        Assert.True(markerCount > 100, $"the +x marker shows only {markerCount} pixels");
        Assert.True(markerCentre.X > 0.6f * png.Width, $"the +x marker is at x {markerCentre.X}, not right of centre");
    }

    private static (int Count, (float X, float Y) Centre) Find(PngImage png, (byte R, byte G, byte B) colour)
    {
        long count = 0, sx = 0, sy = 0;
        for (var y = 0; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                var p = png[x, y];
                if (Math.Abs(p.R - colour.R) <= 3 && Math.Abs(p.G - colour.G) <= 3 && Math.Abs(p.B - colour.B) <= 3)
                {
                    count++;
                    sx += x;
                    sy += y;
                }
            }
        }
        return count == 0 ? (0, (-1, -1)) : ((int)count, ((float)sx / count, (float)sy / count));
    }

    private static (int Exit, string Output) RunGame(string display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(GameAssembly());
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = display;
        using var game = Process.Start(start)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            game.Kill(entireProcessTree: true);
            return (-1, "the game did not exit within two minutes");
        }
        return (game.ExitCode, stdout.Result + stderr.Result);
    }

    // The game built beside this test, in the same configuration.
    private static string GameAssembly()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = dir.Parent?.Name ?? "Debug"; // .../bin/<configuration>/net10.0/
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Knockabout.sln")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        var game = Path.Combine(dir.FullName, "src", "Knockabout", "bin", configuration, "net10.0", "Knockabout.dll");
        Assert.True(File.Exists(game), $"the game is not built at {game}");
        return game;
    }
}
