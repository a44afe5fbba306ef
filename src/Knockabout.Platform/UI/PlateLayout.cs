namespace Knockabout.Platform;

/// <summary>
/// Places every plate (a world canvas with a <see cref="PlateStyle"/>) on the screen for one view: its origin's
/// screen point, its pixels per canvas unit clamped to the style's band, then lifted above any plate already
/// placed that it would overlap. The leading plate goes first, then the others from near to far, so the
/// nearer plate keeps its place. Plates more than two deep in a stack are faded.
/// </summary>
/// <remarks>Screen points are pixels from the bottom-left corner, as <see cref="Camera.WorldToScreen(Vec3)"/> gives them.</remarks>
public sealed class PlateLayout
{
    /// <summary>The opacity of a plate lifted over two or more others.</summary>
    public const float FadedAlpha = 0.4f;

    /// <summary>The screen height the styles' pixel bands are given for.</summary>
    public const float ReferenceHeight = 720f;

    // Pixels between two stacked plates.
    private const float Gap = 2f;

    private readonly List<Placement> _placed = [];
    private readonly List<Placement> _pending = [];
    private readonly Vec3[] _corners = new Vec3[4];

    /// <summary>One plate on the screen: where its canvas origin is drawn, at what scale, how opaque, and its footprint.</summary>
    public readonly record struct Placement(Canvas Canvas, Vec2 Origin, float Scale, float Alpha, int Level, RectF Box, float Depth)
    {
        /// <summary>A point in canvas units as a screen point.</summary>
        public Vec2 ToScreen(Vec2 canvasPoint) => Origin + (canvasPoint * Scale);
    }

    /// <summary>The plates of the last solve, in the order they were placed (leading first).</summary>
    public IReadOnlyList<Placement> Placements => _placed;

    /// <summary>Places the plates of <paramref name="engine"/> as <paramref name="camera"/> sees them from its own pose.</summary>
    public void Solve(Engine engine, Camera camera) => Solve(engine, camera, camera.Transform.Position, camera.Transform.Rotation, null);

    /// <summary>
    /// Places the plates seen from <paramref name="eye"/> and <paramref name="facing"/>; <paramref name="drawnAt"/>
    /// maps a canvas to where it is drawn (its stepped position when none).
    /// </summary>
    public void Solve(Engine engine, Camera camera, Vec3 eye, Quaternion facing, Func<Transform, Vec3>? drawnAt)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(camera);
        _placed.Clear();
        _pending.Clear();
        var screenHeight = camera.ScreenSize.Y;
        var k = screenHeight / ReferenceHeight;
        var tan = camera.TanHalfFieldOfView;
        var canvases = engine.Canvases.InDrawOrder();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.Plate is not { } style || canvas.Mode != CanvasMode.InWorld || !canvas.Owner.IsShownInScene || (canvas.SeenThrough.OrNone() ?? camera) != camera)
            {
                continue;
            }
            canvas.MakeOwedPlacements();
            var at = drawnAt?.Invoke(canvas.Transform) ?? canvas.Transform.Position;
            var s = camera.WorldToScreen(at, eye, facing);
            if (s.Z <= camera.Near || !float.IsFinite(s.X) || !float.IsFinite(s.Y))
            {
                continue;
            }
            // The size the panel would have if it were simply drawn where it stands.
            var projected = canvas.Transform.WorldScale.Y * screenHeight / (2f * s.Z * tan);
            var scale = Math.Clamp(projected, style.MinScale * k, Math.Max(style.MinScale, style.MaxScale) * k);
            var origin = new Vec2(s.X, s.Y);
            var footprint = Footprint(canvas, style);
            var box = new RectF(origin.X + (footprint.X * scale), origin.Y + (footprint.Y * scale), footprint.Width * scale, footprint.Height * scale);
            _pending.Add(new Placement(canvas, origin, scale, 1f, 0, box, style.Leading ? float.NegativeInfinity : s.Z));
        }
        // Near first; equal depths keep draw order. An insertion sort: a handful of plates, and it is stable.
        for (var i = 1; i < _pending.Count; i++)
        {
            var p = _pending[i];
            var j = i - 1;
            while (j >= 0 && _pending[j].Depth > p.Depth)
            {
                _pending[j + 1] = _pending[j];
                j--;
            }
            _pending[j + 1] = p;
        }
        foreach (var p in _pending)
        {
            _placed.Add(Lift(p));
        }
    }

    /// <summary>The placement of <paramref name="canvas"/> in the last solve, if it was placed.</summary>
    public bool TryGet(Canvas canvas, out Placement placement)
    {
        foreach (var p in _placed)
        {
            if (p.Canvas == canvas)
            {
                placement = p;
                return true;
            }
        }
        placement = default;
        return false;
    }

    // Moves the plate up past every placed plate it overlaps; each move clears one of them for good, so this ends.
    private Placement Lift(Placement p)
    {
        var box = p.Box;
        var level = 0;
        for (var moved = true; moved;)
        {
            moved = false;
            foreach (var other in _placed)
            {
                if (Overlap(box, other.Box))
                {
                    var lift = other.Box.Y + other.Box.Height + Gap - box.Y;
                    box = box with { Y = box.Y + lift };
                    p = p with { Origin = p.Origin + new Vec2(0, lift) };
                    level = Math.Max(level, other.Level + 1);
                    moved = true;
                }
            }
        }
        return p with { Box = box, Level = level, Alpha = level >= 2 ? FadedAlpha : 1f };
    }

    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    // The union of the plate's shown graphics (and its marker), in canvas units around the canvas origin.
    private RectF Footprint(Canvas canvas, PlateStyle style)
    {
        var min = new Vec2(float.PositiveInfinity);
        var max = new Vec2(float.NegativeInfinity);
        Grow(canvas.Owner, canvas.Transform, ref min, ref max);
        if (!float.IsFinite(min.X))
        {
            return default;
        }
        if (style.Marker is not null)
        {
            max.Y += style.MarkerSize.Y;
            min.X = Math.Min(min.X, -style.MarkerSize.X * 0.5f);
            max.X = Math.Max(max.X, style.MarkerSize.X * 0.5f);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private void Grow(SceneObject obj, Transform root, ref Vec2 min, ref Vec2 max)
    {
        if (!obj.Shown)
        {
            return;
        }
        if (obj != root.Owner && obj.Get<UiRect>() is { } rect && obj.Get<UiGraphic>() is { Enabled: true })
        {
            rect.WorldCorners(_corners);
            foreach (var c in _corners)
            {
                var local = root.InverseTransformPoint(c);
                min = Vec2.Min(min, new Vec2(local.X, local.Y));
                max = Vec2.Max(max, new Vec2(local.X, local.Y));
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Grow(children[i].Owner, root, ref min, ref max);
        }
    }
}
