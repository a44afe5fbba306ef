namespace Knockabout;

/// <summary>
/// The on-screen stick: a round base with a knob that follows the finger. Publishes the deflection in
/// <see cref="input"/> (x right, y up, length at most 1) for the player controller.
/// </summary>
/// <remarks>
/// The drag measures the finger from the base's projected centre, which is the drawn pixel only on a
/// camera-facing canvas; the joystick's canvas must be one.
/// </remarks>
public sealed class MyjoyStick : Component, IPointerPress, IPointerDrag, IPointerRelease
{
    /// <summary>The joystick the player reads; a joystick of a previous scene counts as none.</summary>
    public static MyjoyStick? instance;

    public JoystickType joystickType = JoystickType.Fixed;
    public UiRect? background;
    public UiRect? handle;
    internal UiRect? baseRect;
    internal Canvas? canvas;
    public Camera? _camera;

    /// <summary>For <see cref="JoystickType.Dynamic"/>: radii the finger may go before the base follows.</summary>
    public float MoveThreshold;

    internal float deadZone;
    public Vec2 input;
    internal Vec2 center = new(0.5f, 0.5f);
    internal Vec2 fixedPosition;

    /// <summary>Deflections up to this length (in radii) count as none; stored as its absolute value.</summary>
    public float DeadZone
    {
        get => deadZone;
        set => deadZone = MathF.Abs(value);
    }

    protected override void OnCreate()
    {
        if (!instance.IsAlive())
        {
            instance = this;
        }
        background ??= Owner.Child("BackGround")?.Get<UiRect>();
        handle ??= Owner.Child("BackGround/Handle")?.Get<UiRect>();
        _camera ??= MainCamera();
        if (Owner.Parent?.Get<Canvas>() is { } parentCanvas)
        {
            parentCanvas.SeenThrough = MainCamera();
        }
    }

    protected override void OnStart()
    {
        baseRect = Owner.Get<UiRect>();
        canvas = Owner.GetInAncestors<Canvas>();
        if (background is not null)
        {
            background.Pivot = center;
        }
        if (handle is not null)
        {
            handle.AnchorMin = center;
            handle.AnchorMax = center;
            handle.Pivot = center;
            handle.AnchoredPosition = Vec2.Zero;
        }
        fixedPosition = background?.AnchoredPosition ?? Vec2.Zero;
        SetMode();
    }

    /// <summary>Shows the base at its scene place for a fixed stick; hides it for the others until a press.</summary>
    public void SetMode()
    {
        if (background is null)
        {
            return;
        }
        if (joystickType == JoystickType.Fixed)
        {
            background.AnchoredPosition = fixedPosition;
            background.Owner.Show(true);
        }
        else
        {
            background.Owner.Show(false);
        }
    }

    public void OnPointerPress(PointerEvent e)
    {
        if (joystickType != JoystickType.Fixed && background is not null)
        {
            background.AnchoredPosition = ScreenPointToAnchoredPosition(e.Position);
            background.Owner.Show(true);
        }
        OnPointerDrag(e);
    }

    public void OnPointerDrag(PointerEvent e)
    {
        if (background is null || MainCamera() is not { } cam)
        {
            return;
        }
        var projected = cam.WorldToScreen(background.Transform.Position);
        var c = new Vec2(projected.X, projected.Y);
        var radius = background.RectSize / 2;
        var scale = canvas.OrNone()?.PixelsPerUnit ?? 1f;
        input = (e.Position - c) / (radius * scale);
        var magnitude = input.Length();
        HandleInput(magnitude, magnitude > 0 ? input / magnitude : Vec2.Zero, radius, null);
        if (handle is not null)
        {
            handle.AnchoredPosition = input * radius;
        }
    }

    public void OnPointerRelease(PointerEvent e)
    {
        if (joystickType != JoystickType.Fixed)
        {
            background?.Owner.Show(false);
        }
        input = Vec2.Zero;
        if (handle is not null)
        {
            handle.AnchoredPosition = Vec2.Zero;
        }
    }

    /// <summary>
    /// Drags a dynamic base after the finger, then applies the dead zone and the unit-length limit. The camera
    /// is not used; the drag passes none.
    /// </summary>
    public void HandleInput(float magnitude, Vec2 normalised, Vec2 radius, Camera? camera)
    {
        _ = camera;
        if (joystickType == JoystickType.Dynamic && magnitude > MoveThreshold && background is not null)
        {
            background.AnchoredPosition += normalised * (magnitude - MoveThreshold) * radius;
        }
        if (magnitude > deadZone)
        {
            if (magnitude > 1)
            {
                input = normalised;
            }
        }
        else
        {
            input = Vec2.Zero;
        }
    }

    /// <summary>A screen pixel in the joystick rectangle's local units, where the base's anchor is the origin.</summary>
    private Vec2 ScreenPointToAnchoredPosition(Vec2 screenPosition) =>
        baseRect is not null && baseRect.ScreenToLocal(screenPosition, _camera, out var local) ? local : Vec2.Zero;

    private Camera? MainCamera() => Engine.FindTagged(Tags.MainCamera)?.Get<Camera>();
}
