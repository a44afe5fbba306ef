/*
 * Each figure comes from a fresh match that Ready brings to the same point, so the lines of Run
 * can be compared. Frame applies one change to that match and times whole frames, and a part's
 * cost is the unchanged figure less the one with the part off. Queries times only the physics
 * lookups, and Pile counts waiting routines and allocations instead of time.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Knockabout.Platform;
using Vec3 = System.Numerics.Vector3;

namespace Knockabout.Bench.Ai;

/// <summary>
/// A rough split of the opponents' frame: the whole frame with and without each of their parts switched off,
/// and the perception query timed on its own from every opponent. Stopwatch figures over many frames; a guide
/// to where the time goes, not a benchmark.
/// </summary>
internal static class OpponentProfile
{
    private const int Frames = 1500;

    public static string Run()
    {
        var text = new StringBuilder();
        Line(text, "whole frame, match running", Frame(_ => { }));
        // The same measurement again: the gap between the two figures shows how much noise to
        // allow for in the others.
        Line(text, "whole frame, match running (again)", Frame(_ => { }));
        Pile(text);
        // The flag is cleared only after Ready has played the match for 180 steps, so the
        // opponents stand where the fight took them.
        Line(text, "whole frame, before the match", Frame(g => g.isGameStart = false));
        Line(text, "perception off", Frame(g => Switch<EnemyExplore>(g)));
        Line(text, "opponents' controllers off", Frame(g => Switch<EnemyControl>(g)));
        Line(text, "9 human queries r=10 alone", Queries(GameLayers.Human, TriggerFilter.WorldDefault));
        Line(text, "9 weapon queries r=10 alone", Queries(GameLayers.Weapon, TriggerFilter.Include));
        return text.ToString();
    }

    /// <summary>Only runs the frames, for an outside sampling profiler.</summary>
    public static void Spin(int frames)
    {
        // Loading and the 180 steps of Ready come first, so a profiler that records from the start
        // sees them too.
        var (engine, _) = Ready();
        using var _e = engine;
        for (var i = 0; i < frames; i++)
        {
            engine.RunFrame(0.02f);
        }
    }

    private static void Line(StringBuilder text, string what, double micros) =>
        text.Append(CultureInfo.InvariantCulture, $"{what,-36} {micros,8:F1} µs\n");

    /// <summary>How many timed routines wait at once, and what a running frame allocates.</summary>
    private static void Pile(StringBuilder text)
    {
        var (engine, _) = Ready();
        using var _e = engine;
        long sum = 0;
        var most = 0;
        // Taken after Ready, so loading is left out; only this thread's allocations are counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            engine.RunFrame(0.02f);
            sum += engine.Routines.PendingCount;
            most = Math.Max(most, engine.Routines.PendingCount);
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        text.Append(CultureInfo.InvariantCulture, $"routines pending: mean {sum / (double)Frames:F1}, most {most}; {bytes:F0} B per frame\n");
    }

    private static void Switch<T>(GameManager game)
        where T : Component
    {
        foreach (var o in game.humanManager!._EenmyArray)
        {
            if (o.Owner.Get<T>() is { } c)
            {
                c.Enabled = false;
            }
        }
    }

    /// <summary>
    /// Fixed arena and seed give each measurement the same start. The huge health keeps the player
    /// from losing during the timed frames, which would end the match. The caller owns the engine
    /// and must dispose it.
    /// </summary>
    private static (Engine Engine, GameManager Game) Ready()
    {
        var (engine, host) = MatchWithOpponents.Start(0, 7, circling: true);
        var game = GameManager.instance!;
        game.Player!.Get<PlayerControl>()!.heathValue = 1_000_000;
        for (var i = 0; i < 180; i++)
        {
            host.Step();
        }
        return (engine, game);
    }

    private static double Frame(Action<GameManager> change)
    {
        var (engine, game) = Ready();
        using var _ = engine;
        change(game);
        // These frames are not timed; they let the match settle after the change.
        for (var i = 0; i < 200; i++)
        {
            engine.RunFrame(0.02f);
        }
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            engine.RunFrame(0.02f);
        }
        return clock.Elapsed.TotalMicroseconds / Frames;
    }

    private static double Queries(int layer, TriggerFilter triggers)
    {
        var (engine, game) = Ready();
        using var _ = engine;
        var into = new List<Collider>();
        // Positions are copied before the clock starts and no frame runs meanwhile, so the loop
        // times the lookups alone. The result is microseconds per round of one query from every
        // opponent, on the same scale as a frame.
        var at = game.humanManager!._EenmyArray.Select(o => o.Transform.Position).ToArray();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            foreach (Vec3 p in at)
            {
                engine.Physics.SphereOverlap(p, 10, 1 << layer, triggers, into);
            }
        }
        return clock.Elapsed.TotalMicroseconds / Frames;
    }
}
