namespace Knockabout.Platform;

/// <summary>A line (or lines, split at "\n") of text in a sans-serif font.</summary>
public sealed class TextLabel : UiGraphic
{
    /// <summary>The drawn height of a capital letter as a share of the font size (the HUD's sans-serif face).</summary>
    public const float CapHeight = 0.73f;

    private float _fontSize = 36f;
    private string _text = "";

    /// <summary>The text shown; none counts as empty.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Height of the text in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = Numbers.PositiveOr(value, _fontSize);
    }

    public bool Bold { get; set; }

    /// <summary>Text wider than the rectangle is drawn smaller until it fits, instead of running over its edges.</summary>
    public bool ShrinkToFit { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>A dark rim around the letters that keeps them readable on any background; clear for none.</summary>
    public Rgba Outline { get; set; } = Rgba.Clear;

    /// <summary>A rounded plate drawn behind the text itself, hugging it, so it reads over the arena; clear for none.</summary>
    public Rgba Backing { get; set; } = Rgba.Clear;
}
