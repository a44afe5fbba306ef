using System.Diagnostics;
using System.Globalization;
using System.Text;
using Knockabout.Platform;

namespace Knockabout.Bench;

/// <summary>
/// One whole match under autoplay, headless on one thread: the arena's load, the start screen, the countdown,
/// 60 s of 10 combatants fighting, the end screen. The player is kept alive (its health topped up) so every
/// match runs the full minute.
/// </summary>
public static class WholeMatch
{
    /// <summary>
    /// What one match left to look at: the arena it was played in, bytes allocated while it ran, its frames, the
    /// gen-2 collections that happened while it ran, and the world hash of each second.
    /// </summary>
    public sealed record Run(string? Arena, long RunningBytes, int RunningFrames, int RunningGen2, IReadOnlyList<ulong> Hashes);

    public static Run Play(int arena, ulong seed, bool hashes = false, int players = 1)
    {
        using var engine = new Engine(new EngineOptions { Seed = seed, LogToConsole = false, LogToFile = false });
        var host = new HeadlessHost(engine);
        // The match controller moves to the stored arena, so store the one asked for: one load, in that arena.
        engine.Preferences.SetInt("NowLevels", arena);
        using var session = new GameSession(engine, new GameSetup { Autoplay = true, Scene = arena, Players = players });
        string? played = null;
        session.Bot!.MatchEnded = summary => played = summary.Arena;
        host.InputHook = session.Shape;
        var seconds = new List<ulong>();
        long bytes = 0;
        var frames = 0;
        var gen2 = 0;
        while (played is null && host.Seconds < 120)
        {
            if (GameManager.instance?.Player?.Get<PlayerControl>() is { heathValue: < 3 } player && player.humanState != HumanState.Dead)
            {
                player.heathValue = 3;
            }
            var running = GameManager.instance is { isGameStart: true };
            var before = GC.GetAllocatedBytesForCurrentThread();
            var collections = GC.CollectionCount(2);
            host.Step();
            if (running)
            {
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                gen2 += GC.CollectionCount(2) - collections;
                frames++;
            }
            if (hashes && host.Frames % 60 == 0)
            {
                seconds.Add(MatchHash.Of(engine));
            }
        }
        return new Run(played, bytes, frames, gen2, seconds);
    }

    /// <summary>How long loading each arena takes (the whole switch: old scene out, build, bake, creation hooks), first and warm.</summary>
    public static string SceneSwitch(int rounds)
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false, LogToFile = false });
        GameSession? session = null;
        var text = new StringBuilder();
        for (var round = 0; round < rounds; round++)
        {
            for (var i = 0; i < ArenaCatalog.All.Count; i++)
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var (gen0, gen1, gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
                var clock = Stopwatch.StartNew();
                // The first switch is the game's start, into its first arena; the others load as the match flow does.
                if (session is null)
                {
                    session = new GameSession(engine, new GameSetup());
                }
                else
                {
                    engine.LoadNow(i);
                }
                var ms = clock.Elapsed.TotalMilliseconds;
                var mb = (GC.GetAllocatedBytesForCurrentThread() - allocated) / 1e6;
                text.Append(CultureInfo.InvariantCulture,
                    $"scene switch round {round + 1}: {ArenaCatalog.All[i].Name} {ms:0.0} ms, {mb:0.0} MB allocated, collections {GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2} (gen 0/1/2)\n");
            }
        }
        session?.Dispose();
        return text.ToString();
    }

    /// <summary>
    /// Plays <paramref name="matches"/> matches over the arenas and prints the time of each, what the running
    /// match allocated and the collections over all of them. With <paramref name="only"/> every match is played in
    /// that one arena (its index in the catalog).
    /// </summary>
    public static string Measure(int matches, int players = 1, int? only = null)
    {
        Play(0, 1, players: players); // warm up: the first run pays for the runtime's compiling
        var times = new List<double>();
        var cpu = new List<double>();
        var each = new StringBuilder();
        long bytes = 0;
        long frames = 0;
        var runningGen2 = 0;
        var gens = new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
        for (var i = 0; i < matches; i++)
        {
            var clock = Stopwatch.StartNew();
            var used = Process.GetCurrentProcess().TotalProcessorTime;
            var arena = only ?? i % ArenaCatalog.All.Count;
            var run = Play(arena, (ulong)(i + 2), players: players);
            times.Add(clock.Elapsed.TotalMilliseconds);
            cpu.Add((Process.GetCurrentProcess().TotalProcessorTime - used).TotalMilliseconds);
            each.Append(CultureInfo.InvariantCulture, $" {ArenaCatalog.All[arena].Name} {times[^1]:0}");
            bytes += run.RunningBytes;
            frames += run.RunningFrames;
            runningGen2 += run.RunningGen2;
        }
        times.Sort();
        cpu.Sort();
        return string.Create(CultureInfo.InvariantCulture,
            $"whole match: {matches} matches of {players} player(s), median {times[times.Count / 2]:0} ms, min {times[0]:0} ms, max {times[^1]:0} ms ({60_000 / times[times.Count / 2]:0}x real time)\n"
            + $"each (ms):{each}\n"
            + $"processor time per match (all threads, less hurt by a busy machine): median {cpu[cpu.Count / 2]:0} ms, min {cpu[0]:0} ms\n"
            + $"while running: {bytes / (double)matches / 1024:0} KB per match, {bytes / (double)Math.Max(1, frames):0} B per frame; "
            + $"collections gen0 {GC.CollectionCount(0) - gens[0]}, gen1 {GC.CollectionCount(1) - gens[1]}, gen2 {GC.CollectionCount(2) - gens[2]} ({runningGen2} of them while a match ran)\n");
    }

    /// <summary>
    /// The world hash of every simulated second of <paramref name="matches"/> matches (one per arena in turn), one
    /// line per match: the same lines before and after a change mean the matches played out the same.
    /// </summary>
    public static string Hashes(int matches)
    {
        var text = new StringBuilder();
        for (var i = 0; i < matches; i++)
        {
            var run = Play(i % ArenaCatalog.All.Count, (ulong)(i + 2), hashes: true);
            text.Append(CultureInfo.InvariantCulture, $"match {i + 1} ({ArenaCatalog.All[i % ArenaCatalog.All.Count].Name}), {run.Hashes.Count} s:");
            foreach (var h in run.Hashes)
            {
                text.Append(CultureInfo.InvariantCulture, $" {h:x16}");
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
