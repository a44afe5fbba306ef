using System.Runtime.InteropServices;

namespace Knockabout.Platform;

/// <summary>A colour of 8 bits a channel, as the window hands it to the graphics card.</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct Rgba32(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba32 White = new(255, 255, 255, 255);

    /// <summary>Each channel rounded to the nearest step; out of range clamps, and a channel that is not a number is 0.</summary>
    public static Rgba32 From(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => float.IsFinite(v) ? (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f) : (byte)0;
}
