using System.Diagnostics;
using System.Globalization;
using System.Text;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Knockabout.Platform;
using RigidBody = Jitter2.Dynamics.RigidBody;

namespace Knockabout.Bench;

/// <summary>
/// Our running frame against the floor under it: each match is played once with its physics calls recorded,
/// once more (the same seed, so the same match) with only its running frames timed, and then a bare physics
/// world holding the same shapes makes the recorded calls, step by step: the same sweeps, push-outs, rays and
/// sphere overlaps with plain filters, the bodies put where the match had them after each step. The ratio is
/// what our engine and the game cost above the physics library doing the same work.
/// </summary>
public static class PhysicsFloor
{
    public static string Measure(int matches)
    {
        Time(0, 1); // warm up the runtime's compiling
        var text = new StringBuilder("arena     ours (us/frame)  floor  tight  ours/floor  ours/tight  calls a step: sweeps push-outs rays overlaps"
            + "  floor us/frame: sweeps push-outs rays overlaps placing  tight: the same\n");
        var ratios = new List<double>();
        var tightRatios = new List<double>();
        for (var i = 0; i < matches; i++)
        {
            var arena = i % ArenaCatalog.All.Count;
            var seed = (ulong)(i + 2);
            var tape = Record(arena, seed);
            var (frames, ours) = Time(arena, seed);
            var (floor, byKind) = Replay(tape, tight: false);
            var (tight, tightByKind) = Replay(tape, tight: true);
            var steps = Math.Max(1, tape.Calls.Count(c => c.What == PhysicsTape.Kind.Step));
            double Per(params PhysicsTape.Kind[] kinds) => tape.Calls.Count(c => kinds.Contains(c.What)) / (double)steps;
            var (oursFrame, floorFrame, tightFrame) = (ours / frames, floor / frames, tight / frames);
            ratios.Add(oursFrame / floorFrame);
            tightRatios.Add(oursFrame / tightFrame);
            text.Append(CultureInfo.InvariantCulture,
                $"{ArenaCatalog.All[arena].Name,-9} {oursFrame,15:0.0}  {floorFrame,5:0.0}  {tightFrame,5:0.0}  {oursFrame / floorFrame,10:0.00}  {oursFrame / tightFrame,10:0.00}  "
                + $"{Per(PhysicsTape.Kind.Sweep),19:0.0} {Per(PhysicsTape.Kind.PushOut),9:0.0} {Per(PhysicsTape.Kind.Ray, PhysicsTape.Kind.RayAny),4:0.0} {Per(PhysicsTape.Kind.Overlap),8:0.0}  "
                + $"{PerFrame(byKind, frames)}  {PerFrame(tightByKind, frames)}\n");
        }
        ratios.Sort();
        tightRatios.Sort();
        text.Append(CultureInfo.InvariantCulture,
            $"median over {matches} matches: ours / floor {ratios[ratios.Count / 2]:0.00}, ours / tight floor {tightRatios[tightRatios.Count / 2]:0.00}\n");
        return text.ToString();
    }

    /// <summary>Microseconds a frame by kind of call: sweeps, push-outs, rays (both kinds), overlaps, placing.</summary>
    private static string PerFrame(double[] byKind, int frames)
    {
        double[] shown = [byKind[(int)PhysicsTape.Kind.Sweep], byKind[(int)PhysicsTape.Kind.PushOut],
            byKind[(int)PhysicsTape.Kind.Ray] + byKind[(int)PhysicsTape.Kind.RayAny], byKind[(int)PhysicsTape.Kind.Overlap], byKind[(int)PhysicsTape.Kind.Step]];
        return string.Join(" ", shown.Select(t => (t / frames).ToString("0.0", CultureInfo.InvariantCulture)));
    }

    /// <summary>The match's physics calls and poses, running frames only.</summary>
    private static PhysicsTape Record(int arena, ulong seed)
    {
        var tape = new PhysicsTape();
        Play(arena, seed, (engine, running) => engine.Physics.Tape = running ? tape : null, null);
        return tape;
    }

    /// <summary>The running frames of the match and the microseconds they took in all.</summary>
    private static (int Frames, double Micros) Time(int arena, ulong seed)
    {
        var clock = new Stopwatch();
        var frames = 0;
        Play(arena, seed, (_, running) =>
        {
            if (running)
            {
                frames++;
                clock.Start();
            }
        }, () => clock.Stop());
        return (frames, clock.Elapsed.TotalMicroseconds);
    }

    private static void Play(int arena, ulong seed, Action<Engine, bool> before, Action? after)
    {
        using var engine = new Engine(new EngineOptions { Seed = seed, LogToConsole = false, LogToFile = false });
        var host = new HeadlessHost(engine);
        engine.Preferences.SetInt("NowLevels", arena);
        using var session = new GameSession(engine, new GameSetup { Autoplay = true, Scene = arena });
        var over = false;
        session.Bot!.MatchEnded = _ => over = true;
        host.InputHook = session.Shape;
        while (!over && host.Seconds < 120)
        {
            if (GameManager.instance?.Player?.Get<PlayerControl>() is { heathValue: < 3 } player && player.humanState != HumanState.Dead)
            {
                player.heathValue = 3;
            }
            before(engine, GameManager.instance is { isGameStart: true });
            host.Step();
            after?.Invoke();
        }
        engine.Physics.Tape = null;
    }

    /// <summary>
    /// Makes the tape's calls on a bare world, plainly or with our shortcuts (<paramref name="tight"/>); the
    /// microseconds they took, in all and by kind of call.
    /// </summary>
    private static (double Micros, double[] ByKind) Replay(PhysicsTape tape, bool tight)
    {
        using var world = new World();
        var bodies = new Dictionary<Collider, RigidBody>();
        var moving = new HashSet<Collider>();
        var first = new Dictionary<Collider, PhysicsTape.Pose>();
        foreach (var pose in tape.Poses)
        {
            if (first.TryGetValue(pose.Collider, out var was))
            {
                if (was.Position != pose.Position || was.Orientation != pose.Orientation)
                {
                    moving.Add(pose.Collider);
                }
            }
            else
            {
                first[pose.Collider] = pose;
            }
        }
        IFloor floor = tight ? new TightFloor(world) : new Floor(world);
        foreach (var (collider, pose) in first)
        {
            if (floor.Copy(pose.Shape) is not { } shape)
            {
                continue;
            }
            var body = world.CreateRigidBody();
            body.AddShape(shape);
            body.Position = pose.Position.ToJ();
            body.Orientation = pose.Orientation.ToJ();
            body.MotionType = moving.Contains(collider) ? MotionType.Kinematic : MotionType.Static;
            body.Tag = pose;
            bodies[collider] = body;
            floor.Added(body, pose);
        }

        var clock = Stopwatch.StartNew();
        var byKind = new long[Enum.GetValues<PhysicsTape.Kind>().Length];
        var steps = 0;
        foreach (var call in tape.Calls)
        {
            var t0 = Stopwatch.GetTimestamp();
            floor.Mask = call.Mask;
            floor.Self = call.Self is { } self && bodies.TryGetValue(self, out var own) ? own : null;
            switch (call.What)
            {
                case PhysicsTape.Kind.Sweep:
                    floor.Sweep(call);
                    break;
                case PhysicsTape.Kind.PushOut:
                    floor.PushOut(call);
                    break;
                case PhysicsTape.Kind.Ray:
                    floor.Ray(call);
                    break;
                case PhysicsTape.Kind.RayAny:
                    floor.RayAny(call);
                    break;
                case PhysicsTape.Kind.Overlap:
                    floor.Overlap(call);
                    break;
                case PhysicsTape.Kind.Step:
                    var end = NextStep(tape, call.Poses);
                    for (var i = call.Poses; i < end; i++)
                    {
                        var pose = tape.Poses[i];
                        if (moving.Contains(pose.Collider) && bodies.TryGetValue(pose.Collider, out var body))
                        {
                            floor.Place(body, pose.Position.ToJ(), pose.Orientation.ToJ());
                        }
                    }
                    // The tree is tidied as often as ours is when nothing is simulated; placing a body keeps it current.
                    if (++steps % 25 == 0)
                    {
                        world.DynamicTree.Update(multiThread: false, 0.02f);
                    }
                    break;
            }
            byKind[(int)call.What] += Stopwatch.GetTimestamp() - t0;
        }
        return (clock.Elapsed.TotalMicroseconds, [.. byKind.Select(t => t * 1e6 / Stopwatch.Frequency)]);
    }

    private static int NextStep(PhysicsTape tape, int poses)
    {
        // Poses of one step run up to the next step's first; found by the pose's collider coming round again.
        var firstCollider = tape.Poses[poses].Collider;
        for (var i = poses + 1; i < tape.Poses.Count; i++)
        {
            if (tape.Poses[i].Collider == firstCollider)
            {
                return i;
            }
        }
        return tape.Poses.Count;
    }

    /// <summary>The calls as a plain user of the library would make them, filtering out only the caller's own body and parts.</summary>
    private sealed class Floor : IFloor
    {
        private readonly World _world;
        private readonly List<IDynamicTreeProxy> _found = [];
        private readonly DynamicTree.SweepCastFilterPre _sweepPre;
        private readonly DynamicTree.RayCastFilterPre _rayPre;

        public Floor(World world)
        {
            _world = world;
            // A capsule moves through triggers; a query sees the layers it asks for.
            _sweepPre = p => p is RigidBodyShape { RigidBody: { Tag: PhysicsTape.Pose { Trigger: false } pose } b } && b != Self && !FloorCalls.Carried(Self, pose);
            _rayPre = p => p is RigidBodyShape { RigidBody: { Tag: PhysicsTape.Pose pose } b } && b != Self && Layers.InMask(pose.Layer, Mask);
        }

        public RigidBody? Self { get; set; }

        public int Mask { get; set; }

        public RigidBodyShape? Copy(RigidBodyShape? shape) => shape switch
        {
            BoxShape box => new BoxShape(box.Size),
            SphereShape ball => new SphereShape(ball.Radius),
            CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
            _ => null,
        };

        public void Added(RigidBody body, in PhysicsTape.Pose pose)
        {
        }

        public void Place(RigidBody body, in JVector position, in JQuaternion orientation)
        {
            body.Position = position;
            body.Orientation = orientation;
        }

        public void RayAny(in PhysicsTape.Call call)
        {
            Self = null;
            Ray(call);
        }

        public void Sweep(in PhysicsTape.Call call) =>
            _world.DynamicTree.SweepCastCapsule(call.Radius, call.HalfLength, JQuaternion.Identity, call.A.ToJ(), call.B.ToJ(),
                call.Distance, _sweepPre, null, out _, out _, out _, out _, out _);

        public void PushOut(in PhysicsTape.Call call) => FloorCalls.PushOut(_world, _found, Self, call, apart: 0);

        public void Ray(in PhysicsTape.Call call) => FloorCalls.Ray(_world, call, _rayPre);

        public void Overlap(in PhysicsTape.Call call)
        {
            var c = call.A.ToJ();
            var extent = new JVector(call.Radius, call.Radius, call.Radius);
            _found.Clear();
            _world.DynamicTree.Query(_found, new JBoundingBox(c - extent, c + extent));
            var sphere = SupportPrimitives.CreateSphere(call.Radius);
            foreach (var proxy in _found)
            {
                if (proxy is RigidBodyShape { RigidBody: { Tag: PhysicsTape.Pose pose } body } shape && Layers.InMask(pose.Layer, Mask))
                {
                    NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, c, body.Position);
                }
            }
        }
    }
}
