namespace Knockabout;

/// <summary>
/// The arrows of the off-screen opponent panel: one per opponent of the arena, each a bold chevron with its tip
/// on the screen's border and the leader's crown just inside it.
/// </summary>
public static class EnemyArrowPanel
{
    public const string ArrowTextureName = "EnemyArrow";

    internal static readonly Vec2 ArrowSize = new(84, 84);

    // Drawn once per process: the texture is only ever read, so every engine shows the same one.
    private static readonly Lazy<Texture> Drawn = new(DrawArrow);

    /// <summary>Fills the panel with an arrow per opponent and puts the switch that drives it on the panel's root.</summary>
    public static IndexOfTheEnemy_Script Build(Engine engine, SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(panel);
        HealthBarTextures.Register(engine);
        if (!engine.Resources.Contains(ArrowTextureName))
        {
            engine.Resources.Add(ArrowTextureName, ArrowTexture());
        }
        var opponents = engine.Find("HumanList")?.GetAllInDescendants<EnemyControl>(includeHidden: true).Count ?? 0;
        for (var i = 0; i < opponents; i++)
        {
            Arrow(engine, panel, i);
        }
        var arrows = panel.Add<IndexOfTheEnemy_Script>();
        var root = panel.Transform;
        while (root.Parent is { } up)
        {
            root = up;
        }
        root.Owner.Add<EnemyArrowPanelSwitch>().Arrows = arrows;
        return arrows;
    }

    private static void Arrow(Engine engine, SceneObject panel, int index)
    {
        var arrow = engine.Create($"Arrow {index + 1}", panel);
        var rect = arrow.Add<UiRect>();
        rect.Anchor = new Vec2(0.5f);
        rect.Size = ArrowSize;
        rect.Pivot = new Vec2(0.5f, 1); // the tip: the arrow hangs inward from the border point
        var image = arrow.Add<Image>();
        image.Texture = engine.Resources.Get<Texture>(ArrowTextureName);
        image.Enabled = false;
        var script = arrow.Add<EnemyIndexArrow_Script>();
        script.arrowImage = image;

        var crown = engine.Create("Crown", arrow);
        var crownRect = crown.Add<UiRect>();
        crownRect.Anchor = new Vec2(0.5f, 0);
        crownRect.Size = new Vec2(56, 42);
        crownRect.AnchoredPosition = new Vec2(0, -30);
        crown.Add<Image>().Texture = engine.Resources.Get<Texture>(HealthBarTextures.CrownName);
        crown.Show(false);
        script.Crown = crown;
    }

    /// <summary>A white chevron pointing up with a dark rim, tinted by the image colour to the opponent's skin; one for every engine.</summary>
    public static Texture ArrowTexture() => Drawn.Value;

    internal static Texture DrawArrow()
    {
        const int size = 48;
        var t = new Texture(size, size, Rgba.Clear) { Name = ArrowTextureName, Repeat = false };
        var rim = new Rgba(0.06f, 0.06f, 0.09f, 0.95f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var inside = Inside(x + 0.5f, y + 0.5f, 0);
                if (inside)
                {
                    t[x, y] = Inside(x + 0.5f, y + 0.5f, 4) ? Rgba.White : rim;
                }
            }
        }
        t.Changed();
        return t;
    }

    // The chevron: a triangle with its tip at the top centre (row 0 is the top) and a notch cut from its base,
    // shrunk by an inset for the bright inner part.
    private static bool Inside(float x, float y, float inset)
    {
        const float size = 48, tip = 2, baseY = 46, notch = 30;
        var half = (size / 2) - 2;
        var across = MathF.Abs(x - (size / 2));
        var slope = half / (baseY - tip);
        var spread = ((y - tip) * slope) - (inset * 1.25f);
        if (y < tip + inset || y > baseY - inset || across > spread)
        {
            return false;
        }
        // the notch: a smaller triangle from the base's middle
        var notchSpread = ((y - notch) * slope * 1.6f) + (inset * 1.25f);
        return across >= notchSpread || y < notch - inset;
    }
}
