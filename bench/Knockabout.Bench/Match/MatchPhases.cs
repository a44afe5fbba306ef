using System.Diagnostics;
using System.Globalization;
using System.Text;
using Knockabout.Platform;

namespace Knockabout.Bench;

/// <summary>
/// Where the time of a whole match goes, phase by phase: the engine, the session around its first load, the
/// scene build (builder, creation hooks and the navigation bake), the collection after the load, the start
/// screen (with its fade out), the countdown, the running minute, the end screen, and the disposal. The matches are
/// played as <see cref="WholeMatch.Play"/> plays them, with the same seeds and arenas as <c>whole-match</c>.
/// </summary>
public static class MatchPhases
{
    private static readonly string[] Names = ["engine", "session", "build+bake", "collect", "start screen", "countdown", "running", "end screen", "dispose", "whole"];

    public static string Measure(int matches, int? only = null)
    {
        Play(0, 1); // warm up, as whole-match does
        var phases = Names.Select(_ => new List<double>()).ToArray();
        var allocated = Names.Select(_ => new List<double>()).ToArray();
        for (var i = 0; i < matches; i++)
        {
            var arena = only ?? i % ArenaCatalog.All.Count;
            var (times, bytes) = Play(arena, (ulong)(i + 2));
            for (var p = 0; p < times.Length; p++)
            {
                phases[p].Add(times[p]);
                allocated[p].Add(bytes[p] / 1024.0);
            }
        }
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"match phases, {matches} matches, median (min) ms, median KB allocated:\n");
        for (var p = 0; p < Names.Length; p++)
        {
            var sorted = phases[p].Order().ToList();
            var kb = allocated[p].Order().ToList();
            text.Append(CultureInfo.InvariantCulture, $"  {Names[p],-13} {sorted[sorted.Count / 2],8:0.00} ({sorted[0]:0.00}) {kb[kb.Count / 2],8:0} KB\n");
        }
        var fixedPart = phases.Select(l => l.Order().ToList()).Take(Names.Length - 1).Where((_, p) => Names[p] != "running").Sum(l => l[l.Count / 2]);
        text.Append(CultureInfo.InvariantCulture, $"  fixed part (sum of the medians but running): {fixedPart:0.00} ms\n");
        return text.ToString();
    }

    /// <summary>
    /// One match timed at the edges of its phases, in milliseconds, and the bytes allocated in each, in the order of
    /// <see cref="Names"/>.
    /// </summary>
    private static (double[] Times, long[] Bytes) Play(int arena, ulong seed)
    {
        var clock = Stopwatch.StartNew();
        var marks = new double[Names.Length];
        var bytes = new long[Names.Length];
        var last = 0.0;
        var start = GC.GetAllocatedBytesForCurrentThread();
        var lastBytes = start;
        void Mark(int phase)
        {
            var now = clock.Elapsed.TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            marks[phase] += now - last;
            bytes[phase] += allocated - lastBytes;
            (last, lastBytes) = (now, allocated);
        }

        var engine = new Engine(new EngineOptions { Seed = seed, LogToConsole = false, LogToFile = false });
        var host = new HeadlessHost(engine);
        engine.Preferences.SetInt("NowLevels", arena);
        Mark(0);
        var loads = 0;
        engine.SceneBuilding.Add(_ => Mark(loads == 0 ? 1 : 6));
        engine.SceneLoaded.Add(_ => Mark(loads++ == 0 ? 2 : 6));
        var session = new GameSession(engine, new GameSetup { Autoplay = true, Scene = arena });
        Mark(3);
        string? played = null;
        session.Bot!.MatchEnded = summary => played = summary.Arena;
        host.InputHook = session.Shape;
        var phase = 4;
        while (played is null && host.Seconds < 120)
        {
            if (GameManager.instance?.Player?.Get<PlayerControl>() is { heathValue: < 3 } player && player.humanState != HumanState.Dead)
            {
                player.heathValue = 3;
            }
            host.Step();
            var game = GameManager.instance;
            var next = game is null ? phase
                : game.isGameOver ? 7
                : game.isGameStart ? 6
                : game._StartScene is { Shown: false } ? 5
                : phase;
            if (next != phase)
            {
                Mark(phase);
                phase = next;
            }
        }
        Mark(phase);
        session.Dispose();
        engine.Dispose();
        Mark(8);
        marks[9] = last;
        bytes[9] = lastBytes - start;
        return (marks, bytes);
    }
}
