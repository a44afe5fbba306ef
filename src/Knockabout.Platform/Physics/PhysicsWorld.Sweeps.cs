using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Platform;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.RayCastFilterPre _probePre;
    private readonly List<IDynamicTreeProxy> _pushCandidates = [];
    private readonly List<IDynamicTreeProxy> _sweepCandidates = [];
    private readonly List<IDynamicTreeProxy> _moveCandidates = [];
    private CharacterController? _moving;
    private JBoundingBox _moveBox;
    private bool _moveQueried;
    private CharacterController? _sweeper;

    // Shapes this much apart can never touch within the library's sweep and overlap tolerance (0.0001).
    private const float Apart = 0.005f;

    // While a capsule sweeps: the box it passes through, a little wider (shapes outside it cannot be met).
    private JBoundingBox _sweepBox = JBoundingBox.LargeBox;

    /// <summary>A controller's capsule sweep in progress, for the candidates' exact tests.</summary>
    internal readonly record struct CapsuleSweep(CharacterController Self, float Radius, float HalfLength, JVector Position, JVector Direction,
        float Distance);

    /// <summary>The controller's sweep the query tree is answering now, if any.</summary>
    internal CapsuleSweep? ActiveSweep { get; private set; }

    /// <summary>
    /// Whether sweeps take the <see cref="SweepShortcuts"/> and overlap tests the clear cases of <see cref="ShapeClearance"/>;
    /// off, every candidate goes to the library (to compare the two).
    /// </summary>
    internal bool ShortcutsOn { get; set; } = true;

    /// <summary>Sweeps an upright capsule; the normal points from the capsule toward what it hit.</summary>
    internal bool SweepCapsule(CharacterController self, float radius, float halfLength, Vec3 position, Vec3 direction,
        float distance, out ControllerHit hit, out float lambda)
    {
        Tape?.Add(PhysicsTape.Kind.Sweep, position, direction, radius, halfLength, distance, self);
        _sweeper = self;
        // The query tree gives moving bodies wide boxes and the ground lies under every sideways sweep: what the
        // swept capsule cannot reach is left out before the exact test.
        var reach = new Vec3(radius + Apart, halfLength + radius + Apart, radius + Apart);
        var end = position + (direction * distance);
        _sweepBox = new JBoundingBox(Vec3.Min(position, end).ToJ() - reach.ToJ(), Vec3.Max(position, end).ToJ() + reach.ToJ());
        var from = position.ToJ();
        var dir = direction.ToJ();
        ActiveSweep = ShortcutsOn ? new CapsuleSweep(self, radius, halfLength, from, dir, distance) : null;
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        bool found;
        if (!ShortcutsOn || !SweepCandidates(radius, halfLength, from, dir, distance, out found, out proxy, out pointB, out normal, out lambda))
        {
            found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, from, dir,
                distance, _sweepPre, null, out proxy, out _, out pointB, out normal, out lambda);
        }
        ActiveSweep = null;
        _sweeper = null;
        _sweepBox = JBoundingBox.LargeBox;
        if (!found || proxy is not RigidBodyShape { RigidBody.Tag: Collider collider })
        {
            hit = default;
            return false;
        }
        hit = new ControllerHit(collider, pointB.ToVec(), normal.ToVec());
        return true;
    }

    /// <summary>
    /// The tree's sweep answered from a plain box query. The tree tests only the candidates whose box the capsule's
    /// moving box enters, and keeps the nearest hit; so every candidate here is tested through the same test the tree
    /// would make, and the nearest hit is the tree's answer when the answer cannot hang on the tree's order or on how
    /// it rounds its box test: false (the tree must walk itself) when a candidate's box lies at the edge of the moving
    /// box, when another hit comes nearly as near, or when a hit lies at the end of the sweep.
    /// </summary>
    private bool SweepCandidates(float radius, float halfLength, in JVector from, in JVector dir, float distance, out bool found,
        out IDynamicTreeProxy? proxy, out JVector pointB, out JVector normal, out float lambda)
    {
        found = false;
        (proxy, pointB, normal, lambda) = (null, JVector.Zero, JVector.Zero, distance);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var identity = JQuaternion.Identity;
        var half = new JVector(radius, halfLength + radius, radius);
        var nodes = _world.DynamicTree.Nodes;
        var second = float.PositiveInfinity;
        foreach (var candidate in Candidates())
        {
            if (!SweepPre(candidate))
            {
                continue;
            }
            var entered = SweptBoxEnters(from, dir, distance, half, nodes[candidate.NodePtr].ExpandedBox.AsJBoundingBox());
            if (entered == false)
            {
                continue;
            }
            if (entered is null || candidate is not ILooseShape || candidate is not RigidBodyShape shape)
            {
                return false;
            }
            // Our shapes' sweep test, called as the tree calls it but without its interface dispatch.
            if (!SweepShortcuts.Sweep(shape, capsule, identity, from, dir, out _, out var b, out var n, out var l) || l > distance)
            {
                continue;
            }
            if (!(l >= 0 && l < distance))
            {
                return false;
            }
            if (proxy is null || l < lambda)
            {
                second = proxy is null ? second : lambda;
                (proxy, pointB, normal, lambda) = (candidate, b, n, l);
            }
            else
            {
                second = MathF.Min(second, l);
            }
        }
        if (second - lambda < TreeTolerance)
        {
            return false;
        }
        found = proxy is not null;
        if (!found)
        {
            lambda = distance;
        }
        return true;
    }

    /// <summary>What the tree holds around the sweep in progress: the move's own query when it covers the sweep.</summary>
    private List<IDynamicTreeProxy> Candidates()
    {
        if (_sweeper is { } self && MoveCovers(self, _sweepBox))
        {
            return _moveCandidates;
        }
        _sweepCandidates.Clear();
        _world.DynamicTree.Query(_sweepCandidates, _sweepBox);
        return _sweepCandidates;
    }

    /// <summary>Whether the move of <paramref name="self"/> in progress covers <paramref name="box"/>; its query is made at the first such ask.</summary>
    private bool MoveCovers(CharacterController self, in JBoundingBox box)
    {
        if (_moving != self || !JBoundingBox.Contains(_moveBox, box))
        {
            return false;
        }
        if (!_moveQueried)
        {
            _moveQueried = true;
            _moveCandidates.Clear();
            _world.DynamicTree.Query(_moveCandidates, _moveBox);
        }
        return true;
    }

    /// <summary>
    /// A controller's move begins: its sweeps and push-outs that stay inside <paramref name="reach"/> share one query of
    /// the tree, made at the first of them. Nothing in the tree may change until <see cref="EndMove"/>.
    /// </summary>
    internal void BeginMove(CharacterController self, in JBoundingBox reach)
    {
        _moving = self;
        _moveBox = reach;
        _moveQueried = false;
    }

    internal void EndMove()
    {
        _moving = null;
        _moveCandidates.Clear();
    }

    // Past the library's contact tolerance (0.0001) and the rounding of its box tests: nearer than this is a tie to it.
    private const float TreeTolerance = 0.001f;

    /// <summary>
    /// Whether a box of half size <paramref name="half"/> moved from <paramref name="from"/> along <paramref name="dir"/>
    /// for <paramref name="distance"/> enters <paramref name="box"/>: true or false when clear by the tolerance, none at its edge.
    /// </summary>
    internal static bool? SweptBoxEnters(in JVector from, in JVector dir, float distance, in JVector half, in JBoundingBox box)
    {
        var grown = new JBoundingBox(box.Min - half - new JVector(TreeTolerance), box.Max + half + new JVector(TreeTolerance));
        if (!RayMeets(from, dir, distance, grown))
        {
            return false;
        }
        var shrunk = new JBoundingBox(box.Min - half + new JVector(TreeTolerance), box.Max + half - new JVector(TreeTolerance));
        return RayMeets(from, dir, distance, shrunk) ? true : null;
    }

    /// <summary>Whether the segment from <paramref name="from"/> along <paramref name="dir"/> for <paramref name="distance"/> meets <paramref name="box"/>.</summary>
    private static bool RayMeets(in JVector from, in JVector dir, float distance, in JBoundingBox box)
    {
        var enter = 0f;
        var exit = distance;
        return Slab(from.X, dir.X, box.Min.X, box.Max.X, ref enter, ref exit) && Slab(from.Y, dir.Y, box.Min.Y, box.Max.Y, ref enter, ref exit)
            && Slab(from.Z, dir.Z, box.Min.Z, box.Max.Z, ref enter, ref exit);
    }

    private static bool Slab(float from, float dir, float min, float max, ref float enter, ref float exit)
    {
        if (min > max)
        {
            return false;
        }
        if (dir == 0)
        {
            return from >= min && from <= max;
        }
        var t0 = (min - from) / dir;
        var t1 = (max - from) / dir;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }
        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }

    /// <summary>Pushes an upright capsule out of what it overlaps; each push is recorded with the obstacle-to-capsule normal.</summary>
    internal bool PushOut(CharacterController self, float radius, float halfLength, float skin, ref Vec3 position, List<ControllerHit> touches)
    {
        Tape?.Add(PhysicsTape.Kind.PushOut, position, default, radius, halfLength, self: self);
        // Only shapes that reach into the capsule push it: those clearly apart are left out of the search.
        var gap = MathF.Min(skin, Apart);
        var reach = new JVector(radius + gap, halfLength + radius + gap, radius + gap);
        var p = position.ToJ();
        var box = new JBoundingBox(p - reach, p + reach);
        var fromMove = ShortcutsOn && MoveCovers(self, box);
        if (!fromMove)
        {
            _pushCandidates.Clear();
            _world.DynamicTree.Query(_pushCandidates, box);
        }
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var identity = JQuaternion.Identity;
        var moved = false;
        _sweeper = self;
        foreach (var proxy in fromMove ? _moveCandidates : _pushCandidates)
        {
            // The move's query holds more: the tree's own query of this box finds those whose box meets it, in the same order.
            if ((fromMove && JBoundingBox.Disjoint(proxy.WorldBoundingBox, box))
                || !SweepPre(proxy) || proxy is not RigidBodyShape { RigidBody: { Tag: Collider collider } body } shape)
            {
                continue;
            }
            // Clearly apart: the library would find no overlap.
            if (ShortcutsOn && ShapeClearance.Core.Of(shape, body.Position, body.Orientation) is { } core
                && ShapeClearance.Overlap(ShapeClearance.Core.Upright(p, radius, halfLength), core) == false)
            {
                continue;
            }
            if (NarrowPhase.MprEpa(capsule, shape, identity, body.Orientation, p, body.Position, out _, out var pointB,
                    out var normal, out var depth) && depth >= 0)
            {
                p -= normal * (depth + skin);
                moved = true;
                touches.Add(new ControllerHit(collider, pointB.ToVec(), -normal.ToVec()));
            }
        }
        _sweeper = null;
        position = p.ToVec();
        return moved;
    }

    /// <summary>A short ray straight down that sees what the controller collides with; the normal of the surface hit.</summary>
    internal bool ProbeDown(CharacterController self, Vec3 origin, float length, out Vec3 normal)
    {
        Tape?.Add(PhysicsTape.Kind.Ray, origin, -Vec3.UnitY, distance: length, self: self);
        _sweeper = self;
        var found = _world.DynamicTree.RayCast(origin.ToJ(), -JVector.UnitY, length, _probePre, null, out _, out var n, out _);
        _sweeper = null;
        normal = n.ToVec();
        return found && normal.LengthSquared() > 0;
    }

    private bool SweepPre(IDynamicTreeProxy proxy) =>
        !JBoundingBox.Disjoint(_sweepBox, proxy.WorldBoundingBox)
        && proxy is RigidBodyShape { RigidBody.Tag: Collider c } && c.Usable && !c.IsTrigger && _sweeper is { } self && !self.Carries(c);
}
