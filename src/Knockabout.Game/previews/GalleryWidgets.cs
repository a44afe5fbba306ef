/*
 * Lays out sample widgets by hand on a screen overlay and on a small panel that hangs over a
 * figure. Build and NamePlate are separate entry points, each making its own canvas. Both place
 * their pieces with Element, write text with Label and draw bars with the texture from Segment.
 * The click counter and the fading image go on changing after Build returns, through a click
 * handler and an AlphaPulse component.
 */
namespace Knockabout;

/// <summary>The gallery's user interface: every widget on one overlay, and a name plate over a figure.</summary>
internal static class GalleryWidgets
{
    public static void Build(Engine engine, SceneObject root)
    {
        var canvasObj = engine.Create("UI", root);
        canvasObj.Add<UiRect>();
        canvasObj.Add<Canvas>();

        // The panel's direct children hang from its top left corner, so their y offsets are
        // negative. The rows start at -30, -150, -216, -290 and -380, and the last is 60 tall,
        // ending at -440 inside the height of 470. A new row needs a taller panel.
        var panel = Element(engine, canvasObj, "Panel", new Vec2(0, 0), new Vec2(0, 0), new Vec2(24, 24), new Vec2(620, 470));
        var panelImage = panel.Owner.Add<Image>();
        panelImage.Color = new Rgba(0.08f, 0.09f, 0.13f, 0.72f);
        panelImage.CornerRadius = 24;
        panelImage.BlocksPointer = true;

        var title = Element(engine, canvasObj, "Title", new Vec2(0, 1), new Vec2(0, 1), new Vec2(32, -24), new Vec2(900, 80));
        var titleText = Label(title, "Knockabout gallery", 56, TextAlignment.Left);
        titleText.Bold = true;
        titleText.Outline = new Rgba(0.1f, 0.1f, 0.15f, 0.9f);

        var button = Element(engine, panel.Owner, "Button", new Vec2(0, 1), new Vec2(0, 1), new Vec2(30, -30), new Vec2(280, 84));
        var buttonImage = button.Owner.Add<Image>();
        buttonImage.Color = Rgba.FromHex(0x009E73);
        buttonImage.CornerRadius = 18;
        var clicks = Label(Element(engine, button.Owner, "Text", new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(260, 70)), "Clicks: 0", 36, TextAlignment.Center);
        var count = 0;
        // The handler captures count and clicks, so the tally lives as long as the button's
        // handler does. The increment comes before the text is made: the first click shows 1.
        button.Owner.Add<Button>().Clicked.Add(_ =>
        {
            clicks.Text = $"Clicks: {++count}";
            engine.Log.Write($"Gallery: {clicks.Text}");
            engine.Haptics.Pop(); // the view gives a tiny shake
        });

        var slider = Element(engine, panel.Owner, "Slider", new Vec2(0, 1), new Vec2(0, 1), new Vec2(30, -150), new Vec2(560, 36));
        slider.Owner.Add<Image>().Color = new Rgba(1, 1, 1, 0.25f);
        var fill = Element(engine, slider.Owner, "Fill", Vec2.Zero, new Vec2(0, 0.5f), Vec2.Zero, new Vec2(0, 36));
        // Only the upper anchor is raised, so the fill spans the slider's full height while its
        // width starts at nothing. With anchors apart, Size is added to the stretched span, hence
        // the zero on the next line.
        fill.AnchorMax = new Vec2(0, 1);
        fill.Size = Vec2.Zero;
        fill.Owner.Add<Image>().Color = Rgba.FromHex(0x56B4E9);
        var sliderControl = slider.Owner.Add<Slider>();
        sliderControl.FillRect = fill;
        // The maximum goes in before the value, so that 6.5 is already within range when it is
        // assigned; it fills 65 percent of the bar.
        sliderControl.MaxValue = 10;
        sliderControl.Value = 6.5f;

        var bar = Element(engine, panel.Owner, "Tiled bar", new Vec2(0, 1), new Vec2(0, 1), new Vec2(30, -216), new Vec2(400, 44));
        var tiles = bar.Owner.Add<RawImage>();
        tiles.Texture = Segment();
        // A UV width of 5 repeats the segment five times over 400 units, so each block is 80 wide.
        tiles.UvRect = new RectF(0, 0, 5, 1);

        var field = Element(engine, panel.Owner, "Name field", new Vec2(0, 1), new Vec2(0, 1), new Vec2(30, -290), new Vec2(560, 76));
        field.Owner.Add<Image>().Color = new Rgba(1, 1, 1, 0.92f);
        var input = field.Owner.Add<TextInputField>();
        input.CharacterLimit = 16;
        var hint = Label(Element(engine, field.Owner, "Placeholder", new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(520, 60)), "Type a name", 34, TextAlignment.Left);
        hint.Color = new Rgba(0.4f, 0.4f, 0.45f);
        // The hint and the typed text have the same centred rectangle, 20 units in from each side
        // of the field, so the typed text begins exactly where the hint did.
        var typed = Label(Element(engine, field.Owner, "Text", new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(520, 60)), "", 34, TextAlignment.Left);
        typed.Color = new Rgba(0.1f, 0.1f, 0.12f);
        input.Label = typed;
        input.Placeholder = hint;

        var fader = Element(engine, panel.Owner, "Fading image", new Vec2(0, 1), new Vec2(0, 1), new Vec2(470, -216), new Vec2(120, 44));
        var fadeImage = fader.Owner.Add<Image>();
        fadeImage.Color = Rgba.FromHex(0xF0E442);
        fadeImage.CornerRadius = 10;
        // AlphaPulse rewrites the alpha each frame between 0 and 1, so an alpha set on this image
        // elsewhere would not last.
        fader.Owner.Add<AlphaPulse>().Target = fadeImage;

        var note = Element(engine, panel.Owner, "Note", new Vec2(0, 1), new Vec2(0, 1), new Vec2(30, -380), new Vec2(560, 60));
        Label(note, "Press, drag the bar, type", 30, TextAlignment.Left).Color = new Rgba(1, 1, 1, 0.8f);
    }

    /// <summary>A world-space panel over a figure: its name and a three-point bar.</summary>
    public static void NamePlate(Engine engine, SceneObject figure)
    {
        var plate = engine.Create("RoleInfo_UI", figure);
        plate.Transform.LocalPosition = new Vec3(0, 1.35f, 0);
        // Brings interface units down to world size: at a figure scale of 1, the 220 by 80 panel
        // measures 2.2 by 0.8 units. The plate is a child of the figure, so it moves and scales
        // with it.
        plate.Transform.LocalScale = new Vec3(0.01f);
        plate.Add<UiRect>().Size = new Vec2(220, 80);
        plate.Add<Canvas>().Mode = CanvasMode.InWorld;
        plate.Add<FaceCamera>();
        var name = Label(Element(engine, plate, "Name", new Vec2(0.5f, 1), new Vec2(0.5f, 1), Vec2.Zero, new Vec2(220, 44)), "You", 36, TextAlignment.Center);
        name.Bold = true;
        name.Outline = new Rgba(0, 0, 0, 0.8f);
        var bar = Element(engine, plate, "Bar", new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0, 4), new Vec2(200, 26));
        bar.Owner.Add<Image>().Color = new Rgba(0, 0, 0, 0.55f);
        var fill = Element(engine, bar.Owner, "Fill", Vec2.Zero, new Vec2(0, 0.5f), Vec2.Zero, Vec2.Zero);
        fill.AnchorMax = new Vec2(0, 1);
        var segments = fill.Owner.Add<RawImage>();
        segments.Texture = Segment();
        var health = bar.Owner.Add<Slider>();
        health.Interactable = false;
        health.FillRect = fill;
        health.MaxValue = 3;
        health.Value = 2;
        // The UV width equals the health, so 2 points out of 3 show two blocks over two thirds of
        // the bar. It is copied once here; code that changes Value later must set UvRect too, or
        // the blocks stretch.
        segments.UvRect = new RectF(0, 0, health.Value, 1);
    }

    /// <summary>
    /// Makes a child with a fixed size, placed by the offset of its pivot from the anchor point.
    /// Anchor is a single point here; callers that want stretching move AnchorMax afterwards.
    /// </summary>
    private static UiRect Element(Engine engine, SceneObject parent, string name, Vec2 anchor, Vec2 pivot, Vec2 position, Vec2 size)
    {
        var rect = engine.Create(name, parent).Add<UiRect>();
        rect.Anchor = anchor;
        rect.Pivot = pivot;
        rect.Size = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static TextLabel Label(UiRect rect, string text, float size, TextAlignment alignment)
    {
        var label = rect.Owner.Add<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        return label;
    }

    // One health segment: green with a dark edge, so repeats read as separate blocks.
    private static Texture Segment()
    {
        // Each call makes a new texture, so the tiled bar and the name plate do not share one.
        var t = new Texture(16, 16, Rgba.FromHex(0x1E5E2E)) { Name = "segment" };
        t.FillRect(1, 2, 13, 12, Rgba.FromHex(0x4CC35A));
        return t;
    }
}
