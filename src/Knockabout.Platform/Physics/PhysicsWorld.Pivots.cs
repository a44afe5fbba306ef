using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Knockabout.Platform;

public sealed partial class PhysicsWorld
{
    // Side of a square of the ground plane in the pivot index: about a crowded fighter's nearest few.
    private const float PivotCell = 4f;

    // Every registered collider by the square its object's pivot stands in; pivots that are not numbers apart.
    private readonly Dictionary<long, List<Collider>> _pivotCells = [];
    private readonly List<Collider> _pivotNowhere = [];

    /// <summary>
    /// The colliders <see cref="SphereOverlap"/> finds whose object's pivot (its transform's position) lies within
    /// <paramref name="pivotReach"/> of <paramref name="center"/>, by <c>Vec3.DistanceSquared(pivot, center)</c> at
    /// most the reach squared; in no set order (<see cref="CompareAround"/> tells it). The cost follows the colliders
    /// near the centre, not everything the sphere meets: every collider found beyond the reach has its pivot farther,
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
        var reach2 = pivotReach * pivotReach;
        var hitTriggers = HitsTriggers(triggers);
        var c = center.ToJ();
        var extent = new JVector(radius, radius, radius);
        var box = new JBoundingBox(c - extent, c + extent);
        var sphere = SupportPrimitives.CreateSphere(radius);
        // Rounding can put a pivot the distance test lets in a hair past the reach on one axis.
        var margin = 1e-3f + (1e-4f * (pivotReach + MathF.Abs(center.X) + MathF.Abs(center.Z)));
        var (x0, z0) = (CellOf(center.X - pivotReach - margin), CellOf(center.Z - pivotReach - margin));
        var (x1, z1) = (CellOf(center.X + pivotReach + margin), CellOf(center.Z + pivotReach + margin));
        // A look-up per square in reach, unless there are far more of those than squares anyone stands in.
        var most = (4L * _pivotCells.Count) + 256;
        var (wide, deep) = ((long)x1 - x0 + 1, (long)z1 - z0 + 1);
        if (wide > most || deep > most || wide * deep > most)
        {
            foreach (var cell in _pivotCells.Values)
            {
                TestNear(cell, center, reach2, box, mask, hitTriggers, radius, sphere);
            }
        }
        else
        {
            for (long x = x0; x <= x1; x++)
            {
                for (long z = z0; z <= z1; z++)
                {
                    if (_pivotCells.TryGetValue(Key((int)x, (int)z), out var cell))
                    {
                        TestNear(cell, center, reach2, box, mask, hitTriggers, radius, sphere);
                    }
                }
            }
        }
        TestNear(_pivotNowhere, center, reach2, box, mask, hitTriggers, radius, sphere);
        foreach (var (collider, _) in _found)
        {
            into.Add(collider);
        }
        return into;
    }

    private void TestNear(List<Collider> cell, Vec3 center, float reach2, in JBoundingBox box, int mask, bool hitTriggers, float radius,
        in SupportPrimitives.Sphere sphere)
    {
        for (var i = 0; i < cell.Count; i++)
        {
            var collider = cell[i];
            if (Vec3.DistanceSquared(collider.Transform.Position, center) <= reach2
                && collider is { Shape: { } shape, Body: { } body } && !JBoundingBox.Disjoint(box, shape.WorldBoundingBox))
            {
                TestSphere(collider, shape, body, mask, hitTriggers, center, radius, sphere);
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
        var cell = _pivotNowhere;
        if (Numbers.IsFinite(pivot))
        {
            var key = Key(CellOf(pivot.X), CellOf(pivot.Z));
            if (c.PivotCell is { } kept && c.PivotKey == key && kept != _pivotNowhere)
            {
                return;
            }
            if (!_pivotCells.TryGetValue(key, out var found))
            {
                found = [];
                _pivotCells.Add(key, found);
            }
            cell = found;
            c.PivotKey = key;
        }
        if (c.PivotCell == cell)
        {
            return;
        }
        c.PivotCell?.Remove(c);
        cell.Add(c);
        c.PivotCell = cell;
    }

    private static void Unpivot(Collider c)
    {
        c.PivotCell?.Remove(c);
        c.PivotCell = null;
    }

    // Saturates far outside any arena, so the squares stay ordered along each axis.
    private static int CellOf(float v) => (int)MathF.Floor(v / PivotCell);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
