/*
 * Converts engine colours to the library's byte colour, or to a vector without alpha.
 */
using RlColor = Raylib_cs.Color;

namespace Knockabout.Platform.Raylib;

internal static class Colors
{
    public static RlColor ToRl(Rgba c)
    {
        var b = Rgba32.From(c);
        return new(b.R, b.G, b.B, b.A);
    }

    public static Vec3 ToVec3(Rgba c) => new(c.R, c.G, c.B);
}
