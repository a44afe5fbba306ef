namespace Knockabout.Platform;

/// <summary>Axes a path tween leaves alone (position at its starting value, rotation untouched).</summary>
[Flags]
public enum AxisFlags
{
    None = 0,
    X = 2,
    Y = 4,
    Z = 8,

    /// <summary>Kept for the scene content's stored values; a 3D position or rotation has no w axis.</summary>
    W = 16,
}
