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

    /// <summary>The plate behind text that sits over the arena (the title, the hint, the countdown, the banners).</summary>
    public static readonly Rgba Backing = new(0.05f, 0.05f, 0.08f, 0.88f);

    /// <summary>Dark captions on light buttons: white on these bright hues falls below 4.5 : 1.</summary>
    public static readonly Rgba DarkCaption = new(0.06f, 0.07f, 0.1f);

    /// <summary>The OFF side of a toggle: a dark slate, told from ON's green by its colour and its word.</summary>
    public static readonly Rgba Slate = new(0.24f, 0.26f, 0.32f);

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
        Paint(Label(Fill(engine, rect.Owner, "Caption"), caption, captionSize, bold: true), color);
        rect.Owner.Add<Button>().Clicked.Add(_ => click());
        return rect.Owner;
    }

    /// <summary>Gives a button's caption the colour that reads on <paramref name="button"/>: dark on light hues, white on dark.</summary>
    public static void Paint(TextLabel caption, Rgba button)
    {
        var dark = Rgba.Contrast(DarkCaption, button) >= Rgba.Contrast(Rgba.White, button);
        caption.Color = dark ? DarkCaption : Rgba.White;
        caption.Outline = dark ? Rgba.Clear : Ink;
    }

    /// <summary>Puts a label that sits over the arena on its own plate.</summary>
    public static TextLabel Backed(TextLabel label)
    {
        label.Backing = Backing;
        return label;
    }
}
