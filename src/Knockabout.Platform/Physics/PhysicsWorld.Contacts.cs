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

    /// <summary>
    /// Our own overlap bookkeeping: every collider that moves with a rigid body or is a controller is tested
    /// against what its bounds touch, and pairs that did not touch on the previous step begin now. The
    /// physics library reports nothing for kinematic or static pairs, so all pair kinds go this way. A pair whose
    /// colliders both stand exactly as the last pass saw them touches as it did then, so it is not tested again.
    /// </summary>
    private void TrackContacts()
    {
        _touchingNow.Clear();
        _began.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            if (a.Kind == BodyKind.Static || !a.Usable || a.Shape is not { } shapeA)
            {
                continue;
            }
            _pairCandidates.Clear();
            var boxA = shapeA.WorldBoundingBox;
            _world.DynamicTree.Query(_pairCandidates, boxA);
            _pairColliders.Clear();
            foreach (var proxy in _pairCandidates)
            {
                // The tree's boxes of moving bodies are wider than they: only shapes whose own boxes meet can touch.
                if (!JBoundingBox.Disjoint(boxA, proxy.WorldBoundingBox)
                    && proxy is RigidBodyShape { RigidBody.Tag: Collider b } && b != a && b.Usable
                    && !(b.Kind != BodyKind.Static && Before(b, a)))
                {
                    _pairColliders.Add(b);
                }
            }
            _pairColliders.Sort(Component.CreationOrder);
            var rootA = a.AttachmentRoot;
            foreach (var b in _pairColliders)
            {
                if (b.Shape is not { } shapeB || b.AttachmentRoot == rootA)
                {
                    continue;
                }
                var bodyA = a.Body!;
                var bodyB = b.Body!;
                var key = a.Sequence < b.Sequence ? (a.Sequence, b.Sequence) : (b.Sequence, a.Sequence);
                var still = a.Tracked.Unchanged(a) && b.Tracked.Unchanged(b);
                if (still ? !_touching.Contains(key)
                    : !NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
                {
                    continue;
                }
                if (_touchingNow.Add(key) && !_touching.Contains(key))
                {
                    // The contact point is only worth its cost when a contact begins.
                    NarrowPhase.MprEpa(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
                        out var pointA, out var pointB, out _, out _);
                    _began.Add((a, b, (pointA.ToVec() + pointB.ToVec()) * 0.5f));
                }
            }
        }
        (_touching, _touchingNow) = (_touchingNow, _touching);
        for (var i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Tracked = ContactPose.Of(_colliders[i]);
        }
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
}
