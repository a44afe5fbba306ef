/*
 * Starts the built game as a child process and judges it by its exit code, its output, its
 * screenshot and the files it leaves in a temporary data folder. One test covers a normal start on
 * a working display. The other two cover a missing display and one that refuses the connection,
 * where the game must exit with 2, print a single line and write nothing.
 */
using Xunit.Abstractions;

namespace Knockabout.Window.Tests;

/// <summary>Opens the game itself in a window, as a player starts it.</summary>
public class GameSmokeTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_game_opens_its_first_arena_and_draws_it()
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "artifacts", "game.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        // Removes the picture of an earlier run, so that a game that writes none cannot pass on an
        // old one.
        File.Delete(shot);
        using var data = new TempFolder();
        using (var x = XServer.Start())
        {
            var (exit, text) = GameProcess.Run(x.Display, "--screenshot", shot, "--at", "3", "--data-dir", data.Path);
            output.WriteLine(text);
            Assert.True(exit == 0, $"the game exited with {exit}: {text}");
            // Without a sound device (as here, usually): at most our one line, no pages from the sound libraries.
            Assert.True(text.Split('\n').Count(l => l.StartsWith("audio:", StringComparison.Ordinal)) <= 1, text);
            Assert.DoesNotContain("ALSA lib", text, StringComparison.Ordinal);
        }
        output.WriteLine($"screenshot: {shot}");

        var png = PngImage.Read(shot);
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < png.Height; y += 4)
        {
            for (var x = 0; x < png.Width; x += 4)
            {
                colours.Add(png[x, y]);
            }
        }
        // Every fourth pixel in each direction is enough to tell a drawn scene from a blank
        // window, which would give only a few colours.
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: the window looks blank");
        Assert.NotEqual(png[640, 5], png[640, png.Height - 5]); // sky above, arena floor below
        Assert.True(File.Exists(data.File("progress.json")), "the progress store was not written");
    }

    [Fact]
    public void Without_a_display_the_window_mode_says_so_in_one_line_and_exits_2()
    {
        using var data = new TempFolder();
        // A null display removes DISPLAY from the child's environment, so this test needs no X
        // server and is a plain Fact.
        var (exit, text) = GameProcess.Run(null, "--data-dir", data.Path);
        Assert.Equal(2, exit);
        var line = Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(data.Path)); // refused before anything was written
    }

    [WindowFact]
    public void A_display_that_refuses_us_is_named_in_our_one_line_and_nothing_is_written()
    {
        using var data = new TempFolder();
        // The authority file gets a folder of its own, because the data folder must be provably
        // empty at the end.
        using var auth = new TempFolder();
        using var x = XServer.StartRefusing(auth.Path);

        var (exit, text) = GameProcess.RunWithAuthority(x.Display, auth.File("no-cookies"), "--data-dir", data.Path);

        Assert.Equal(2, exit);
        // The server's reason comes inside our line, not as the X library's own lines around it.
        var line = Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Cannot open the window: the display {x.Display} refused the connection (", line, StringComparison.Ordinal);
        // A stray NUL inside the reason would get past the line count and the prefix check, so it
        // is looked for separately.
        Assert.DoesNotContain(text, c => c == '\0');
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }
}
