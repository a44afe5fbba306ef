using BenchmarkDotNet.Attributes;
using Knockabout.Platform;
using Vec3 = System.Numerics.Vector3;

namespace Knockabout.Bench.Physics;

/// <summary>
/// One frame of exactly one physics step with 50 obstacles and a crowd of characters, each doing one
/// controller move, one radius-10 sphere overlap and one 0.5-unit ray. The arena grows with the crowd
/// (at least 40 × 40, about 32 square units per character) so the local crowding stays the same.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private Engine _engine = null!;

    [Params(10, 100, 1000)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { LogToConsole = false, Seed = 7 });
        var side = MathF.Max(40, MathF.Sqrt(Characters * 32f));
        _engine.Scenes.AddToBuild(new SceneBuilder("Crowd", e =>
        {
            BenchArena.Build(e, side);
            for (var i = 0; i < Characters; i++)
            {
                var obj = e.Create($"Character {i}");
                obj.Layer = Knockabout.GameLayers.Human;
                obj.Transform.Position = new Vec3(BenchArena.Place(e.Random, (side / 2) - 2), 0.01f, BenchArena.Place(e.Random, (side / 2) - 2));
                var controller = obj.Add<CharacterController>();
                controller.Radius = 0.4f;
                controller.Height = 1.8f;
                controller.Center = new Vec3(0, 0.9f, 0);
                obj.Add<BenchWalker>().Radius = (side / 2) - 2;
            }
        }));
        _engine.LoadNow(0);
        // Let the crowd settle and spread before measuring, and its contact and touch lists reach their largest
        // (a crowd of 1,000 keeps growing them for a few hundred steps): what is measured is the steady state.
        for (var i = 0; i < 600; i++)
        {
            _engine.RunFrame(Time.DefaultStep);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void OneStep() => _engine.RunFrame(Time.DefaultStep);
}
