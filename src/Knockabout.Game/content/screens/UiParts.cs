namespace Knockabout;

/// <summary>Small builders for the screens: rectangles, panels, labels and buttons in the HUD's look.</summary>
internal static class UiParts
{
    public static readonly Rgba Ink = new(0.05f, 0.05f, 0.08f, 0.92f);
    public static readonly Rgba PanelShade = new(0.07f, 0.08f, 0.12f, 0.74f);
    public static readonly Rgba SolidShade = new(0.09f, 0.10f, 0.14f, 0.93f);
    public static readonly Rgba Green = Rgba.FromHex(0x009E73);
    public static readonly Rgba Sky = Rgba.FromHex(0x56B4E9);
    public static readonly Rgba Yellow = Rgba.FromHex(0xF0E442);
    public static readonly Rgba Orange = Rgba.FromHex(0xE69F00);
    public static readonly Rgba Vermillion = Rgba.FromHex(0xD55E00);
    public static readonly Rgba Pale = new(0.86f, 0.88f, 0.93f);

    /// <summary>A rectangle placed by one anchor point; the pivot defaults to the anchor, so positions read as margins.</summary>
    public static UiRect Rect(Engine engine, SceneObject parent, string name, Vec2 anchor, Vec2 position, Vec2 size, Vec2? pivot = null)
    {
        var rect = engine.Create(name, parent).Add<UiRect>();
        rect.Anchor = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.Size = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle that covers its parent.</summary>
    public static UiRect Fill(Engine engine, SceneObject parent, string name)
    {
        var rect = engine.Create(name, parent).Add<UiRect>();
        rect.AnchorMin = Vec2.Zero;
        rect.AnchorMax = Vec2.One;
        rect.Size = Vec2.Zero;
        rect.AnchoredPosition = Vec2.Zero;
        return rect;
    }

    public static Image Panel(UiRect rect, Rgba color, float corner = 22)
    {
        var image = rect.Owner.Add<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        return image;
    }

    /// <summary>White text with a dark rim, readable over the arena and over panels alike.</summary>
    public static TextLabel Label(UiRect rect, string text, float size, bool bold = false, TextAlignment alignment = TextAlignment.Center, Rgba? color = null)
    {
        var label = rect.Owner.Add<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Alignment = alignment;
        label.Color = color ?? Rgba.White;
        label.Outline = Ink;
        return label;
    }

    /// <summary>A rounded button with a bold caption that calls <paramref name="click"/>.</summary>
    public static SceneObject Button(Engine engine, SceneObject parent, string name, Vec2 anchor, Vec2 position, Vec2 size, string caption, float captionSize, Rgba color, Action click)
    {
        var rect = Rect(engine, parent, name, anchor, position, size);
        Panel(rect, color, Math.Min(size.X, size.Y) * 0.3f);
        Label(Fill(engine, rect.Owner, "Caption"), caption, captionSize, bold: true);
        rect.Owner.Add<Button>().Clicked.Add(_ => click());
        return rect.Owner;
    }
}
