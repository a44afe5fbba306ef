using System.Numerics;
using BenchmarkDotNet.Attributes;
using Knockabout.Platform;

namespace Knockabout.Bench;

/// <summary>
/// One frame of every attack zone in a crowd: each zone's sphere query on the "Human" layer, the sector test
/// of every combatant it finds (the throw-target choice, with a ranged weapon's reach of 5), and the nearest
/// neighbour. 10 combatants stand in a 6 × 6 patch, 100 in a 20 × 20 one (about two units apart).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class AttackZoneBenchmark
{
    private Engine _engine = null!;
    private SectorDetect[] _zones = [];

    [Params(10, 100)]
    public int Combatants { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _engine = new Engine(new EngineOptions { LogToConsole = false, LogToFile = false });
        var side = (int)MathF.Ceiling(MathF.Sqrt(Combatants));
        _engine.LoadNow(new SceneBuilder("Crowd", e =>
        {
            var floor = e.Create("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.Add<BoxCollider>().Size = new Vector3(100, 1, 100);
            var list = e.Create("HumanList");
            for (var i = 0; i < Combatants; i++)
            {
                var human = CombatantTemplate.Build(e, list, $"fighter {i}", player: false);
                human.Transform.Position = new Vector3((i % side * 2f) + (i / side % 2 * 0.5f), 0.01f, i / side * 2f);
                human.Transform.Rotation = EulerMath.Yaw(i * 37f);
            }
        }));
        _engine.RunFrame(1f / 60f);
        _zones = [.. _engine.FindAll<SectorDetect>()];
        foreach (var human in _engine.FindAll<HumanBase>())
        {
            human.SetHumanWeapon(HumanWeapon.RangedWeapon);
        }
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _engine.Dispose();

    [Benchmark]
    public void Frame()
    {
        foreach (var zone in _zones)
        {
            zone.Detect();
        }
    }
}
