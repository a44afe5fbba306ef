namespace Knockabout.Platform;

/// <summary>One live particle, in its effect's particle frame: what the window backend draws, and what moves it.</summary>
internal struct Particle
{
    public Vec3 Position;
    public Vec3 Velocity;

    /// <summary>Diameter in world units, after the size over the lifetime.</summary>
    public float Size;

    /// <summary>Colour after the colour over the lifetime.</summary>
    public Rgba Color;

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;

    public float Lifetime;

    public float LaunchSize;

    public Rgba LaunchColor;
}
