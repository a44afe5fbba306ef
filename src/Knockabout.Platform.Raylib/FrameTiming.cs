namespace Knockabout.Platform.Raylib;

/// <summary>
/// How long one window frame took, in milliseconds: the engine's frame (input, steps, hooks), drawing it, and
/// presenting it (the buffer swap, and the wait for the frame cap when one is set). <see cref="Interval"/> is
/// the time since the previous frame was presented. The counts say what the frame drew: meshes (merged or
/// alone), the draw calls they took, triangles of meshes and lines, particles and text labels.
/// </summary>
public readonly record struct FrameTiming(long Index, double Update, double Draw, double Present, double Interval, int Meshes, int Triangles, int Particles, int Labels, int Draws)
{
    /// <summary>The frame's own work, without the wait for the frame cap when the cap is off.</summary>
    public double Work => Update + Draw + Present;
}
