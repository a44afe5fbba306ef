using Xunit.Abstractions;

namespace Knockabout.Window.Tests;

/// <summary>
/// Labels drawn the quick way (from the labels' atlas, rims in one pass, plain colour from the atlas's white) give
/// the pixels of labels drawn straight each frame with their rims in four offset passes.
/// </summary>
public class LabelDrawingWindowTests(ITestOutputHelper output)
{
    // The four passes blend into the eight-bit screen one by one and the single pass blends once: they round apart
    // by a few levels. A rim that is missing, shifted or picks up a neighbouring letter, or a label drawn from the
    // wrong place of the atlas, differs by far more.
    private const int Rounding = 6;

    [WindowFact]
    public void Labels_drawn_the_quick_way_look_as_drawn_straight_on_the_start_screen_and_over_a_match_at_1920x1080()
    {
        using var data = new TempFolder();
        using var x = XServer.StartPrivate("1920x1080");
        // A replay draws the same frames twice; large screens draw the largest text, whose rims reach past the
        // blank border each letter has in the font's atlas. At 1 s most labels of the start screen are drawn from
        // the labels' atlas, over plain colour drawn from it too; at 4.5 s the plates move over the countdown.
        var recording = Path.Combine(data.Path, "run.rec");
        Run(x, "--autoplay", "--width", "1920", "--height", "1080", "--record", recording,
            "--screenshot", Path.Combine(data.Path, "recorded.png"), "--at", "5", "--data-dir", Path.Combine(data.Path, "recorded"));

        foreach (var at in new[] { "1", "4.5" })
        {
            var quick = Shoot(x, data, recording, at, $"labels-quick-{at}.png");
            var straight = Shoot(x, data, recording, at, $"labels-straight-{at}.png", "--straight-text");

            Assert.Equal((straight.Width, straight.Height), (quick.Width, quick.Height));
            var (rounded, worst, where) = Compare(quick, straight);
            output.WriteLine($"at {at} s: {rounded} pixels round apart, the largest difference {worst} at {where}");
            Assert.True(worst <= Rounding, $"at {at} s the labels drawn the quick way differ by {worst} at {where}");
            Assert.True(rounded > 0, $"at {at} s not one pixel rounds apart: were the rims drawn in passes at all?");
        }
    }

    private PngImage Shoot(XServer x, TempFolder data, string recording, string at, string name, params string[] extra)
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "artifacts", name);
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        var (exit, text) = GameProcess.Run(x.Display, ["--replay", recording, "--screenshot", shot, "--at", at, .. extra]);
        output.WriteLine(text);
        // Stopped by the screenshot before the recording's end, the replay says so and exits with 2.
        Assert.True(exit is 0 or 2 && text.Contains("every hash compared up to there is equal", StringComparison.Ordinal), $"the replay exited with {exit}: {text}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        output.WriteLine($"screenshot: {shot}");
        return PngImage.Read(shot);
    }

    private void Run(XServer x, params string[] args)
    {
        var (exit, text) = GameProcess.Run(x.Display, args);
        output.WriteLine(text);
        Assert.True(exit == 0, $"the game exited with {exit}: {text}");
    }

    private static (int Rounded, int Worst, (int X, int Y) Where) Compare(PngImage a, PngImage b)
    {
        var rounded = 0;
        var worst = 0;
        var where = (0, 0);
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                rounded += d > 0 ? 1 : 0;
                if (d > worst)
                {
                    (worst, where) = (d, (x, y));
                }
            }
        }
        return (rounded, worst, where);
    }
}
