using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Knockabout.Platform;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<(Collider Collider, float Key)> _found = [];
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>
    /// Every collider that overlaps a sphere (exact shape tests), on the layers of <paramref name="mask"/>.
    /// Order: by the distance from <paramref name="center"/> to the collider's world centre, nearest first;
    /// equal distances in creation order (<see cref="CompareAround"/>). A querying character whose pivot is the
    /// centre therefore finds its own collider first and the nearest other one second. Bad input (a radius that
    /// is not positive, a centre that is not a number) finds nothing.
    /// The list <paramref name="into"/>, when given, is cleared, filled and returned.
    /// </summary>
    public List<Collider> SphereOverlap(Vec3 center, float radius, int mask = Layers.AllMask,
        TriggerFilter triggers = TriggerFilter.WorldDefault, List<Collider>? into = null)
    {
        into ??= [];
        into.Clear();
        Gather(center, radius, mask, triggers);
        _found.Sort(static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : Component.CreationOrder(a.Collider, b.Collider));
        foreach (var (collider, _) in _found)
        {
            into.Add(collider);
        }
        return into;
    }

    /// <summary>
    /// The colliders <see cref="SphereOverlap"/> finds, in no set order: for a caller that wants one of them (the
    /// nearest, say) and would waste the sort. <see cref="CompareAround"/> tells their order where it matters.
    /// The list <paramref name="into"/> is cleared, filled and returned.
    /// </summary>
    public List<Collider> SphereOverlapUnordered(Vec3 center, float radius, int mask, TriggerFilter triggers, List<Collider> into)
    {
        into.Clear();
        Gather(center, radius, mask, triggers);
        foreach (var (collider, _) in _found)
        {
            into.Add(collider);
        }
        return into;
    }

    /// <summary>
    /// How <see cref="SphereOverlap"/> about <paramref name="center"/> orders two of the colliders it found: below
    /// zero when <paramref name="a"/> comes first. Positions are as the last query saw them.
    /// </summary>
    public int CompareAround(Vec3 center, Collider a, Collider b)
    {
        var (ka, kb) = (KeyAround(center, a), KeyAround(center, b));
        return ka != kb ? ka.CompareTo(kb) : Component.CreationOrder(a, b);
    }

    private static float KeyAround(Vec3 center, Collider c) =>
        c.Body is { } body ? (body.Position - center.ToJ()).LengthSquared() : float.PositiveInfinity;

    /// <summary>Fills <see cref="_found"/> with every collider overlapping the sphere and its distance key, unsorted.</summary>
    private void Gather(Vec3 center, float radius, int mask, TriggerFilter triggers)
    {
        _found.Clear();
        if (!Numbers.IsPositive(radius) || !Numbers.IsFinite(center))
        {
            return;
        }
        SyncMoved();
        Tape?.Add(PhysicsTape.Kind.Overlap, center, radius: radius, mask: mask);
        var hitTriggers = HitsTriggers(triggers);
        var c = center.ToJ();
        var extent = new JVector(radius, radius, radius);
        var box = new JBoundingBox(c - extent, c + extent);
        var sphere = SupportPrimitives.CreateSphere(radius);
        if (CountOnLayers(mask) <= ScanLimit)
        {
            // A few colliders on the asked layers: test those alone, not everything the box meets, passing over those
            // whose pivot stands too far across the ground for their layer's shapes to reach in.
            for (var bits = (uint)mask; bits != 0; bits &= bits - 1)
            {
                var layer = BitOperations.TrailingZeroCount(bits);
                var reach = _pivots[layer] is { } grid ? GridReach(grid.ShapeReach, center, radius) : float.PositiveInfinity;
                TestAll(_byLayer[layer], mask, hitTriggers, center, radius, reach * reach, box, sphere);
            }
        }
        else if (!GatherFromGrids(center, radius, mask, hitTriggers, box, sphere))
        {
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                if (proxy is RigidBodyShape { RigidBody: { Tag: Collider collider } body } shape)
                {
                    TestSphere(collider, shape, body, mask, hitTriggers, center, radius, sphere);
                }
            }
        }
    }

    /// <summary>
    /// The nearest collider a ray meets within <paramref name="maxDistance"/>, on the layers of <paramref name="mask"/>.
    /// Colliders the ray starts inside are not reported. A zero or non-finite direction finds nothing.
    /// </summary>
    public bool CastRay(Vec3 origin, Vec3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int mask = Layers.AllMask, TriggerFilter triggers = TriggerFilter.WorldDefault)
    {
        hit = default;
        if (!ValidRay(origin, direction, maxDistance, out var dir))
        {
            return false;
        }
        SyncMoved();
        Tape?.Add(PhysicsTape.Kind.Ray, origin, dir, distance: maxDistance, mask: mask);
        _queryMask = mask;
        _queryTriggers = HitsTriggers(triggers);
        var o = origin.ToJ();
        var d = dir.ToJ();
        var found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(o, d, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            : _world.DynamicTree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape { RigidBody.Tag: Collider collider })
        {
            return false;
        }
        hit = new RayHit(collider, origin + (dir * lambda), normal.ToVec(), lambda);
        return true;
    }

    /// <summary>
    /// Every collider along the segment from <paramref name="origin"/> over <paramref name="maxDistance"/>, on the
    /// layers of <paramref name="mask"/>, nearest first (equal distances in creation order).
    /// The list <paramref name="into"/>, when given, is cleared, filled and returned.
    /// </summary>
    public List<RayHit> CastRayAll(Vec3 origin, Vec3 direction, float maxDistance, int mask = Layers.AllMask,
        TriggerFilter triggers = TriggerFilter.WorldDefault, List<RayHit>? into = null)
    {
        into ??= [];
        into.Clear();
        if (!ValidRay(origin, direction, maxDistance, out var dir))
        {
            return into;
        }
        SyncMoved();
        Tape?.Add(PhysicsTape.Kind.Ray, origin, dir, distance: maxDistance, mask: mask);
        var hitTriggers = HitsTriggers(triggers);
        var o = origin.ToJ();
        var d = dir.ToJ();
        _candidates.Clear();
        if (CountOnLayers(mask) <= ScanLimit)
        {
            // A few colliders on the asked layers (the occluders, say): those of them whose tree box the line meets,
            // as the tree would find them, without walking everything else the line meets.
            var nodes = _world.DynamicTree.Nodes;
            for (var bits = (uint)mask; bits != 0; bits &= bits - 1)
            {
                foreach (var collider in _byLayer[BitOperations.TrailingZeroCount(bits)])
                {
                    if (collider.Shape is IDynamicTreeProxy { NodePtr: >= 0 } shape && shape.NodePtr < nodes.Length
                        && nodes[shape.NodePtr].ExpandedBox.RayIntersect(o, d))
                    {
                        _candidates.Add(shape);
                    }
                }
            }
        }
        else
        {
            _world.DynamicTree.Query(_candidates, o, d);
        }
        foreach (var proxy in _candidates)
        {
            if (proxy is RigidBodyShape { RigidBody.Tag: Collider collider } shape && Accepts(collider, mask, hitTriggers)
                && shape.RayCast(o, d, out var normal, out var lambda) && lambda <= maxDistance && !StartsInside(lambda, normal))
            {
                into.Add(new RayHit(collider, origin + (dir * lambda), normal.ToVec(), lambda));
            }
        }
        into.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : Component.CreationOrder(a.Collider, b.Collider));
        return into;
    }

    private void TestSphere(Collider collider, RigidBodyShape shape, JBody body, int mask, bool hitTriggers, Vec3 center, float radius,
        in SupportPrimitives.Sphere sphere)
    {
        if (Accepts(collider, mask, hitTriggers) && SphereTouches(shape, body, center, radius, sphere))
        {
            _found.Add((collider, (body.Position - center.ToJ()).LengthSquared()));
        }
    }

    /// <summary>
    /// Exact overlap of a query sphere with a shape; spheres and capsules (every character) are solved directly,
    /// and a box clearly in or out of the sphere (a lying weapon, say) without the library's iterative test.
    /// </summary>
    private static bool SphereTouches(RigidBodyShape shape, JBody body, Vec3 center, float radius, in SupportPrimitives.Sphere sphere)
    {
        var position = body.Position.ToVec();
        switch (shape)
        {
            case BoxShape box when BoxClearly(box, body, position, center, radius) is { } clearly:
                return clearly;
            case SphereShape ball:
                return Vec3.DistanceSquared(position, center) <= (radius + ball.Radius) * (radius + ball.Radius);
            case CapsuleShape capsule:
                var half = Vec3.Transform(Vec3.UnitY, body.Orientation.ToQuat()) * (capsule.Length / 2);
                var along = Vec3.Dot(center - position, half) / MathF.Max(half.LengthSquared(), 1e-12f);
                var nearest = position + (half * Math.Clamp(along, -1f, 1f));
                return Vec3.DistanceSquared(nearest, center) <= (radius + capsule.Radius) * (radius + capsule.Radius);
            default:
                return NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, center.ToJ(), body.Position);
        }
    }

    /// <summary>
    /// Whether the sphere overlaps the box, by the distance from its centre to the box, when that lies clearly off
    /// the radius; none within a hair of it, where only the library's own test answers as the library would.
    /// </summary>
    private static bool? BoxClearly(BoxShape box, JBody body, Vec3 position, Vec3 center, float radius)
    {
        var half = box.Size.ToVec() / 2;
        var local = Vec3.Transform(center - position, Quaternion.Conjugate(body.Orientation.ToQuat()));
        var distance = (local - Vec3.Clamp(local, -half, half)).Length();
        var hair = 1e-3f + (1e-4f * (radius + local.Length() + half.Length()));
        return !float.IsFinite(distance) ? null : distance < radius - hair ? true : distance > radius + hair ? false : null;
    }

    private static bool ValidRay(Vec3 origin, Vec3 direction, float maxDistance, out Vec3 dir)
    {
        dir = default;
        var length = direction.Length();
        if (!Numbers.IsFinite(origin) || !float.IsFinite(length) || length < 1e-12f || !(maxDistance > 0) || float.IsNaN(maxDistance))
        {
            return false;
        }
        dir = direction / length;
        return true;
    }

    private bool HitsTriggers(TriggerFilter triggers) => triggers switch
    {
        TriggerFilter.Include => true,
        TriggerFilter.Ignore => false,
        _ => QueriesHitTriggers,
    };

    private static bool Accepts(Collider c, int mask, bool hitTriggers) =>
        Layers.InMask(c.Owner.Layer, mask) && (hitTriggers || !c.IsTrigger) && c.Usable;

    // A ray that starts inside a shape reports it at distance 0 with no normal.
    private static bool StartsInside(float lambda, JVector normal) => lambda <= 0 && normal.LengthSquared() < 1e-12f;

    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: Collider c } && Accepts(c, _queryMask, _queryTriggers);

    private bool RayPost(DynamicTree.RayCastResult result) => !StartsInside(result.Lambda, result.Normal);
}
