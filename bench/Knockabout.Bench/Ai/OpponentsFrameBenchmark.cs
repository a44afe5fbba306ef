using BenchmarkDotNet.Attributes;
using Knockabout.Platform;

namespace Knockabout.Bench.Ai;

/// <summary>
/// The opponents' cost: one 20 ms frame (one physics step) of the meadow with nine opponents playing, against
/// the same frame before the match starts, when their decisions, perception and walking do nothing (the
/// difference is what they cost); and one re-plan, a route from an opponent to the player.
/// </summary>
[MemoryDiagnoser]
public class OpponentsFrameBenchmark
{
    private Engine _engine = null!;
    private EnemyControl _planner = null!;
    private SceneObject _player = null!;

    [Params(true, false)]
    public bool Playing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_engine, var host) = MatchWithOpponents.Start(0, 7, circling: true);
        var game = GameManager.instance!;
        // The player must outlast every measured frame: a lost match would stop the opponents.
        game.Player!.Get<PlayerControl>()!.heathValue = 1_000_000;
        if (!Playing)
        {
            game.isGameStart = false;
        }
        // Into the thick of it: everyone has planned, walked and met.
        for (var i = 0; i < 180; i++)
        {
            host.Step();
        }
        _planner = game.humanManager!._EenmyArray[0];
        _player = game.Player!;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame() => _engine.RunFrame(0.02f);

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
}
