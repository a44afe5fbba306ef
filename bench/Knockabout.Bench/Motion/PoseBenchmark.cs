using System.Numerics;
using BenchmarkDotNet.Attributes;
using Knockabout.Platform;

namespace Knockabout.Bench;

/// <summary>
/// One frame of pose animation for 100 combatant figures of 12 joints, through the engine's whole frame:
/// every figure sampling its clips and writing its joints. <see cref="Running"/> keeps them all mid-blend
/// (both locomotion clips sampled every frame); <see cref="Brawling"/> drives them as combatants do, with a
/// damped blend, a strike now and then and the cross-fades those bring.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class PoseBenchmark
{
    private const float Frame = 1f / 60f;
    private Engine _running = null!;
    private Engine _brawling = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _running = Build(brawl: false);
        _brawling = Build(brawl: true);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _running.Dispose();
        _brawling.Dispose();
    }

    [Benchmark]
    public void Running() => _running.RunFrame(Frame);

    [Benchmark]
    public void Brawling() => _brawling.RunFrame(Frame);

    private static Engine Build(bool brawl)
    {
        var engine = new Engine(new EngineOptions { LogToConsole = false, LogToFile = false });
        engine.LoadNow(new SceneBuilder("Poses", e =>
        {
            var graph = CombatantMotion.Graph();
            for (var i = 0; i < 100; i++)
            {
                var body = e.Create($"figure {i}");
                body.Transform.Position = new Vector3(i % 10 * 2, 0, i / 10 * 2);
                FigureModel.Build(e, body);
                var anim = body.Add(new AnimationController { Graph = graph });
                body.Add(new Driver { Anim = anim, Phase = i * 0.37f, Brawl = brawl });
            }
        }));
        // Two seconds in, every figure is posed and the brawlers have struck a few times.
        for (var i = 0; i < 120; i++)
        {
            engine.RunFrame(Frame);
        }
        return engine;
    }

    /// <summary>Drives a figure as a combatant does, and takes its clips' calls.</summary>
    private sealed class Driver : Component
    {
        public AnimationController Anim { get; set; } = null!;

        public float Phase { get; set; }

        public bool Brawl { get; set; }

        public int Attacks { get; private set; }

        public int Dust { get; private set; }

        public void SetAttack(int canAttack) => Attacks += canAttack;

        public void CreateRunVFX() => Dust++;

        protected override void OnFrame()
        {
            Phase += Time.FrameDuration;
            if (!Brawl)
            {
                Anim.Set(CombatantMotion.Blend, 0.6f);
                return;
            }
            Anim.Damp(CombatantMotion.Blend, MathF.Sin(Phase) > 0 ? 1f : 0f, 0.3f, Time.FrameDuration);
            if ((int)(Phase * 60) % 90 == 0)
            {
                Anim.Raise((int)Phase % 3 == 0 ? CombatantMotion.Attack1 : (int)Phase % 3 == 1 ? CombatantMotion.Attack2 : CombatantMotion.Repel);
            }
        }
    }
}
