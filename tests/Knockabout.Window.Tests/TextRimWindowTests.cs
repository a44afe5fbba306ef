using Xunit.Abstractions;

namespace Knockabout.Window.Tests;

/// <summary>Text rims drawn in one pass give the pixels of the four offset passes they stand for.</summary>
public class TextRimWindowTests(ITestOutputHelper output)
{
    // The passes blend into the eight-bit screen one by one and the single pass blends once: they round apart by
    // a few levels. A rim that is missing, shifted or picks up a neighbouring letter differs by far more.
    private const int Rounding = 6;

    [WindowFact]
    public void One_pass_rims_look_as_the_four_passes_on_the_start_screen_and_over_a_match_at_1920x1080()
    {
        using var data = new TempFolder();
        using var x = XServer.StartPrivate("1920x1080");
        // A replay draws the same frames twice; large screens draw the largest text, whose rims reach past the
        // blank border each letter has in the font's atlas.
        var recording = Path.Combine(data.Path, "run.rec");
        Run(x, "--autoplay", "--width", "1920", "--height", "1080", "--record", recording,
            "--screenshot", Path.Combine(data.Path, "recorded.png"), "--at", "5", "--data-dir", Path.Combine(data.Path, "recorded"));

        foreach (var at in new[] { "1", "4.5" })
        {
            var onePass = Shoot(x, data, recording, at, $"rims-one-pass-{at}.png");
            var passes = Shoot(x, data, recording, at, $"rims-four-passes-{at}.png", "--rims-in-passes");

            Assert.Equal((passes.Width, passes.Height), (onePass.Width, onePass.Height));
            var (rounded, worst, where) = Compare(onePass, passes);
            output.WriteLine($"at {at} s: {rounded} pixels round apart, the largest difference {worst} at {where}");
            Assert.True(worst <= Rounding, $"at {at} s the one-pass rim differs by {worst} at {where}");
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
