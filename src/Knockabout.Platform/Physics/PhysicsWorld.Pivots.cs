using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Platform;

public sealed partial class PhysicsWorld
{
    // A whole sphere query reaching farther than this (radius and shape reach) walks the tree instead.
    private const float MostGridReach = 6 * PivotGrid.Side;

    // Every listed collider filed by where its object's pivot stands, one grid per layer (made when first needed).
    private readonly PivotGrid?[] _pivots = new PivotGrid?[Layers.Max];

    /// <summary>
    /// The colliders <see cref="SphereOverlap"/> finds whose object's pivot (its transform's position) lies within
    /// <paramref name="pivotReach"/> of <paramref name="center"/>, by <c>Vec3.DistanceSquared(pivot, center)</c> at
    /// most the reach squared; in no set order (<see cref="CompareAround"/> tells it). The cost follows the colliders
    /// near the centre (or the layer's few, when they are fewer than the squares in reach), not everything the
    /// sphere meets: every collider found beyond the reach has its pivot farther,
    /// so a caller that wants the nearest few by pivot can look here first and make the whole query only when the
    /// reach held too few. A reach that is not a number finds nothing.
    /// The list <paramref name="into"/> is cleared, filled and returned.
    /// </summary>
    public List<Collider> SphereOverlapNear(Vec3 center, float radius, float pivotReach, int mask, TriggerFilter triggers,
        List<Collider> into)
    {
        into.Clear();
        _found.Clear();
        if (!Numbers.IsPositive(radius) || !Numbers.IsFinite(center) || !(pivotReach >= 0))
        {
            return into;
        }
        SyncMoved();
        Tape?.Add(PhysicsTape.Kind.Overlap, center, radius: MathF.Min(radius, pivotReach), mask: mask);
        var near = new NearTest(center, radius, pivotReach, HitsTriggers(triggers), mask);
        for (var bits = (uint)mask; bits != 0; bits &= bits - 1)
        {
            var layer = BitOperations.TrailingZeroCount(bits);
            if (_pivots[layer] is not { } grid)
            {
                continue;
            }
            var (x0, z0, x1, z1) = grid.Around(center, pivotReach);
            var listed = _byLayer[layer];
            if (PivotGrid.Count(x0, z0, x1, z1) > listed.Count)
            {
                // More squares than colliders: the layer's list holds the same colliders, and is shorter to go through.
                TestNear(listed, near);
                continue;
            }
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    if (grid.At(x, z) is { } square)
                    {
                        TestNear(square, near);
                    }
                }
            }
            TestNear(grid.Outside, near);
        }
        foreach (var (collider, _) in _found)
        {
            into.Add(collider);
        }
        return into;
    }

    private void TestNear(List<Collider> square, in NearTest near)
    {
        for (var i = 0; i < square.Count; i++)
        {
            var collider = square[i];
            // The pivot as filed: the query's sync has filed every collider moved since the last one.
            if (Vec3.DistanceSquared(collider.FiledPivot, near.Center) <= near.Reach2
                && collider is { Shape: { } shape, Body: { } body } && !JBoundingBox.Disjoint(near.Box, shape.WorldBoundingBox))
            {
                TestSphere(collider, shape, body, near.Mask, near.HitTriggers, near.Center, near.Radius, near.Sphere);
            }
        }
    }

    /// <summary>Files a listed collider under the square its pivot stands in now (called whenever it may have moved).</summary>
    private void Repivot(Collider c)
    {
        if (c.ListedLayer < 0)
        {
            return; // gone from the world while waiting for its sync
        }
        var pivot = c.Transform.Position;
        (_pivots[c.ListedLayer] ??= new PivotGrid()).File(c, pivot, ShapeReach(c, pivot));
    }

    /// <summary>
    /// How far across the ground plane the collider's shape reaches from its pivot, the body standing at the
    /// collider's world centre and turned as its transform; a shape not solved here reaches without bound.
    /// </summary>
    private static float ShapeReach(Collider c, Vec3 pivot)
    {
        var turn = c.WorldShapeRotation;
        var around = c.Shape switch
        {
            null => 0f,
            SphereShape ball => ball.Radius,
            CapsuleShape capsule => Across(Vec3.Transform(Vec3.UnitY, turn) * (capsule.Length / 2)) + capsule.Radius,
            BoxShape box => Across(BoxHalfExtents(box.Size.ToVec() / 2, turn)),
            _ => float.PositiveInfinity,
        };
        return Across(c.WorldCenter - pivot) + around;
    }

    // The length of a vector's part along the ground plane.
    private static float Across(Vec3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    // The half extents of the box around a turned box of the given half sizes.
    private static Vec3 BoxHalfExtents(Vec3 half, Quaternion turn)
    {
        var (x, y, z) = (Vec3.Transform(Vec3.UnitX, turn) * half.X, Vec3.Transform(Vec3.UnitY, turn) * half.Y, Vec3.Transform(Vec3.UnitZ, turn) * half.Z);
        return Vec3.Abs(x) + Vec3.Abs(y) + Vec3.Abs(z);
    }

    /// <summary>
    /// Fills <see cref="_found"/> like the tree walk, from the squares around the centre, when every asked layer
    /// has its grid and the squares are few; false (nothing done) otherwise. A shape that reaches into the sphere
    /// has its pivot within the radius and its layer's shape reach across the ground, so those squares hold every
    /// collider found.
    /// </summary>
    private bool GatherFromGrids(Vec3 center, float radius, int mask, bool hitTriggers, in JBoundingBox box,
        in SupportPrimitives.Sphere sphere)
    {
        var reach = 0f;
        for (var bits = (uint)mask; bits != 0; bits &= bits - 1)
        {
            var layer = BitOperations.TrailingZeroCount(bits);
            if (_byLayer[layer].Count > 0)
            {
                if (_pivots[layer] is not { } grid)
                {
                    return false;
                }
                reach = MathF.Max(reach, grid.ShapeReach);
            }
        }
        // Bodies rest within rounding of their world centres and turns; the margin takes that and the sums' rounding.
        reach += radius + 1e-2f + (1e-4f * (radius + reach + MathF.Abs(center.X) + MathF.Abs(center.Z)));
        if (!float.IsFinite(reach) || reach > MostGridReach)
        {
            return false;
        }
        for (var bits = (uint)mask; bits != 0; bits &= bits - 1)
        {
            if (_pivots[BitOperations.TrailingZeroCount(bits)] is not { } grid)
            {
                continue;
            }
            var (x0, z0, x1, z1) = grid.Around(center, reach);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    if (grid.At(x, z) is { } square)
                    {
                        TestAll(square, mask, hitTriggers, center, radius, reach * reach, box, sphere);
                    }
                }
            }
            TestAll(grid.Outside, mask, hitTriggers, center, radius, reach * reach, box, sphere);
        }
        return true;
    }

    // A collider whose pivot lies farther across the ground than the reach cannot be found (the squares are chosen
    // by the same bound), so it is passed over before its shape is looked at.
    private void TestAll(List<Collider> colliders, int mask, bool hitTriggers, Vec3 center, float radius, float reach2,
        in JBoundingBox box, in SupportPrimitives.Sphere sphere)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var (dx, dz) = (collider.FiledPivot.X - center.X, collider.FiledPivot.Z - center.Z);
            if ((dx * dx) + (dz * dz) > reach2)
            {
                continue;
            }
            if (collider is { Shape: { } shape, Body: { } body } && !JBoundingBox.Disjoint(box, shape.WorldBoundingBox))
            {
                TestSphere(collider, shape, body, mask, hitTriggers, center, radius, sphere);
            }
        }
    }

    private static void Unpivot(Collider c)
    {
        c.PivotCell?.Remove(c);
        c.PivotCell = null;
    }

    private readonly struct NearTest(Vec3 center, float radius, float reach, bool hitTriggers, int mask)
    {
        public readonly Vec3 Center = center;
        public readonly float Radius = radius;
        public readonly float Reach2 = reach * reach;
        public readonly bool HitTriggers = hitTriggers;
        public readonly int Mask = mask;
        public readonly JBoundingBox Box = new(center.ToJ() - new JVector(radius), center.ToJ() + new JVector(radius));
        public readonly SupportPrimitives.Sphere Sphere = SupportPrimitives.CreateSphere(radius);
    }
}
