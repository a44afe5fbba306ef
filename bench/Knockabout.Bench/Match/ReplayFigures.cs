/*
 * Times profile saves and viewer seeks and returns the figures as text. Measure works in one
 * temporary folder: it fills and saves a profile there, has PlayMatches keep its replays in the
 * same folder, then lists them and opens the first survived one in a second engine. The order
 * matters, since the listing reads what the played matches left and the seek needs an entry from
 * it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Knockabout.Platform;

namespace Knockabout.Bench;

/// <summary>
/// The profile's and the replays' figures: how long a profile save takes (an atomic replace, flushed to disk),
/// how big a kept match is, and how long the viewer takes to seek 55 s into a match (played again from the start).
/// </summary>
public static class ReplayFigures
{
    /// <summary>
    /// The number of saves must be at least 1, because the median and maximum index into the list
    /// of times.
    /// </summary>
    public static string Measure(int saves)
    {
        var text = new StringBuilder();
        var data = Directory.CreateTempSubdirectory("knockabout-figures-");
        try
        {
            var store = new ProfileStore(new Log { ToConsole = false }, data.FullName);
            for (var i = 0; i < 12; i++)
            {
                store.Profile.Record($"Arena {i % 4}", new MatchResult(i % 5, (i % 9) + 1, 60 - i, i % 2 == 0));
            }
            var times = new List<double>();
            for (var i = 0; i < saves; i++)
            {
                // A new name each round changes the profile between saves, and it is set before
                // the clock starts so that only Save is timed.
                store.Profile.Name = $"Ann {i}";
                var clock = Stopwatch.StartNew();
                store.Save();
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
            // Sorted, the median is read at Count / 2, the upper middle value for an even count: 4
            // saves give index 2, the third smallest.
            times.Sort();
            text.Append(CultureInfo.InvariantCulture,
                $"profile save: {saves} saves of {new FileInfo(store.FilePath!).Length} bytes, median {times[times.Count / 2]:0.00} ms, max {times[^1]:0.00} ms\n");

            PlayMatches(data.FullName, 4);
            var entries = ReplayEntry.List(data.FullName);
            text.Append(CultureInfo.InvariantCulture,
                $"replay size: {string.Join(", ", entries.Select(e => $"{e.Arena} {(e.Survived ? "60 s" : "knocked out")} {new FileInfo(e.Path).Length / 1024.0:0} KB"))}\n");
            // Without a survived match the seek line is left out of the text.
            if (entries.FirstOrDefault(e => e.Survived) is { } whole)
            {
                using var main = new Engine(new EngineOptions { LogToConsole = false, LogToFile = false });
                main.LoadNow(ReplayScreens.Viewer(whole.Path));
                main.RunFrame(1f / 60);
                var viewer = main.FindFirst<ReplayViewer>()!;
                var seeks = new List<double>();
                for (var i = 0; i < 5; i++)
                {
                    var clock = Stopwatch.StartNew();
                    viewer.SeekTo(55);
                    seeks.Add(clock.Elapsed.TotalMilliseconds);
                }
                seeks.Sort();
                text.Append(CultureInfo.InvariantCulture,
                    $"seek to 55 s ({whole.Arena}, {viewer.Position:0.0} s reached, hashes {(viewer.Differs is null ? "equal" : "differ")}): median {seeks[seeks.Count / 2]:0} ms, min {seeks[0]:0} ms, max {seeks[^1]:0} ms\n");
            }
        }
        finally
        {
            // The viewer's engine is disposed at the end of its block, so before the folder goes,
            // even when a seek throws.
            data.Delete(recursive: true);
        }
        return text.ToString();
    }

    private static List<string> PlayMatches(string folder, int matches)
    {
        using var engine = new Engine(new EngineOptions { Seed = 7, DataFolder = folder, LogToConsole = false, LogToFile = false });
        var host = new HeadlessHost(engine);
        using var session = new GameSession(engine, new GameSetup { Autoplay = true, KeepReplays = true });
        host.InputHook = session.Shape;
        host.RunUntil(() => session.Matches!.Finished.Count >= matches, 120 * matches, $"{matches} matches");
        // Copied into a new list before the session and then the engine are disposed on return.
        return [.. session.Matches!.Finished];
    }
}
