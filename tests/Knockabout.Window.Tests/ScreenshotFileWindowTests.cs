/*
 * Runs the game once for each of three awkward screenshot targets that HostileFile.Kinds() also
 * lists, and checks its exit code, its error line and the surroundings; a kind not listed is
 * passed over silently.
 */
using Xunit.Abstractions;

namespace Knockabout.Window.Tests;

/// <summary>The window's screenshot over files that are not a plain file of the player's: refused or reported, never followed.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class ScreenshotFileWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_screenshot_over_a_link_a_pipe_or_onto_a_full_disk_exits_1_in_one_line_and_writes_nothing_outside()
    {
        using var x = XServer.Start();
        foreach (var kind in new[] { "a symbolic link out", "a FIFO", "a full file system" }.Where(HostileFile.Kinds().Contains))
        {
            // Disposed at the end of each turn, even when an assertion throws, so kinds never
            // overlap. The game's data goes to a separate "-data" path, not into the planted
            // folder.
            using var place = HostileFile.Plant(kind, "shot.png", out var path);
            var (exit, text) = GameProcess.Run(x.Display, "--screenshot", path, "--at", "0.5", "--data-dir", place.Folder + "-data");
            output.WriteLine($"{kind}: exit {exit}: {text}");

            Assert.True(exit == 1, $"{kind}: the game exited with {exit}: {text}");
            Assert.Single(text.Split('\n'), l => l.StartsWith("Could not write the screenshot", StringComparison.Ordinal));
            Assert.True(place.OutsideUnchanged, kind);
            if (kind == "a full file system")
            {
                // Exit code and message would still pass if the game created the file and then
                // failed to fill it.
                Assert.False(File.Exists(path), "an empty screenshot was left on the full disk");
            }
        }
    }
}
