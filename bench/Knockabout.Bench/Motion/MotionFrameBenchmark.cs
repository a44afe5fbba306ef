/*
 * Measures the cost of a frame with tweens, animation controllers and particle effects, each in an
 * engine of its own and once combined. SetUp has Build fill a scene for each engine and run it
 * past its start, so the benchmarks time only further RunFrame calls. Those calls carry the same
 * scenes forward from frame to frame, which is why everything in them loops or is driven again and
 * again. Driver supplies that drive for the controllers and receives the calls of their clips.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Knockabout.Platform;

namespace Knockabout.Bench;

/// <summary>
/// One frame of the motion facilities at a crowded arena's load: 1,000 tweens (half paths, half scales),
/// 100 animation controllers driven like combatants, 200 looping effects of about 50 particles each.
/// Each facility runs alone and then all three together, through the engine's whole frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class MotionFrameBenchmark
{
    /// <summary>
    /// Used for both the run-up and the measured frames, so the scenes keep the same time step
    /// throughout.
    /// </summary>
    private const float Frame = 1f / 60f;
    private Engine _tweens = null!;
    private Engine _controllers = null!;
    private Engine _effects = null!;
    private Engine _all = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _tweens = Build(tweens: true, controllers: false, effects: false);
        _controllers = Build(tweens: false, controllers: true, effects: false);
        _effects = Build(tweens: false, controllers: false, effects: true);
        _all = Build(tweens: true, controllers: true, effects: true);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _tweens.Dispose();
        _controllers.Dispose();
        _effects.Dispose();
        _all.Dispose();
    }

    [Benchmark]
    public void Tweens() => _tweens.RunFrame(Frame);

    [Benchmark]
    public void Controllers() => _controllers.RunFrame(Frame);

    [Benchmark]
    public void Effects() => _effects.RunFrame(Frame);

    /// <summary>
    /// As the baseline, this is what the ratios of the other three benchmarks are taken against.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void AllThree() => _all.RunFrame(Frame);

    /// <summary>
    /// The flags choose what the scene holds; the Add methods run inside the scene's build
    /// callback, so their objects belong to the loaded scene.
    /// </summary>
    private static Engine Build(bool tweens, bool controllers, bool effects)
    {
        var engine = new Engine(new EngineOptions { LogToConsole = false });
        engine.LoadNow(new SceneBuilder("Motion", e =>
        {
            if (tweens)
            {
                AddTweens(e);
            }
            if (controllers)
            {
                AddCharacters(e);
            }
            if (effects)
            {
                AddEffects(e);
            }
        }));
        // Two seconds in, the effects are full and every controller has changed state a few times.
        for (var i = 0; i < 120; i++)
        {
            engine.RunFrame(Frame);
        }
        return engine;
    }

    /// <summary>
    /// Each of the 500 rounds makes one path tween and one scale tween on separate objects, which
    /// gives the 1,000.
    /// </summary>
    private static void AddTweens(Engine e)
    {
        for (var i = 0; i < 500; i++)
        {
            var ball = e.Create($"ball {i}");
            Vector3[] points = [new(i, 0, 0), new(i + 2, 1, 3), new(i + 5, 0, 4), new(i + 6, 2, 8), new(i + 3, 0, 10)];
            // The ball starts on the path's first point, before the tween is made.
            ball.Transform.Position = points[0];
            var path = e.Tweens.Path(ball.Transform, points, 4f);
            path.Shape = PathShape.CatmullRom;
            path.LookAhead = 0.01f;
            path.PointReached = _ => { };
            path.Apply(new TweenSettings { Loops = -1, LoopKind = LoopKind.Yoyo, Ease = EaseKind.Linear });

            var box = e.Create($"box {i}");
            // The remainders by 3 and 7 vary the two values in 21 combinations, so the tweens
            // don't all run alike: i = 10 gives 2.5 and 0.8.
            var scale = e.Tweens.Scale(box.Transform, 1.5f + (i % 3), 0.5f + (i % 7 * 0.1f));
            scale.Loops = -1;
            scale.LoopKind = LoopKind.Yoyo;
        }
    }

    private static void AddCharacters(Engine e)
    {
        // One graph serves all 100 controllers, while each gets its own Driver. The phase offset
        // of 0.37 s per fighter spreads their swings over different frames.
        var graph = CharacterGraph();
        for (var i = 0; i < 100; i++)
        {
            var body = e.Create($"fighter {i}");
            var anim = body.Add(new AnimationController { Graph = graph });
            body.Add(new Driver { Anim = anim, Phase = i * 0.37f });
        }
    }

    private static MotionGraph CharacterGraph()
    {
        // Driver sets Blend and raises the two attack triggers by these names, so a rename here
        // must be made there too. It never raises Dead, so that transition is present but not
        // taken.
        var graph = new MotionGraph().Float("Blend").Bool("Ranged").Trigger("Attack1").Trigger("Attack2").Trigger("Dead");
        var layer = graph.AddLayer("Base");
        var idle = layer.AddState("Idle", new MotionClip("Idle", 1.2f, loops: true));
        // The events name Driver's methods through nameof, so renaming a method keeps the graph in
        // step.
        var run = layer.AddState("Run", new MotionClip("Run", 0.6f, loops: true)
            .With(new ClipEvent(0.25f, nameof(Driver.CreateRunVFX)))
            .With(new ClipEvent(0.75f, nameof(Driver.CreateRunVFX))));
        var swing1 = layer.AddState("Attack1", new MotionClip("Swing1", 0.5f).With(new ClipEvent(1f, nameof(Driver.SetAttack), 1)));
        var swing2 = layer.AddState("Attack2", new MotionClip("Swing2", 0.6f).With(new ClipEvent(1f, nameof(Driver.SetAttack), 1)));
        var dead = layer.AddState("Dead", new MotionClip("Fall", 1f));
        layer.AddTransition(null, dead).OnTrigger("Dead");
        layer.AddTransition(null, swing1).OnTrigger("Attack1");
        layer.AddTransition(null, swing2).OnTrigger("Attack2");
        // A finished swing goes back to Idle, even if it began in Run; with Blend still above 0.1
        // the next transition then leads on to Run.
        layer.AddTransition(swing1, idle).AtEnd();
        layer.AddTransition(swing2, idle).AtEnd();
        layer.AddTransition(idle, run).IfAbove("Blend", 0.1f);
        layer.AddTransition(run, idle).IfBelow("Blend", 0.1f);
        return graph;
    }

    private static void AddEffects(Engine e)
    {
        for (var i = 0; i < 200; i++)
        {
            var obj = e.Create($"effect {i}");
            // Integer division lays the effects out in 10 rows of 20: effect 45 stands at x 5, z
            // 2.
            obj.Transform.Position = new Vector3(i % 20, 0, i / 20);
            // A rate of 50 with a lifetime averaging 1 s keeps about 50 particles alive, which is
            // also the cap.
            var effect = obj.Add(new ParticleEffect
            {
                Looping = true,
                Rate = 50,
                Lifetime = new ValueRange(0.9f, 1.1f),
                MaxParticles = 50,
                GravityScale = 0.5f,
                EndColor = Rgba.White.WithAlpha(0),
                SizeByAge = new KeyedCurve(new CurveKey(0, 0.5f), new CurveKey(0.3f, 1), new CurveKey(1, 0)),
            });
            effect.Bursts.Add(new ParticleBurst(0, 10));
        }
    }

    /// <summary>Drives a controller the way a combatant does: damped blend every frame, a swing now and then.</summary>
    private sealed class Driver : Component
    {
        public AnimationController Anim { get; set; } = null!;

        public float Phase { get; set; }

        public int Attacks { get; private set; }

        public int Dust { get; private set; }

        public void SetAttack(int canAttack) => Attacks += canAttack;

        public void CreateRunVFX() => Dust++;

        protected override void OnFrame()
        {
            Phase += Time.FrameDuration;
            // The target flips each time the sine changes sign, about every 3.14 s, so the damped
            // blend keeps crossing the graph's 0.1 threshold both ways.
            var target = MathF.Sin(Phase) > 0 ? 1f : 0f;
            Anim.Damp("Blend", target, 0.3f, Time.FrameDuration);
            // Phase counts seconds, so this holds about once in 90 frames, or 1.5 s.
            if ((int)(Phase * 60) % 90 == 0)
            {
                // The whole second picks the swing: at 1.5 s it is 1, odd, so Attack2; at 4.5 s it
                // is 4, even, so Attack1.
                Anim.Raise((int)Phase % 2 == 0 ? "Attack1" : "Attack2");
            }
        }
    }
}
