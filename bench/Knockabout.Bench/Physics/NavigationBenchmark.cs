using BenchmarkDotNet.Attributes;
using Knockabout.Platform;
using Vec3 = System.Numerics.Vector3;

namespace Knockabout.Bench.Physics;

/// <summary>Baking a 40 × 40 arena with 50 obstacles, and one route across it, corner to corner.</summary>
[MemoryDiagnoser]
public class NavigationBenchmark
{
    private Engine _engine = null!;
    private readonly NavigationRoute _route = new();

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { LogToConsole = false, Seed = 7 });
        _engine.Scenes.AddToBuild(new SceneBuilder("Arena", e => BenchArena.Build(e, 40)));
        _engine.LoadNow(0);
        _engine.Navigation.ReusesBakes = false; // measure the sampling, not the look-up of the same grid
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Bake() => _engine.Navigation.Bake();

    [Benchmark]
    public int RouteAcross()
    {
        _engine.Navigation.FindPath(new Vec3(-18, 0, -18), new Vec3(18, 0, 18), NavigationMesh.AllAreas, _route);
        return _route.Corners.Count;
    }
}
