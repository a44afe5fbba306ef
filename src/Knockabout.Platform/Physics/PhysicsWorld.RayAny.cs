using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Whether a ray meets anything within <paramref name="maxDistance"/> on the layers of <paramref name="mask"/>:
    /// exactly when <see cref="CastRay"/> would find a hit. <paramref name="likely"/> is tried first (a character
    /// probing the ground under it passes the ground found last time): when the ray meets it, the tree search would
    /// reach it too and find a hit, so the search is skipped. Otherwise the tree is searched and
    /// <paramref name="likely"/> becomes the nearest collider met, or none.
    /// </summary>
    public bool CastRayAny(Vec3 origin, Vec3 direction, float maxDistance, int mask, TriggerFilter triggers, ref Collider? likely)
    {
        if (!ValidRay(origin, direction, maxDistance, out var dir))
        {
            return false;
        }
        SyncMoved();
        Tape?.Add(PhysicsTape.Kind.RayAny, origin, dir, distance: maxDistance, self: likely, mask: mask);
        var hitTriggers = HitsTriggers(triggers);
        var o = origin.ToJ();
        var d = dir.ToJ();
        if (likely is { Shape: { } shape, Body: not null } known && float.IsFinite(maxDistance) && Accepts(known, mask, hitTriggers)
            && Reaches(shape, o, d, maxDistance))
        {
            return true;
        }
        _queryMask = mask;
        _queryTriggers = hitTriggers;
        var found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(o, d, _rayPre, _rayPost, out var proxy, out _, out _)
            : _world.DynamicTree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out _, out _);
        likely = found && proxy is RigidBodyShape { RigidBody.Tag: Collider collider } ? collider : null;
        return likely is not null;
    }

    /// <summary>
    /// Whether the tree's ray search would find a hit on this shape: its tree box is entered (so are the boxes
    /// around it, which contain it), and the library's own test of the shape hits within the distance, not from inside.
    /// </summary>
    private bool Reaches(RigidBodyShape shape, in JVector origin, in JVector direction, float maxDistance) =>
        _world.DynamicTree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.RayIntersect(origin, direction)
        && shape.RayCast(origin, direction, out var normal, out var lambda) && lambda < maxDistance && !StartsInside(lambda, normal);
}
