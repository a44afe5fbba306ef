using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Platform;

public sealed partial class PhysicsWorld
{
    // Touching pairs by collider number (lower first); used for membership only, never iterated.
    private HashSet<(long, long)> _touching = [];
    private HashSet<(long, long)> _touchingNow = [];
    private readonly List<IDynamicTreeProxy> _pairCandidates = [];
    private readonly List<Collider> _pairColliders = [];
    private readonly List<(Collider A, Collider B, Vec3 Point)> _began = [];

    // The touching pairs themselves, to carry over those that stood still; and the colliders that did not.
    private List<(Collider A, Collider B)> _touchingPairs = [];
    private List<(Collider A, Collider B)> _touchingPairsNow = [];
    private readonly List<Collider> _changed = [];
    private JBoundingBox[] _changedBoxes = new JBoundingBox[64];
    private (int, int, int, int) _contactsAt = (-1, -1, -1, -1);

    /// <summary>
    /// Our own overlap bookkeeping: every collider that moves with a rigid body or is a controller is tested
    /// against what its bounds touch, and pairs that did not touch on the previous step begin now. The
    /// physics library reports nothing for kinematic or static pairs, so all pair kinds go this way. A pair whose
    /// colliders both stand exactly as the last pass saw them touches as it did then, so it is neither looked for
    /// nor tested again: a collider that stands still only looks among the colliders that changed.
    /// </summary>
    private void TrackContacts()
    {
        _touchingNow.Clear();
        _touchingPairsNow.Clear();
        _began.Clear();
        _changed.Clear();
        // Unless something was simulated, or something shown, switched, attached or flagged changed, a collider whose
        // body was not touched since the last pass stands as that pass saw it.
        var every = _simulating || _contactsAt != KindInputs();
        _contactsAt = KindInputs();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!every && !c.PoseTouched)
            {
                c.StoodStill = c.Tracked.Usable;
                continue;
            }
            c.PoseTouched = false;
            // Nothing below moves a collider, so what this pass sees of each is what the next one compares with.
            var now = ContactPose.Of(c);
            c.StoodStill = now.Usable && c.Tracked.Usable && c.Tracked.SameAs(now);
            c.Tracked = now;
            if (!c.StoodStill && now.Usable && c.Shape is { } shape)
            {
                if (_changed.Count == _changedBoxes.Length)
                {
                    Array.Resize(ref _changedBoxes, _changedBoxes.Length * 2);
                }
                _changedBoxes[_changed.Count] = shape.WorldBoundingBox;
                _changed.Add(c);
            }
        }
        foreach (var (a, b) in _touchingPairs)
        {
            if (a.StoodStill && b.StoodStill)
            {
                _touchingNow.Add(Key(a, b));
                _touchingPairsNow.Add((a, b));
            }
        }
        for (var i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            if (a.Kind == BodyKind.Static || !a.Usable || a.Shape is not { } shapeA)
            {
                continue;
            }
            var boxA = shapeA.WorldBoundingBox;
            _pairColliders.Clear();
            if (a.StoodStill)
            {
                // Its pairs with colliders that stood still too are carried over above; the rest changed. The changed
                // list is in creation order, as the sorted candidates below are. Their boxes were read as they were listed.
                var boxes = _changedBoxes.AsSpan(0, _changed.Count);
                for (var j = 0; j < boxes.Length; j++)
                {
                    if (!JBoundingBox.Disjoint(boxA, boxes[j]) && _changed[j] is var b && b != a && Pairs(a, b, boxA, boxes[j]))
                    {
                        _pairColliders.Add(b);
                    }
                }
            }
            else
            {
                _pairCandidates.Clear();
                _world.DynamicTree.Query(_pairCandidates, boxA);
                foreach (var proxy in _pairCandidates)
                {
                    if (proxy is RigidBodyShape { RigidBody.Tag: Collider b } && b != a && Pairs(a, b, boxA, proxy.WorldBoundingBox))
                    {
                        _pairColliders.Add(b);
                    }
                }
                _pairColliders.Sort(Component.CreationOrder);
            }
            var rootA = a.AttachmentRoot;
            foreach (var b in _pairColliders)
            {
                if (b.Shape is not { } shapeB || b.AttachmentRoot == rootA)
                {
                    continue;
                }
                var bodyA = a.Body!;
                var bodyB = b.Body!;
                if (!Overlaps(shapeA, bodyA, shapeB, bodyB))
                {
                    continue;
                }
                var key = Key(a, b);
                if (_touchingNow.Add(key))
                {
                    _touchingPairsNow.Add((a, b));
                    if (!_touching.Contains(key))
                    {
                        // The contact point is only worth its cost when a contact begins.
                        NarrowPhase.MprEpa(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
                            out var pointA, out var pointB, out _, out _);
                        _began.Add((a, b, (pointA.ToVec() + pointB.ToVec()) * 0.5f));
                    }
                }
            }
        }
        (_touchingPairs, _touchingPairsNow) = (_touchingPairsNow, _touchingPairs);
        (_touching, _touchingNow) = (_touchingNow, _touching);
        foreach (var (a, b, point) in _began)
        {
            // Static callbacks with the event as state: a contact beginning allocates nothing.
            if (a.IsTrigger || b.IsTrigger)
            {
                _engine.Notify(a.Owner, HookSet.TriggerBegin, b, static (c, other) => c.CallOnTriggerBegin(other));
                _engine.Notify(b.Owner, HookSet.TriggerBegin, a, static (c, other) => c.CallOnTriggerBegin(other));
            }
            else
            {
                _engine.Notify(a.Owner, HookSet.ContactBegin, new Contact(a, b, point), static (c, contact) => c.CallOnContactBegin(contact));
                _engine.Notify(b.Owner, HookSet.ContactBegin, new Contact(b, a, point), static (c, contact) => c.CallOnContactBegin(contact));
            }
        }
    }

    /// <summary>Whether two bodies' shapes overlap: clear cases by their cores (<see cref="ShapeClearance"/>), the rest by the library.</summary>
    private bool Overlaps(RigidBodyShape shapeA, Jitter2.Dynamics.RigidBody bodyA, RigidBodyShape shapeB, Jitter2.Dynamics.RigidBody bodyB)
    {
        if (ShortcutsOn && ShapeClearance.Core.Of(shapeA, bodyA.Position, bodyA.Orientation) is { } a
            && ShapeClearance.Core.Of(shapeB, bodyB.Position, bodyB.Orientation) is { } b && ShapeClearance.Overlap(a, b) is { } clear)
        {
            return clear;
        }
        return NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    /// <summary>Lets go of the old scene's colliders (the pairs kept from the last pass name them).</summary>
    private void ForgetContacts()
    {
        _touchingPairs.Clear();
        _touchingPairsNow.Clear();
        _changed.Clear();
        _pairColliders.Clear();
    }

    private static (long, long) Key(Collider a, Collider b) => a.Sequence < b.Sequence ? (a.Sequence, b.Sequence) : (b.Sequence, a.Sequence);

    /// <summary>Whether <paramref name="b"/> is one of the pairs <paramref name="a"/> looks at: usable, bounds meeting, and a pair of two moving colliders looked at from the earlier one only.</summary>
    private static bool Pairs(Collider a, Collider b, in JBoundingBox boxA, in JBoundingBox boxB) =>
        !JBoundingBox.Disjoint(boxA, boxB) && b.Usable && !(b.Kind != BodyKind.Static && Before(b, a));
}
