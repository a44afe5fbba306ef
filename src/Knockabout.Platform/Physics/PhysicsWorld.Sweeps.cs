using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Platform;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.RayCastFilterPre _probePre;
    private readonly List<IDynamicTreeProxy> _pushCandidates = [];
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
        var found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, from, dir,
            distance, _sweepPre, null, out var proxy, out _, out var pointB, out var normal, out lambda);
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

    /// <summary>Pushes an upright capsule out of what it overlaps; each push is recorded with the obstacle-to-capsule normal.</summary>
    internal bool PushOut(CharacterController self, float radius, float halfLength, float skin, ref Vec3 position, List<ControllerHit> touches)
    {
        Tape?.Add(PhysicsTape.Kind.PushOut, position, default, radius, halfLength, self: self);
        // Only shapes that reach into the capsule push it: those clearly apart are left out of the search.
        var gap = MathF.Min(skin, Apart);
        var reach = new JVector(radius + gap, halfLength + radius + gap, radius + gap);
        var p = position.ToJ();
        _pushCandidates.Clear();
        _world.DynamicTree.Query(_pushCandidates, new JBoundingBox(p - reach, p + reach));
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var identity = JQuaternion.Identity;
        var moved = false;
        _sweeper = self;
        foreach (var proxy in _pushCandidates)
        {
            if (!SweepPre(proxy) || proxy is not RigidBodyShape { RigidBody: { Tag: Collider collider } body } shape)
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
