namespace Knockabout.Platform;

/// <summary>
/// The root of a user-interface tree. Screen canvases are laid out in canvas units scaled from a reference
/// resolution (1920 x 1080 by default); a world canvas is a panel placed in the scene.
/// </summary>
public sealed class Canvas : Component
{
    private Vec2 _lastSize = new(float.NaN);

    // Every rectangle of a screen canvas's tree asks for the scale when it lays out (through the canvas's size), so
    // it is worked out again only when the screen, the reference size or one of the weights changed.
    private (Vec2 Screen, Vec2 Reference, float Weight, float Ui, float Scale)? _scaledFor;
    private (int Version, bool Root) _rootAt = (-1, false);
    private List<ILatePlacement> _owed = [];
    private List<ILatePlacement> _making = [];

    public CanvasMode Mode { get; set; } = CanvasMode.Overlay;

    /// <summary>The screen size the layout was made for.</summary>
    public Vec2 ReferenceSize { get; set; } = new(1920, 1080);

    /// <summary>How the scale follows the screen: 0 matches the width, 1 the height, between blends them.</summary>
    public float HeightWeight { get; set; } = 0.5f;

    /// <summary>The camera a canvas in front of a camera or in the world is seen through (the main camera when none).</summary>
    public Camera? SeenThrough { get; set; }

    /// <summary>How far in front of its camera an in-front-of-camera canvas lies, in world units.</summary>
    public float DistanceFromCamera { get; set; } = 1f;

    /// <summary>Canvases with a higher order are drawn over and receive the pointer before lower ones.</summary>
    public int StackOrder { get; set; }

    /// <summary>For a world canvas: drawn as an overhead plate in the view plane, sized and stacked on the screen; none draws it where it stands.</summary>
    public PlateStyle? Plate { get; set; }

    /// <summary>Screen pixels per canvas unit (1 for a world canvas).</summary>
    public float PixelsPerUnit { get; private set; } = 1f;

    public bool IsScreenSpace => Mode != CanvasMode.InWorld;

    /// <summary>True when no canvas lies above this one; nested canvases belong to their parent's tree.</summary>
    public bool IsRoot
    {
        get
        {
            // Asked by the drawing order, the frame's fit and the layout; only a change of parent or a component
            // added or destroyed (the structure's version) can change the answer.
            var version = Engine.StructureVersion;
            if (_rootAt.Version != version)
            {
                _rootAt = (version, Owner.Parent?.GetInAncestors<Canvas>() is null);
            }
            return _rootAt.Root;
        }
    }

    /// <summary>The size of a screen canvas in canvas units: the screen divided by the scale.</summary>
    public Vec2 CanvasSize => Engine.Screen.Size / ComputeScale();

    /// <summary>The camera screen points are taken through, or none for an overlay.</summary>
    public Camera? ViewCamera => Mode == CanvasMode.Overlay ? null : SeenThrough.OrNone() ?? Camera.FindMain(Engine);

    /// <summary>True while a placement is owed to this canvas (see <see cref="PlaceLater"/>).</summary>
    public bool OwesPlacement => _owed.Count > 0;

    /// <summary>
    /// Owes a placement of something on this canvas until something reads where its elements are: the drawing, the
    /// pointer and the rectangles' world-space questions make owed placements first, so a panel turned only for the
    /// view costs nothing on frames nobody looks at. Owing one that is owed already keeps its place in the order.
    /// </summary>
    public void PlaceLater(ILatePlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (_owed.Count == 0)
        {
            Engine.Canvases.Owe();
        }
        else if (_owed.Contains(placement))
        {
            return;
        }
        _owed.Add(placement);
    }

    /// <summary>Makes the placements owed to this canvas, in the order owed. Whatever reads its elements' world placement asks first.</summary>
    public void MakeOwedPlacements()
    {
        if (_owed.Count == 0 || _making.Count > 0)
        {
            return;
        }
        Engine.Canvases.Paid();
        // Taken out first: a placement that reads its own canvas must not make the others again while they are made.
        (_owed, _making) = (_making, _owed);
        // Owed from a frame hook: made inside a physics step they must not be taken for moves the step made.
        var time = Engine.Time;
        var inStep = time.InPhysicsStep;
        time.InPhysicsStep = false;
        try
        {
            for (var i = 0; i < _making.Count; i++)
            {
                _making[i].Place();
            }
        }
        finally
        {
            time.InPhysicsStep = inStep;
            _making.Clear();
        }
    }

    protected override void OnCreate()
    {
        Engine.Canvases.Add(this);
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (_owed.Count > 0)
        {
            _owed.Clear();
            Engine.Canvases.Paid();
        }
        Engine.Canvases.Remove(this);
    }

    /// <summary>Follows the screen size and, for a canvas in front of a camera, that camera. Runs at the start of every frame.</summary>
    internal void Refresh()
    {
        if (!IsScreenSpace || !IsRoot)
        {
            PixelsPerUnit = 1f;
            return;
        }
        PixelsPerUnit = ComputeScale();
        var screen = Engine.Screen.Size;
        if (Mode == CanvasMode.InFrontOfCamera && ViewCamera is { } cam)
        {
            var distance = DistanceFromCamera > 0 ? DistanceFromCamera : 1f;
            var worldPerPixel = 2f * distance * cam.TanHalfFieldOfView / Math.Max(screen.Y, 1f);
            Place(cam.Transform.Position + (cam.Transform.Forward * distance), cam.Transform.Rotation, worldPerPixel * PixelsPerUnit);
        }
        else
        {
            Place(new Vec3(screen * 0.5f, 0), Quaternion.Identity, PixelsPerUnit);
        }
        var size = CanvasSize;
        if (size != _lastSize)
        {
            _lastSize = size;
            Owner.Get<UiRect>()?.Propagate();
        }
    }

    private float ComputeScale()
    {
        var screen = Engine.Screen.Size;
        if (!IsScreenSpace || ReferenceSize.X <= 0 || ReferenceSize.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
        {
            return 1f;
        }
        var ui = Engine.Screen.UiScale;
        if (_scaledFor is { } last && last.Screen == screen && last.Reference == ReferenceSize && last.Weight == HeightWeight && last.Ui == ui)
        {
            return last.Scale;
        }
        var m = Math.Clamp(HeightWeight, 0f, 1f);
        var logW = MathF.Log(screen.X / ReferenceSize.X);
        var logH = MathF.Log(screen.Y / ReferenceSize.Y);
        var scale = MathF.Exp(logW + ((logH - logW) * m)) * ui;
        _scaledFor = (screen, ReferenceSize, HeightWeight, ui, scale);
        return scale;
    }

    // Only what changed is set: every set moves the whole tree below, and this runs each frame.
    private void Place(Vec3 position, Quaternion rotation, float s)
    {
        var t = Transform;
        if (t.Position != position)
        {
            t.Position = position;
        }
        if (t.Rotation != rotation)
        {
            t.Rotation = rotation;
        }
        var parent = t.Parent?.WorldScale ?? Vec3.One;
        var scale = new Vec3(s / NonZero(parent.X), s / NonZero(parent.Y), s / NonZero(parent.Z));
        if (t.LocalScale != scale)
        {
            t.LocalScale = scale;
        }
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;
}
