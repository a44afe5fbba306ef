using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Knockabout.Platform;

/// <summary>
/// Whether two shapes overlap, decided without the library's iterative test where the answer is clear: a sphere, a
/// capsule and a box are a core (a point, a segment, a box) grown by a radius, and the distance between two cores,
/// less both radii, is clear of zero by far more than the library's tolerance (0.0001) on most pairs. Near the border,
/// and for other shapes, the library decides.
/// </summary>
internal static class ShapeClearance
{
    // Well past the library's tolerance and the rounding of the sums below.
    private const float Margin = 0.005f;

    /// <summary>A shape as its core and radius: a point, a segment (centre and half axis) or a box (centre, half size, turn).</summary>
    internal readonly record struct Core(JVector Center, JVector Half, float Radius, bool Box, JQuaternion Orientation)
    {
        public static Core? Of(RigidBodyShape shape, in JVector position, in JQuaternion orientation) => shape switch
        {
            SphereShape ball => new Core(position, JVector.Zero, ball.Radius, false, orientation),
            CapsuleShape capsule => new Core(position, JVector.Transform(JVector.UnitY, orientation) * (capsule.Length * 0.5f), capsule.Radius, false,
                orientation),
            BoxShape box => new Core(position, box.Size * 0.5f, 0, true, orientation),
            _ => null,
        };

        /// <summary>An upright capsule, as a controller sweeps and pushes out.</summary>
        public static Core Upright(in JVector position, float radius, float halfLength) =>
            new(position, new JVector(0, halfLength, 0), radius, false, JQuaternion.Identity);
    }

    /// <summary>True or false when the two clearly overlap or are clearly apart; none when the library must decide.</summary>
    public static bool? Overlap(in Core a, in Core b)
    {
        var reach = a.Radius + b.Radius;
        if (!a.Box && !b.Box)
        {
            var d = SegmentDistance(a.Center, a.Half, b.Center, b.Half);
            return d < reach - Margin ? true : d > reach + Margin ? false : null;
        }
        if (a.Box && b.Box)
        {
            if (SignedToBox(a.Center, b) < -Margin || SignedToBox(b.Center, a) < -Margin)
            {
                return true;
            }
        }
        else
        {
            var (round, box) = a.Box ? (b, a) : (a, b);
            // A point of the core well inside the grown box overlaps; the ends and the middle are where a segment usually is.
            if (SignedToBox(round.Center, box) < reach - Margin || SignedToBox(round.Center + round.Half, box) < reach - Margin
                || SignedToBox(round.Center - round.Half, box) < reach - Margin)
            {
                return true;
            }
        }
        return Apart(a, b, reach + Margin) ? false : null;
    }

    /// <summary>True when the two cores are provably further apart than <paramref name="limit"/>.</summary>
    private static bool Apart(in Core a, in Core b, float limit)
    {
        Span<JVector> g = stackalloc JVector[6];
        var n = Generators(a, g);
        n += Generators(b, g[n..]);
        g = g[..n];
        var w = b.Center - a.Center;
        if (SweepBounds.Separates(w, w, g, limit))
        {
            return true;
        }
        for (var i = 0; i < n; i++)
        {
            if (SweepBounds.Separates(g[i], w, g, limit))
            {
                return true;
            }
            for (var j = 0; j < i; j++)
            {
                if (SweepBounds.Separates(JVector.Cross(g[i], g[j]), w, g, limit))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static int Generators(in Core c, Span<JVector> into)
    {
        if (!c.Box)
        {
            into[0] = c.Half;
            return c.Half.LengthSquared() > 0 ? 1 : 0;
        }
        into[0] = JVector.Transform(JVector.UnitX, c.Orientation) * c.Half.X;
        into[1] = JVector.Transform(JVector.UnitY, c.Orientation) * c.Half.Y;
        into[2] = JVector.Transform(JVector.UnitZ, c.Orientation) * c.Half.Z;
        return 3;
    }

    /// <summary>How far a point is outside a box core, or minus how deep inside it is.</summary>
    private static float SignedToBox(in JVector point, in Core box)
    {
        var local = JVector.ConjugatedTransform(point - box.Center, box.Orientation);
        var h = box.Half;
        var out2 = Outside(local.X, h.X) + Outside(local.Y, h.Y) + Outside(local.Z, h.Z);
        if (out2 > 0)
        {
            return MathF.Sqrt(out2);
        }
        return -MathF.Min(h.X - MathF.Abs(local.X), MathF.Min(h.Y - MathF.Abs(local.Y), h.Z - MathF.Abs(local.Z)));
    }

    private static float Outside(float x, float half)
    {
        var o = MathF.Abs(x) - half;
        return o > 0 ? o * o : 0;
    }

    /// <summary>The distance between two segments given by centre and half axis (a zero half axis is a point).</summary>
    private static float SegmentDistance(in JVector c1, in JVector h1, in JVector c2, in JVector h2)
    {
        // Closest points of p1 + s d1 and p2 + t d2 over s, t in [0, 1].
        var p1 = c1 - h1;
        var p2 = c2 - h2;
        var d1 = h1 * 2;
        var d2 = h2 * 2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = JVector.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            return r.Length();
        }
        if (a <= 1e-12f)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            var c = JVector.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                var b = JVector.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                s = denom > 1e-12f ? Math.Clamp(((b * f) - (c * e)) / denom, 0, 1) : 0;
                t = ((b * s) + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }
        return ((p1 + (d1 * s)) - (p2 + (d2 * t))).Length();
    }
}
