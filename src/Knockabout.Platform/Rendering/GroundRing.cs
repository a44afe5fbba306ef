namespace Knockabout.Platform;

/// <summary>
/// A flat ring the window draws on the ground under <see cref="Target"/>, for as long as there is one: a mark
/// on the view only, with no object, collider or effect on the world.
/// </summary>
public sealed class GroundRing : Component
{
    /// <summary>What the ring sits under, or none for no ring.</summary>
    public Transform? Target { get; set; }

    /// <summary>The ring's outer radius in world units at the target's scale 1.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>The band's width as a share of the radius.</summary>
    public float Width { get; set; } = 0.25f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The target when it is alive and shown in the scene, else none.</summary>
    public Transform? ShownTarget => Enabled && Target is { } t && t.Owner.Alive && t.Owner.IsShownInScene ? t : null;
}
