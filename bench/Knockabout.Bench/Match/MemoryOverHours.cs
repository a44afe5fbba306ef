using System.Diagnostics;
using System.Globalization;
using Knockabout.Platform;

namespace Knockabout.Bench;

/// <summary>
/// Hours of headless autoplay set up as the game's own headless run (arena after arena, the collection after
/// each load, a data folder of its own), with one line per simulated minute: matches so far, the process's
/// resident memory, the oldest generation's size after its last collection, and the longest post-load
/// collection of that minute. A flat curve after the first matches means nothing piles up from scene to scene.
/// </summary>
public static class MemoryOverHours
{
    public static void Run(double hours, TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("knockabout-memory-");
        try
        {
            using var engine = new Engine(new EngineOptions { Seed = 7, DataFolder = folder.FullName, LogToConsole = false });
            var loads = 0;
            engine.SceneLoaded.Add(_ => loads++);
            using var session = new GameSession(engine, new GameSetup { DesktopControls = true, Autoplay = true });
            var matches = 0;
            session.Bot!.MatchEnded = _ => matches++;
            var host = new HeadlessHost(engine) { InputHook = session.Shape };
            var wall = Stopwatch.StartNew();
            var process = Process.GetCurrentProcess();
            output.WriteLine("minute matches rss_mib gen2_mib load_pause_ms wall_s");
            var longestPause = TimeSpan.Zero;
            for (var minute = 1; minute <= hours * 60; minute++)
            {
                while (host.Seconds < minute * 60)
                {
                    var before = (Loads: loads, Paused: GC.GetTotalPauseDuration());
                    host.Step();
                    if (loads != before.Loads)
                    {
                        var pause = GC.GetTotalPauseDuration() - before.Paused;
                        longestPause = pause > longestPause ? pause : longestPause;
                    }
                }
                process.Refresh();
                var gen2 = GC.GetGCMemoryInfo(GCKind.Any).GenerationInfo[2].SizeAfterBytes;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{minute} {matches} {process.WorkingSet64 / 1048576.0:0.0} {gen2 / 1048576.0:0.0} {longestPause.TotalMilliseconds:0.0} {wall.Elapsed.TotalSeconds:0}"));
                output.Flush();
                longestPause = TimeSpan.Zero;
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
