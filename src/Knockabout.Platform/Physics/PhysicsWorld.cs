using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Knockabout.Platform;

/// <summary>
/// The physics world of the engine: colliders, rigid bodies, character controllers, queries and contact
/// events. Each step it brings every body to its transform, simulates, writes simulated bodies back and
/// reports contact and trigger starts.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Engine _engine;
    private World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _moved = [];
    private readonly List<Collider> _repivot = [];

    // Without simulation the query tree is tidied every this many steps, as much at once as the steps would have.
    private const int TreeUpkeepSteps = 25;
    private int _unsimulatedSteps;

    // What the kinds were last worked out from (see KindInputs), and the count of flag changes among them.
    private (int, int, int, int) _kindsAt = (-1, -1, -1, -1);
    private int _kindVersion;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _world = NewWorld();

        _rayPre = RayPre;
        _rayPost = RayPost;
        _sweepPre = SweepPre;
        _probePre = SweepPre;
    }

    internal DynamicTree Tree => _world.DynamicTree;

    /// <summary>Gravity on simulated bodies, in units per second squared.</summary>
    public Vec3 Gravity
    {
        get => _world.Gravity.ToVec();
        set
        {
            if (Numbers.IsFinite(value))
            {
                _world.Gravity = value.ToJ();
            }
        }
    }

    /// <summary>Whether queries asking for <see cref="TriggerFilter.WorldDefault"/> report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>When set, every query and step is recorded on it (for the floor bench).</summary>
    internal PhysicsTape? Tape { get; set; }

    /// <summary>Every registered collider in creation order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A new, empty world for a new scene (all colliders are gone by then): the query tree, the contact cache and
    /// the upkeep count start afresh, so a scene simulates the same whatever the scenes before it did.
    /// </summary>
    internal void Renew()
    {
        var gravity = _world.Gravity;
        _world.Dispose();
        _world = NewWorld();
        _world.Gravity = gravity;
        _unsimulatedSteps = 0;
        ForgetContacts();
    }

    private static World NewWorld() => new()
    {
        // The same inputs must give the same simulation, in any process.
        SolveMode = SolveMode.Deterministic,
        BroadPhaseFilter = new PairFilter(),
    };

    /// <summary>Moves the world by one fixed step, then reports contact and trigger starts.</summary>
    internal void Step(float dt)
    {
        // An empty world still costs a solver pass; a scene without colliders skips it.
        if (!Numbers.IsPositive(dt) || _colliders.Count == 0)
        {
            return;
        }
        // Filed again in the pivot grids once placed below, their shapes rebuilt.
        _repivot.AddRange(_moved);
        // With nothing simulated and nothing a kind depends on changed, every kind is as the last step left it and
        // only the colliders moved since need placing: the others stand at their transforms.
        var full = _simulating || _kindsAt != KindInputs();
        var wasSimulating = _simulating;
        // The queue's flags are cleared as each collider is placed below.
        _moved.Clear();
        var simulated = false;
        if (full)
        {
            for (var i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                var kind = c.Kind;
                c.ApplyKind(c.WantedKind());
                c.Rekinded = c.Kind != kind;
                simulated |= c.Kind == BodyKind.Dynamic && c.Body is not null;
            }
            _kindsAt = KindInputs();
        }
        _simulating = simulated;
        // After a step with nothing simulated every kinematic body rests at its transform, so when nothing is simulated
        // now either, a pass that re-read the kinds places only what moved, changed kind or starts or stops being solid.
        var every = full && (wasSimulating || simulated);
        // Without a simulated body the library's step would only carry kinematic bodies to where their
        // transforms already are: they are placed there directly and the step is skipped.
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!every && !c.QueuedMove && !(full && (c.Rekinded || c.SolidityChanged)))
            {
                continue;
            }
            c.QueuedMove = false;
            if (c.Kind != BodyKind.Kinematic || c.MovesItself)
            {
                c.SyncPose();
            }
            else if (simulated)
            {
                c.DriveTo(dt);
            }
            else
            {
                c.Place();
            }
        }
        foreach (var c in _repivot)
        {
            Repivot(c);
        }
        _repivot.Clear();
        if (simulated)
        {
            _world.Step(dt, multiThread: false);
            WriteBack();
        }
        else if (++_unsimulatedSteps % TreeUpkeepSteps == 0)
        {
            // The step's upkeep of the query tree still runs now and then (it reads the clock, which is slow):
            // bodies moved by hand keep the tree balanced only so.
            var tree = _world.DynamicTree;
            var budget = tree.AutomaticOptimizationBudget;
            tree.AutomaticOptimizationBudget = budget * TreeUpkeepSteps;
            tree.Update(multiThread: false, dt);
            tree.AutomaticOptimizationBudget = budget;
        }
        TrackContacts();
        Tape?.Stepped(_colliders);
    }

    /// <summary>Brings every collider moved since the last sync to its transform, so a query sees the scene as it is.</summary>
    internal void SyncMoved()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            _moved[i].SyncPose();
            Repivot(_moved[i]);
        }
        _moved.Clear();
    }

    internal void QueueMoved(Collider c)
    {
        if (!c.QueuedMove)
        {
            c.QueuedMove = true;
            _moved.Add(c);
        }
    }

    /// <summary>What the kinds of the bodies are worked out from, besides each collider's own pose: shown, on, lineage, and <see cref="KindChanged"/>.</summary>
    private (int, int, int, int) KindInputs() => (_engine.ShowVersion, _engine.ReadyVersion, _engine.LineageVersion, _kindVersion);

    /// <summary>Call when something a body's kind or a collider's solidity depends on changed (a flag, a collider added or gone).</summary>
    internal void KindChanged() => _kindVersion++;

    internal void Register(Collider c)
    {
        KindChanged();
        c.PoseTouched = true;
        c.Owner.Listen(c);
        InsertOrdered(c);
        List(c);
        c.Kind = BodyKind.Static;
        c.SyncPose();
        c.ApplyKind(c.WantedKind());
    }

    internal void Unregister(Collider c)
    {
        KindChanged();
        c.Owner.StopListening(c);
        _colliders.Remove(c);
        Unlist(c);
        RemoveBody(c);
    }

    internal void CreateBody(Collider c, RigidBodyShape shape)
    {
        c.PoseTouched = true;
        var body = _world.CreateRigidBody();
        body.AddShape(shape);
        body.MotionType = Jitter2.Dynamics.MotionType.Static;
        body.Tag = c;
        c.Body = body;
        c.Shape = shape;
        c.Kind = BodyKind.Static;
        c.ApplyKind(c.WantedKind());
        Repivot(c);
    }

    internal void RemoveBody(Collider c)
    {
        c.PoseTouched = true;
        if (c.Body is { IsValid: true } body)
        {
            _world.Remove(body);
        }
        c.Body = null;
        c.Shape = null;
    }

    private void WriteBack()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Kind != BodyKind.Dynamic || c.Body is not { } body || !body.IsActive)
            {
                continue;
            }
            var position = body.Position.ToVec();
            var rotation = body.Orientation.ToQuat();
            var t = c.Transform;
            t.Rotation = rotation * Quaternion.Inverse(c.ShapeRotation);
            t.Position = position - Vec3.Transform(c.Center * t.WorldScale, t.Rotation);
            c.SyncedPosition = position;
            c.SyncedRotation = rotation;
        }
    }

    private void InsertOrdered(Collider c)
    {
        var i = _colliders.Count;
        while (i > 0 && Before(c, _colliders[i - 1]))
        {
            i--;
        }
        _colliders.Insert(i, c);
    }

    /// <summary>Whether <paramref name="a"/> was made before <paramref name="b"/> (<see cref="Component.CreationOrder"/>).</summary>
    internal static bool Before(Collider a, Collider b) => Component.CreationOrder(a, b) < 0;

    /// <summary>Keeps the simulation away from triggers, disabled colliders and parts of one body.</summary>
    private sealed class PairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape { RigidBody.Tag: Collider a } || proxyB is not RigidBodyShape { RigidBody.Tag: Collider b })
            {
                return true;
            }
            return !a.IsTrigger && !b.IsTrigger && a.Usable && b.Usable && a.AttachmentRoot != b.AttachmentRoot;
        }
    }
}
