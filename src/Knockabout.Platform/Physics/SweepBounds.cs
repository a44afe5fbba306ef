using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Platform;

/// <summary>
/// A cheap proof that an upright capsule swept along a segment stays clear of a shape. The capsule's axis swept
/// along the path and the shape's core (a box, a capsule's axis, a sphere's centre) are both sets spanned by a few
/// generator vectors, so their difference is too; a slab along any axis that keeps the difference further from
/// the origin than both radii plus a margin separates them. Only a proof counts: axes that prove nothing leave
/// the candidate to the exact test.
/// </summary>
internal static class SweepBounds
{
    // Well past the library's contact tolerance (0.0001) and the rounding of the sums below.
    private const float Margin = 0.005f;

    private const int MaxGenerators = 5;

    public static bool CannotMeet(RigidBodyShape shape, in JVector shapePosition, in JQuaternion shapeOrientation, float radius, float halfLength,
        in JVector position, in JVector direction, float distance)
    {
        Span<JVector> g = stackalloc JVector[MaxGenerators];
        var half = distance * 0.5f;
        g[0] = direction * half;
        g[1] = new JVector(0, halfLength, 0);
        var n = 2;
        float reach;
        switch (shape)
        {
            case SphereShape ball:
                reach = ball.Radius;
                break;
            case CapsuleShape capsule:
                reach = capsule.Radius;
                g[n++] = JVector.Transform(JVector.UnitY, shapeOrientation) * (capsule.Length * 0.5f);
                break;
            case BoxShape box:
                reach = 0;
                var size = box.Size * 0.5f;
                g[n++] = JVector.Transform(JVector.UnitX, shapeOrientation) * size.X;
                g[n++] = JVector.Transform(JVector.UnitY, shapeOrientation) * size.Y;
                g[n++] = JVector.Transform(JVector.UnitZ, shapeOrientation) * size.Z;
                break;
            default:
                return false;
        }
        g = g[..n];
        var w = position + g[0] - shapePosition;
        var limit = radius + reach + Margin;
        // Across the swept plane, then sideways off the capsule's axis, then along the path: the usual ways to miss.
        if (Separates(JVector.Cross(g[0], g[1]), w, g, limit) || Separates(new JVector(w.X, 0, w.Z), w, g, limit)
            || Separates(g[0], w, g, limit) || Separates(w, w, g, limit))
        {
            return true;
        }
        for (var i = 2; i < n; i++)
        {
            if (Separates(g[i], w, g, limit) || Separates(w - (g[i] * (JVector.Dot(w, g[i]) / MathF.Max(g[i].LengthSquared(), 1e-20f))), w, g, limit))
            {
                return true;
            }
            for (var j = 0; j < i; j++)
            {
                if (Separates(JVector.Cross(g[i], g[j]), w, g, limit))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>True when, along <paramref name="axis"/>, the set spanned by <paramref name="g"/> about <paramref name="w"/> keeps clear of the origin by more than <paramref name="limit"/>.</summary>
    internal static bool Separates(in JVector axis, in JVector w, ReadOnlySpan<JVector> g, float limit)
    {
        var length2 = axis.LengthSquared();
        if (!(length2 > 1e-12f))
        {
            return false;
        }
        var gap = MathF.Abs(JVector.Dot(axis, w));
        foreach (var v in g)
        {
            gap -= MathF.Abs(JVector.Dot(axis, v));
        }
        return gap > limit * MathF.Sqrt(length2);
    }
}
