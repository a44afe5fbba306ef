using System.Diagnostics;
using Knockabout.Platform;

namespace Knockabout.Bench;

/// <summary>
/// One whole match under autoplay, headless on one thread: the arena's load, the start screen, the countdown,
/// 60 s of 10 combatants fighting, the end screen. The player is kept alive (its health topped up) so every
/// match runs the full minute.
/// </summary>
public static class WholeMatch
{
    public static void Play(int arena, ulong seed)
    {
        using var engine = new Engine(new EngineOptions { Seed = seed, LogToConsole = false, LogToFile = false });
        ArenaCatalog.Install(engine);
        var host = new HeadlessHost(engine);
        var bot = new AutoPlayer(engine, seed);
        var over = false;
        bot.MatchEnded = _ => over = true;
        host.InputHook = bot.Shape;
        engine.LoadNow(arena);
        while (!over && host.Seconds < 120)
        {
            if (GameManager.instance?.Player?.Get<PlayerControl>() is { heathValue: < 3 } player && player.humanState != HumanState.Dead)
            {
                player.heathValue = 3;
            }
            host.Step();
        }
    }

    /// <summary>How long loading each arena takes (the whole switch: old scene out, build, bake, creation hooks), first and warm.</summary>
    public static string SceneSwitch(int rounds)
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false, LogToFile = false });
        ArenaCatalog.Install(engine);
        var text = new System.Text.StringBuilder();
        for (var round = 0; round < rounds; round++)
        {
            for (var i = 0; i < ArenaCatalog.All.Count; i++)
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var (gen0, gen1, gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
                var clock = Stopwatch.StartNew();
                engine.LoadNow(i);
                var ms = clock.Elapsed.TotalMilliseconds;
                var mb = (GC.GetAllocatedBytesForCurrentThread() - allocated) / 1e6;
                text.Append(System.Globalization.CultureInfo.InvariantCulture,
                    $"scene switch round {round + 1}: {ArenaCatalog.All[i].Name} {ms:0.0} ms, {mb:0.0} MB allocated, collections {GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2} (gen 0/1/2)\n");
            }
        }
        return text.ToString();
    }

    /// <summary>Plays <paramref name="matches"/> matches over the arenas and prints the time of each.</summary>
    public static string Measure(int matches)
    {
        Play(0, 1); // warm up: the first run pays for the runtime's compiling
        var times = new List<double>();
        for (var i = 0; i < matches; i++)
        {
            var clock = Stopwatch.StartNew();
            Play(i % ArenaCatalog.All.Count, (ulong)(i + 2));
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return $"whole match: {matches} matches, median {times[times.Count / 2]:0} ms, min {times[0]:0} ms, max {times[^1]:0} ms ({60_000 / times[times.Count / 2]:0}x real time)\n";
    }
}
