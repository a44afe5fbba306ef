namespace Knockabout.Tests;

/// <summary>
/// Checks every label of the built screens, shown or not, as a 1280 × 720 window would draw it: capitals at least
/// 14 pixels high, and at least 4.5 : 1 contrast against what lies behind the text. What lies behind is the
/// label's own backing and the panels drawn before it under its middle; where those let the arena through,
/// the arena may be any colour, so the text must read over black and over white alike. A label with nothing
/// behind it sits straight on the arena and fails. Each fault is one sentence naming the label.
/// </summary>
internal static class TextLint
{
    public const float SmallestCapitals = 14;
    public const float LeastContrast = 4.5f;

    /// <summary>The faults of every label of <paramref name="engine"/>'s canvases, laid out for its screen (1280 × 720 expected).</summary>
    public static List<string> Check(Engine engine)
    {
        var faults = new List<string>();
        var k = engine.Screen.Size.Y / PlateLayout.ReferenceHeight;
        foreach (var canvas in engine.Canvases.InDrawOrder())
        {
            if (!canvas.IsRoot || (canvas.Mode == CanvasMode.InWorld && canvas.Plate is null))
            {
                continue;
            }
            foreach (var label in canvas.Owner.GetAllInDescendants<TextLabel>(includeHidden: true))
            {
                if (label.Rect is not { } rect)
                {
                    continue;
                }
                var perUnit = canvas.Plate is { } style ? style.MinScale * k : PixelsPerUnit(canvas, rect);
                var capitals = label.FontSize * perUnit * TextLabel.CapHeight;
                if (capitals < SmallestCapitals - 0.05f)
                {
                    faults.Add($"{PathOf(label)} draws its capitals {capitals:0.#} px high at 1280 × 720; the least is {SmallestCapitals} px");
                }
                var behind = Behind(canvas, label, rect);
                if (behind.Count == 0)
                {
                    faults.Add($"{PathOf(label)} sits on the arena with no backing plate behind it");
                    continue;
                }
                var contrast = Math.Min(Contrast(label, behind, Rgba.White), Contrast(label, behind, Rgba.Black));
                if (contrast < LeastContrast)
                {
                    faults.Add($"{PathOf(label)} has a contrast of {contrast:0.0} : 1 against what lies behind it; the least is {LeastContrast} : 1");
                }
            }
        }
        return faults;
    }

    /// <summary>The object path of a label from its canvas's root, with its text: "UI/Start/Controls (\"Drag ...\")".</summary>
    public static string PathOf(TextLabel label)
    {
        var names = new List<string>();
        for (var t = label.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.Owner.Name);
        }
        names.Reverse();
        var text = label.Text.Length > 24 ? label.Text[..24] + "…" : label.Text;
        return $"the label {string.Join('/', names)} (\"{text}\")";
    }

    private static float Contrast(TextLabel label, List<Rgba> behind, Rgba arena)
    {
        var ground = arena;
        foreach (var layer in behind)
        {
            ground = layer.Over(ground);
        }
        return Rgba.Contrast(label.Color.WithAlpha(Math.Clamp(label.Color.A, 0, 1)).Over(ground), ground);
    }

    // Screen pixels per canvas unit along the label's width, as the window measures it.
    private static float PixelsPerUnit(Canvas canvas, UiRect rect)
    {
        var corners = new Vec3[4];
        rect.WorldCorners(corners);
        var width = rect.Rect.Width;
        if (width <= 0)
        {
            return canvas.PixelsPerUnit;
        }
        var a = canvas.Mode == CanvasMode.Overlay ? corners[1] : canvas.Transform.InverseTransformPoint(corners[1]) * canvas.PixelsPerUnit;
        var b = canvas.Mode == CanvasMode.Overlay ? corners[2] : canvas.Transform.InverseTransformPoint(corners[2]) * canvas.PixelsPerUnit;
        return Vec3.Distance(a, b) / width;
    }

    // The colours drawn under the label's middle before it, bottom first: panels of its screen, then its own backing.
    private static List<Rgba> Behind(Canvas canvas, TextLabel label, UiRect rect)
    {
        var middle = Middle(rect);
        var found = new List<Rgba>();
        var path = new HashSet<SceneObject>();
        for (var t = label.Transform; t is not null; t = t.Parent)
        {
            path.Add(t.Owner);
        }
        Walk(canvas.Owner, label, path, middle, found);
        if (label.Backing.A > 0)
        {
            found.Add(label.Backing);
        }
        return found;
    }

    // Draw order: an object's graphics, then its children in order. True once the label is reached.
    private static bool Walk(SceneObject obj, TextLabel label, HashSet<SceneObject> path, Vec3 middle, List<Rgba> found)
    {
        // Off the label's own line of parents, a hidden object is another screen's, not under this label.
        if (!path.Contains(obj) && !obj.Shown)
        {
            return false;
        }
        if (obj == label.Owner)
        {
            return true;
        }
        if (obj.Get<UiRect>() is { } rect)
        {
            foreach (var c in obj.Components)
            {
                if (c is Image or RawImage && c is UiGraphic { Enabled: true } g && g.Color.A > 0.002f && Covers(rect, middle))
                {
                    found.Add(g.Color);
                }
            }
        }
        foreach (var child in obj.Transform.Children)
        {
            if (Walk(child.Owner, label, path, middle, found))
            {
                return true;
            }
        }
        return false;
    }

    private static Vec3 Middle(UiRect rect)
    {
        var corners = new Vec3[4];
        rect.WorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    private static bool Covers(UiRect rect, Vec3 point)
    {
        var local = rect.Transform.InverseTransformPoint(point);
        return rect.Rect.Contains(new Vec2(local.X, local.Y));
    }
}
