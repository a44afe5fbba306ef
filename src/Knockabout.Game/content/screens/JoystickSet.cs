namespace Knockabout;

/// <summary>
/// The virtual stick of every arena: a floating stick over a touch area that covers the screen below the top
/// HUD strip, so a press anywhere steers and any release strikes. Its canvas faces the camera, which the
/// stick's drag needs to find the base's drawn centre. Build it after the fighters and before the "UI" screens.
/// </summary>
public static class JoystickSet
{
    /// <summary>Height of the HUD strip at the top of the screen that the stick leaves alone, in canvas units.</summary>
    public const float TopStrip = 140f;

    /// <summary>Diameter of the stick's base in canvas units (1080 high).</summary>
    public const float BaseSize = 260f;

    public const float KnobSize = 116f;

    public static void Build(Engine engine)
    {
        var root = engine.Create("JoystickCanvas");
        root.Layer = Layers.UI;
        var canvas = root.Add<Canvas>();
        canvas.Mode = CanvasMode.InFrontOfCamera;
        // Built after the fighters and before the screens: at the same stack order, creation order puts the stick
        // over the fighters' overhead panels and under every screen, which take a press first.
        root.Add<UiRect>();

        var area = engine.Create("Joystick", root);
        area.Layer = Layers.UI;
        var rect = area.Add<UiRect>();
        rect.AnchorMin = Vec2.Zero;
        rect.AnchorMax = Vec2.One;
        rect.Size = new Vec2(0, -TopStrip);
        rect.AnchoredPosition = new Vec2(0, -TopStrip / 2);

        var background = Disc(engine, "BackGround", area, BaseSize, Rgba.FromHex(0x1B2430) with { A = 0.35f });
        Disc(engine, "Handle", background, KnobSize, Rgba.White with { A = 0.9f });

        var stick = area.Add<MyjoyStick>();
        stick.joystickType = JoystickType.Floating;
    }

    private static SceneObject Disc(Engine engine, string name, SceneObject parent, float size, Rgba color)
    {
        var disc = engine.Create(name, parent);
        disc.Layer = Layers.UI;
        var rect = disc.Add<UiRect>();
        rect.Size = new Vec2(size);
        var image = disc.Add<Image>();
        image.Color = color;
        image.CornerRadius = size / 2;
        return disc;
    }
}
