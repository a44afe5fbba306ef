namespace Knockabout.Platform;

/// <summary>
/// One label's text as laid out for drawing: the pixel size it is drawn at (smaller than asked when it shrinks to
/// fit its box) and the size it measures there. It is measured again only when something the measuring reads has
/// changed: the text, bold or not, the font size, the scale the canvas is drawn at, the box width it must fit (for
/// a label that shrinks to fit) or the font itself. Colour, alignment, place and outline keep it.
/// </summary>
internal sealed class TextLayout
{
    private string? _text;
    private bool _bold;
    private float _asked;
    private bool _fits;
    private float _fitWidth;
    private int _font;

    /// <summary>Measures <paramref name="text"/> drawn at <paramref name="pixelSize"/>: width and height in pixels.</summary>
    public delegate Vec2 Measurer(string text, bool bold, float pixelSize);

    /// <summary>The pixel size the text is drawn at.</summary>
    public float PixelSize { get; private set; }

    /// <summary>The text's width and height in pixels at <see cref="PixelSize"/>.</summary>
    public Vec2 Measured { get; private set; }

    /// <summary>How many times it was laid out; anything drawn from an earlier layout is out of date.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Lays <paramref name="label"/> out for a canvas drawn at <paramref name="scale"/> pixels per unit in a box
    /// <paramref name="boxWidth"/> pixels wide, with the font of generation <paramref name="font"/>, unless nothing
    /// the layout depends on changed since the last call. Returns whether it measured anew.
    /// </summary>
    public bool Update(TextLabel label, float scale, float boxWidth, int font, Measurer measure)
    {
        var text = label.Text;
        var asked = MathF.Max(label.FontSize * scale, 1f);
        var fits = label.ShrinkToFit;
        var fitWidth = fits ? boxWidth : 0f;
        if (Version > 0 && text == _text && label.Bold == _bold && asked == _asked && fits == _fits && fitWidth == _fitWidth && font == _font)
        {
            return false;
        }
        _text = text;
        _bold = label.Bold;
        _asked = asked;
        _fits = fits;
        _fitWidth = fitWidth;
        _font = font;
        var size = asked;
        var measured = measure(text, label.Bold, size);
        if (fits && measured.X > fitWidth && fitWidth > 0)
        {
            size = MathF.Max(size * fitWidth / measured.X, 1f);
            measured = measure(text, label.Bold, size);
        }
        PixelSize = size;
        Measured = measured;
        Version++;
        return true;
    }
}
