namespace Knockabout.Platform;

/// <summary>
/// Something drawn on a canvas over its object's <see cref="UiRect"/>: a colour (with alpha) and whether it
/// stops the pointer from reaching elements under it. A disabled graphic is neither drawn nor hit.
/// </summary>
public abstract class UiGraphic : Component, IAlphaTarget
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Opacity of <see cref="Color"/>, from 0 to 1.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : Color.A };
    }

    /// <summary>A pointer press on this graphic goes no further down, even when nothing here takes it.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>The rectangle the graphic fills; a graphic without one is not drawn.</summary>
    public UiRect? Rect => Owner.Get<UiRect>();
}
