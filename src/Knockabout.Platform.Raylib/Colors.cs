/*
 * Converts engine colours to Raylib's byte channels or a plain vector; byte channels round, clamp
 * to 0–255, and turn non-finite values into 0.
 */
using RlColor = Raylib_cs.Color;

namespace Knockabout.Platform.Raylib;

internal static class Colors
{
    public static RlColor ToRl(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vec3 ToVec3(Rgba c) => new(c.R, c.G, c.B);

    private static byte Byte(float v) => float.IsFinite(v) ? (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f) : (byte)0;
}
