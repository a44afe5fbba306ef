namespace Knockabout.Platform;

/// <summary>
/// A coloured rectangle, optionally textured and with rounded corners, that can show only a part of its
/// width (the fill amount, from the left edge).
/// </summary>
public sealed class Image : UiGraphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius;

    public Texture? Texture { get; set; }

    /// <summary>The part of the width shown, from 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _fillAmount;
    }

    /// <summary>Radius of rounded corners in canvas units; 0 for square corners.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = float.IsFinite(value) ? Math.Max(value, 0f) : _cornerRadius;
    }
}
