namespace Knockabout.Platform;

/// <summary>
/// The view the scene is drawn from: the object's position, looking along its forward axis with its up axis
/// up, a vertical field of view in degrees. Screen points are pixels with the origin at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;

    // The tangent of half the field of view, for the field of view it was worked out for: every projection needs
    // it, the overlays project a point for each combatant each frame, and the field of view rarely changes.
    private (float FieldOfView, float Tan) _tanHalf = (float.NaN, 0f);

    /// <summary>Vertical field of view in degrees, kept within (1, 179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : _fieldOfView;
    }

    /// <summary>The tangent of half the vertical field of view.</summary>
    public float TanHalfFieldOfView
    {
        get
        {
            if (_tanHalf.FieldOfView != _fieldOfView)
            {
                _tanHalf = (_fieldOfView, MathF.Tan(float.DegreesToRadians(_fieldOfView * 0.5f)));
            }
            return _tanHalf.Tan;
        }
    }

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 500f;

    /// <summary>Sky colour at the top of the view.</summary>
    public Rgba SkyTop { get; set; } = Rgba.FromHex(0x6FB7F0);

    /// <summary>Sky colour at the horizon; distant objects fade into it.</summary>
    public Rgba SkyHorizon { get; set; } = Rgba.FromHex(0xD8ECF8);

    /// <summary>Distance from the camera where fog begins and where it is complete.</summary>
    public float FogStart { get; set; } = 30f;

    public float FogEnd { get; set; } = 90f;

    /// <summary>The screen size projections use (the engine's screen).</summary>
    public Vec2 ScreenSize => Engine.Screen.Size;

    /// <summary>
    /// A world point as a screen point: x and y in pixels from the bottom-left corner, z the distance in front
    /// of the camera along its forward axis (negative behind it, where x and y mean nothing).
    /// </summary>
    public Vec3 WorldToScreen(Vec3 world) => WorldToScreen(world, Transform.Position, Transform.Rotation);

    /// <summary>As <see cref="WorldToScreen(Vec3)"/>, seen from another pose of the camera (where it is drawn).</summary>
    public Vec3 WorldToScreen(Vec3 world, Vec3 eye, Quaternion rotation)
    {
        var size = ScreenSize;
        var local = Vec3.Transform(world - eye, Quaternion.Inverse(rotation));
        var tan = TanHalfFieldOfView;
        var aspect = size.Y > 0 ? size.X / size.Y : 1f;
        var depth = local.Z;
        if (MathF.Abs(depth) < 1e-6f)
        {
            depth = 1e-6f;
        }
        var ndcX = local.X / (depth * tan * aspect);
        var ndcY = local.Y / (depth * tan);
        return new Vec3((ndcX + 1f) * 0.5f * size.X, (ndcY + 1f) * 0.5f * size.Y, local.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom-left).</summary>
    public ViewRay ScreenToRay(Vec2 screen)
    {
        var size = ScreenSize;
        var tan = TanHalfFieldOfView;
        var aspect = size.Y > 0 ? size.X / size.Y : 1f;
        var ndcX = size.X > 0 ? (screen.X / size.X * 2f) - 1f : 0f;
        var ndcY = size.Y > 0 ? (screen.Y / size.Y * 2f) - 1f : 0f;
        var local = Vec3.Normalize(new Vec3(ndcX * tan * aspect, ndcY * tan, 1f));
        return new ViewRay(Transform.Position, Vec3.Transform(local, Transform.Rotation));
    }

    /// <summary>The camera the scene is drawn from: the first on an object tagged "MainCamera", else the first enabled.</summary>
    public static Camera? FindMain(Engine engine)
    {
        if (engine.FindTagged("MainCamera")?.Get<Camera>() is { Enabled: true } main)
        {
            return main;
        }
        // By index: the window asks every frame, and a foreach over the list interface boxes its enumerator.
        var objects = engine.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i] is { Alive: true, IsShownInScene: true } obj && obj.Get<Camera>() is { Enabled: true } cam)
            {
                return cam;
            }
        }
        return null;
    }
}
