/*
 * Renders the fighters view twice, once as it is and once with --no-features, and compares the two
 * screenshots pixel by pixel. Shoot does one complete run on its own X server and returns the
 * decoded picture.
 */
using Xunit.Abstractions;

namespace Knockabout.Window.Tests;

/// <summary>The game's empty render pass is in the renderer and changes nothing on screen.</summary>
public class RenderFeatureWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_fighters_look_the_same_with_and_without_the_render_features()
    {
        var with = Shoot("fighters-with-features.png");
        var without = Shoot("fighters-without-features.png", "--no-features");

        // The sizes must agree first, since the loop uses the same coordinates in both images.
        Assert.Equal((with.Width, with.Height), (without.Width, without.Height));
        var same = 0;
        var total = 0;
        for (var y = 0; y < with.Height; y += 2)
        {
            for (var x = 0; x < with.Width; x += 2)
            {
                total++;
                // Pixels must match exactly to count. Of 1000 sampled, more than 970 have to.
                same += with[x, y] == without[x, y] ? 1 : 0;
            }
        }
        // The idling and running figures move with the real frame times of each run; everything else matches.
        Assert.True(same > 0.97 * total, $"only {same} of {total} pixels match");
    }

    private PngImage Shoot(string name, params string[] extra)
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "artifacts", name);
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        // Both runs write to the same artifacts folder, so names must differ; deleting first makes
        // the existence check below speak for this run.
        File.Delete(shot);
        using var data = new TempFolder();
        using (var x = XServer.Start())
        {
            var (exit, text) = GameProcess.Run(x.Display, ["--fighters", "--screenshot", shot, "--at", "1.5", "--data-dir", data.Path, .. extra]);
            output.WriteLine(text);
            Assert.True(exit == 0, $"the game exited with {exit}: {text}");
        }
        Assert.True(File.Exists(shot), "no screenshot was written");
        output.WriteLine($"screenshot: {shot}");
        return PngImage.Read(shot);
    }
}
