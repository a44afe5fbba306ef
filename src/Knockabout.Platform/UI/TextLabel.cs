namespace Knockabout.Platform;

/// <summary>A line (or lines, split at "\n") of text in a sans-serif font.</summary>
public sealed class TextLabel : UiGraphic
{
    private float _fontSize = 36f;

    public string Text { get; set; } = "";

    /// <summary>Height of the text in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) && value > 0 ? value : _fontSize;
    }

    public bool Bold { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>A dark rim around the letters that keeps them readable on any background; clear for none.</summary>
    public Rgba Outline { get; set; } = Rgba.Clear;
}
