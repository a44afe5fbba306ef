using BenchmarkDotNet.Attributes;
using Knockabout.Platform;

namespace Knockabout.Bench.Ai;

/// <summary>
/// The opponents' cost: the 20 ms frames (one physics step each) of one fixed stretch of a meadow match with nine
/// opponents playing, against the same stretch with the match not started, when their decisions, perception and
/// walking do nothing (the difference is what they cost); and one re-plan, a route from an opponent to the player.
/// Every iteration plays a fresh match from the same seed to the same frame and measures the same frames, so the
/// figure does not drift with the phase of the match a long job would reach.
/// </summary>
[MemoryDiagnoser]
public class OpponentsFrameBenchmark
{
    /// <summary>Frames played before the measured ones: everyone has planned, walked and met.</summary>
    public const int LeadIn = 180;

    /// <summary>Frames measured per iteration; the figure is per frame.</summary>
    public const int Window = 300;

    private Engine? _engine;
    private SceneObject _player = null!;
    private EnemyControl _planner = null!;

    [Params(true, false)]
    public bool Playing { get; set; }

    [IterationSetup(Target = nameof(Frame))]
    public void StartMatch() => Start();

    [IterationCleanup(Target = nameof(Frame))]
    public void EndMatch() => Stop();

    [GlobalSetup(Target = nameof(Replan))]
    public void StartReplans() => Start();

    [GlobalCleanup(Target = nameof(Replan))]
    public void EndReplans() => Stop();

    /// <summary>One frame of the stretch (the stretch is one invocation; the figure is divided by its frames).</summary>
    [Benchmark(OperationsPerInvoke = Window)]
    public void Frame()
    {
        var engine = _engine!;
        for (var i = 0; i < Window; i++)
        {
            engine.RunFrame(0.02f);
        }
    }

    /// <summary>One plan: the nearest mesh point to the player and a route to it, its corners copied out.</summary>
    [Benchmark]
    public int Replan()
    {
        var game = GameManager.instance!;
        var was = game.isGameStart;
        game.isGameStart = true;
        _planner.SetMoveTargetAndMove(_player);
        game.isGameStart = was;
        return _planner._EnemyMovePath?.Length ?? 0;
    }

    /// <summary>A fresh match from the same seed, played to the start of the measured stretch.</summary>
    private void Start()
    {
        (_engine, var host) = MatchWithOpponents.Start(0, 7, circling: true);
        var game = GameManager.instance!;
        // The player must outlast every measured frame: a lost match would stop the opponents.
        game.Player!.Get<PlayerControl>()!.heathValue = 1_000_000;
        if (!Playing)
        {
            game.isGameStart = false;
        }
        for (var i = 0; i < LeadIn; i++)
        {
            host.Step();
        }
        _planner = game.humanManager!._EenmyArray[0];
        _player = game.Player!;
        // The set-up's garbage is not the stretch's to collect.
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    private void Stop()
    {
        _engine?.Dispose();
        _engine = null;
    }
}
