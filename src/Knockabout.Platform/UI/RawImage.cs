namespace Knockabout.Platform;

/// <summary>
/// A texture drawn through a UV rectangle: a width of 3 repeats the texture three times across the graphic.
/// Open for graphics that restyle themselves (a health bar's fill).
/// </summary>
public class RawImage : UiGraphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture units (1 = the whole texture once).</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);
}
