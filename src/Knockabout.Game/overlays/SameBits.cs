using System.Numerics;

namespace Knockabout;

/// <summary>
/// Bit-for-bit equality of vectors and rotations, for the overlays that skip a turn when nothing it depends on
/// changed: a negative zero or a not-a-number is never taken for another value.
/// </summary>
internal static class SameBits
{
    public static bool Same(Vec3 a, Vec3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    public static bool Same(Quaternion a, Quaternion b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
