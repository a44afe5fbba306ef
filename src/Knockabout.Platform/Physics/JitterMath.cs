/*
 * Copies vectors and rotations component by component, with no change of axis, sign or scale, and
 * measures the largest component by size.
 */
using Jitter2.LinearMath;

namespace Knockabout.Platform;

/// <summary>Conversions between our math types and the physics library's.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vec3 v) => new(v.X, v.Y, v.Z);

    public static Vec3 ToVec(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuat(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>
    /// Folds Y and Z first, then X; (1, -3, 2) gives max(1, 3) = 3, never negative.
    /// </summary>
    public static float MaxAbs(Vec3 v) => MathF.Max(MathF.Abs(v.X), MaxAbs(v.Y, v.Z));
}
