using Xunit.Abstractions;

namespace Knockabout.Window.Tests;

/// <summary>The player hidden behind a full-size opponent still shows, in its colour, through the opponent.</summary>
public class SilhouetteWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_player_shows_through_the_opponent_in_front_of_it()
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "artifacts", "crowd.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        using var data = new TempFolder();
        using (var x = XServer.Start())
        {
            var (exit, text) = GameProcess.Run(x.Display, ["--crowd", "--screenshot", shot, "--at", "1.5", "--data-dir", data.Path]);
            output.WriteLine(text);
            Assert.True(exit == 0, $"the game exited with {exit}: {text}");
        }
        output.WriteLine($"screenshot: {shot}");
        var image = PngImage.Read(shot);

        // The camera aims at the player's chest, in the middle of the screen, where the opponent's orange and grey
        // cover it: only the silhouette's sky blue makes those pixels blue.
        var (cx, cy) = (image.Width / 2, image.Height / 2);
        var blue = 0;
        var total = 0;
        for (var y = cy - 16; y < cy + 16; y++)
        {
            for (var x = cx - 12; x < cx + 12; x++)
            {
                var (r, g, b) = image[x, y];
                total++;
                blue += b > r + 40 && b > g ? 1 : 0;
            }
        }
        Assert.True(blue > total / 3, $"only {blue} of {total} pixels over the player's chest are blue");
    }
}
