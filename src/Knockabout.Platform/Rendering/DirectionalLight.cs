namespace Knockabout.Platform;

/// <summary>Light from far away along the object's forward axis, plus the ambient light of the scene.</summary>
public sealed class DirectionalLight : Component
{
    public Rgba Color { get; set; } = Rgba.FromHex(0xFFF1DC);

    public float Intensity { get; set; } = 0.8f;

    /// <summary>The light every surface gets, lit or not.</summary>
    public Rgba Ambient { get; set; } = Rgba.FromHex(0x4A5468);

    /// <summary>The direction the light travels (the object's forward axis).</summary>
    public Vec3 Direction => Transform.Forward;
}
