namespace Knockabout;

/// <summary>
/// The "RoleInfo_UI" panel over a combatant: a world-space canvas with the name, the health slider (slider,
/// fill area, segment fill) and the crown. Sized so the name stays readable from the follow camera at 1280 × 720.
/// </summary>
public static class OverheadPanel
{
    /// <summary>World units per canvas unit at full size; halved with the combatant at the start.</summary>
    public const float CanvasScale = 0.02f;

    public const float StartHealth = 3;

    /// <summary>The panels' place in the canvas stack: under the screen canvases, whose orders start at 0.</summary>
    public const int StackOrder = -10;

    /// <summary>The name's font size in canvas units: the plate's pixel band below is worked out from it.</summary>
    public const float NameSize = 30;

    /// <summary>The name's capitals on the screen, in pixels at 720 pixels high, whatever the distance or the combatant's growth.</summary>
    public const float SmallestName = 14, LargestName = 22;

    /// <summary>Behind the name, so it reads over any floor.</summary>
    public static readonly Rgba NameBacking = new(0.05f, 0.05f, 0.08f, 0.6f);

    public static RoleInfo_UI_Script Build(Engine engine, SceneObject combatant, string name, bool player)
    {
        var panel = engine.Create(CombatantParts.Overhead, combatant);
        panel.Layer = Layers.UI;
        panel.Transform.LocalPosition = new Vec3(0, CombatantTemplate.PanelHeight, 0);
        panel.Transform.LocalScale = new Vec3(CanvasScale);
        panel.Add<UiRect>().Size = new Vec2(160, 90);
        var canvas = panel.Add<Canvas>();
        canvas.Mode = CanvasMode.InWorld;
        // Below every screen canvas: name plates belong to the arena, so the HUD, the start set's veil, the end
        // screen and the pause overlay always cover them.
        // The player's plate is drawn over the others and keeps its place when plates would overlap.
        canvas.StackOrder = player ? StackOrder + 1 : StackOrder;
        canvas.Plate = new PlateStyle
        {
            MinScale = SmallestName / (NameSize * TextLabel.CapHeight),
            MaxScale = LargestName / (NameSize * TextLabel.CapHeight),
            Leading = player,
            Marker = player ? FigureSkins.Player[0].Color : null,
        };
        var info = panel.Add<RoleInfo_UI_Script>();

        var label = Element(engine, panel, "Name", new Vec2(0.5f, 0.5f), new Vec2(0, 24), new Vec2(220, 40)).Owner.Add<TextLabel>();
        label.Text = name;
        label.FontSize = NameSize;
        label.ShrinkToFit = true;
        label.Bold = true;
        label.Outline = new Rgba(0, 0, 0, 0.85f);
        label.Backing = NameBacking;
        info._RoleName = label;

        var bar = Element(engine, panel, "Heath", new Vec2(0.5f, 0.5f), new Vec2(0, -8), new Vec2(132, 22));
        bar.Owner.Add<Image>().Color = new Rgba(0.05f, 0.05f, 0.08f, 0.75f);
        var area = Element(engine, bar.Owner, "Fill Area", new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(-6, -6));
        area.AnchorMin = Vec2.Zero;
        area.AnchorMax = Vec2.One;
        var fill = Element(engine, area.Owner, "Fill", Vec2.Zero, Vec2.Zero, Vec2.Zero);
        fill.Pivot = Vec2.Zero;
        fill.AnchorMax = new Vec2(1, 1);
        fill.Owner.Add<UguiSlider>();
        var slider = bar.Owner.Add<Slider>();
        slider.Interactable = false;
        // The maximum comes first: the slider keeps a value within its range, and health is set before its maximum.
        slider.MaxValue = StartHealth;
        slider.Value = StartHealth;
        slider.FillRect = fill;
        info._Heath_slider = slider;

        var crown = Element(engine, panel, "Crown", new Vec2(0.5f, 0.5f), new Vec2(0, 66), new Vec2(48, 36));
        crown.Owner.Add<Image>().Texture = engine.Resources.Get<Texture>(HealthBarTextures.CrownName);
        info._Icon = crown.Owner;
        return info;
    }

    private static UiRect Element(Engine engine, SceneObject parent, string name, Vec2 anchor, Vec2 position, Vec2 size)
    {
        var rect = engine.Create(name, parent).Add<UiRect>();
        rect.Anchor = anchor;
        rect.Size = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
