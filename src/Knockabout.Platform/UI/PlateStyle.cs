namespace Knockabout.Platform;

/// <summary>
/// Draws a world canvas as an overhead plate: in the view plane at its origin's screen point (so it never
/// tilts), its size kept within a band of pixels whatever the distance, and lifted off the plates it would
/// overlap. Set on <see cref="Canvas.Plate"/>.
/// </summary>
public sealed class PlateStyle
{
    /// <summary>The fewest screen pixels per canvas unit, on a screen 720 pixels high (scaled with the screen's height).</summary>
    public float MinScale { get; set; } = 0.5f;

    /// <summary>The most screen pixels per canvas unit, on a screen 720 pixels high.</summary>
    public float MaxScale { get; set; } = 1f;

    /// <summary>A leading plate is placed first, so it keeps its place, and is drawn over the others.</summary>
    public bool Leading { get; set; }

    /// <summary>The colour of a downward marker drawn over the plate, or none.</summary>
    public Rgba? Marker { get; set; }

    /// <summary>The marker's width and height in canvas units; it sits on top of the plate's graphics.</summary>
    public Vec2 MarkerSize { get; set; } = new(40, 30);
}
