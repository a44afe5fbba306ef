namespace Knockabout.Platform;

/// <summary>
/// The rectangle of a user-interface element in its parent's rectangle. The anchors are fractions of the
/// parent's rectangle; the pivot is the point of this rectangle that the transform's position marks; the
/// anchored position is the pivot's offset from the anchor point; the size is added to the span between the
/// anchors (so it is the whole size when both anchors meet). Lengths are canvas units.
/// </summary>
/// <remarks>
/// The transform's local position holds the placement, so moving the transform moves the rectangle. A change
/// of size (of this rectangle, its parent's or the screen's) is reported to the object's components through
/// <see cref="Component.OnRectSizeChanged"/>.
/// </remarks>
public sealed class UiRect : Component, ITransformListener
{
    private Vec2 _anchorMin = new(0.5f);
    private Vec2 _anchorMax = new(0.5f);
    private Vec2 _pivot = new(0.5f);
    private Vec2 _size = new(100, 100);
    private RectF? _parentRect;
    private Vec2 _reportedSize = new(float.NaN);

    public Vec2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            var placed = BeforeChange();
            _anchorMin = Finite(value, _anchorMin);
            AfterChange(placed);
        }
    }

    public Vec2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            var placed = BeforeChange();
            _anchorMax = Finite(value, _anchorMax);
            AfterChange(placed);
        }
    }

    /// <summary>Sets both anchors to one point.</summary>
    public Vec2 Anchor
    {
        set
        {
            var placed = BeforeChange();
            _anchorMin = _anchorMax = Finite(value, _anchorMin);
            AfterChange(placed);
        }
    }

    public Vec2 Pivot
    {
        get => _pivot;
        set
        {
            var placed = BeforeChange();
            _pivot = Finite(value, _pivot);
            AfterChange(placed);
        }
    }

    /// <summary>Added to the span between the anchors; the rectangle's size when both anchors meet.</summary>
    public Vec2 Size
    {
        get => _size;
        set
        {
            var placed = BeforeChange();
            _size = Finite(value, _size);
            AfterChange(placed);
        }
    }

    /// <summary>The pivot's offset from its anchor point, in the parent's canvas units.</summary>
    public Vec2 AnchoredPosition
    {
        get
        {
            if (!Alive)
            {
                return Vec2.Zero;
            }
            MakeOwedPlacements();
            return new Vec2(Transform.LocalPosition.X, Transform.LocalPosition.Y) - AnchorPoint(_parentRect ??= ParentRect());
        }
        set
        {
            if (!Alive || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                return;
            }
            MakeOwedPlacements();
            var parent = ParentRect();
            _parentRect = parent;
            var z = Transform.LocalPosition.Z;
            Transform.LocalPosition = new Vec3(AnchorPoint(parent) + value, z);
        }
    }

    /// <summary>The size of the rectangle, never negative.</summary>
    public Vec2 RectSize
    {
        get
        {
            if (ScreenCanvas() is { } canvas)
            {
                return canvas.CanvasSize;
            }
            var size = (ParentRect().Size * (_anchorMax - _anchorMin)) + _size;
            return Vec2.Max(size, Vec2.Zero);
        }
    }

    /// <summary>The rectangle in the object's local space: the pivot is at the origin.</summary>
    public RectF Rect
    {
        get
        {
            var size = RectSize;
            var pivot = ScreenCanvas() is null ? _pivot : new Vec2(0.5f);
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas => Owner.GetInAncestors<Canvas>();

    /// <summary>
    /// A screen point (pixels, origin bottom-left) as a point in this rectangle's local space. An overlay
    /// canvas needs no camera; others use <paramref name="camera"/>, else the canvas's camera. False when the
    /// point cannot be converted (no camera, or the view ray misses the rectangle's plane).
    /// </summary>
    public bool ScreenToLocal(Vec2 screenPoint, Camera? camera, out Vec2 localPoint)
    {
        localPoint = Vec2.Zero;
        if (!float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y))
        {
            return false;
        }
        MakeOwedPlacements();
        var canvas = RootCanvas();
        if (canvas is null || canvas.Mode == CanvasMode.Overlay)
        {
            var p = Transform.InverseTransformPoint(new Vec3(screenPoint, 0));
            localPoint = new Vec2(p.X, p.Y);
            return true;
        }
        var cam = camera.OrNone() ?? canvas.ViewCamera;
        if (cam is null)
        {
            return false;
        }
        var ray = cam.ScreenToRay(screenPoint);
        if (!ray.HitPlane(Transform.Position, Transform.Forward, out var distance))
        {
            return false;
        }
        var local = Transform.InverseTransformPoint(ray.At(distance));
        localPoint = new Vec2(local.X, local.Y);
        return true;
    }

    /// <summary>True when the screen point lies on this rectangle.</summary>
    public bool ContainsScreenPoint(Vec2 screenPoint, Camera? camera = null) =>
        ScreenToLocal(screenPoint, camera, out var local) && Rect.Contains(local);

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void WorldCorners(Span<Vec3> corners)
    {
        MakeOwedPlacements();
        var r = Rect;
        corners[0] = Transform.TransformPoint(new Vec3(r.X, r.Y, 0));
        corners[1] = Transform.TransformPoint(new Vec3(r.X, r.Y + r.Height, 0));
        corners[2] = Transform.TransformPoint(new Vec3(r.X + r.Width, r.Y + r.Height, 0));
        corners[3] = Transform.TransformPoint(new Vec3(r.X + r.Width, r.Y, 0));
    }

    /// <summary>The middle of the element on the screen, in pixels from the bottom left.</summary>
    public Vec2 ScreenCentre()
    {
        Span<Vec3> corners = stackalloc Vec3[4];
        WorldCorners(corners);
        var sum = corners[0] + corners[1] + corners[2] + corners[3];
        return new Vec2(sum.X / 4, sum.Y / 4);
    }

    /// <summary>The outermost canvas of this element's tree.</summary>
    public Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.Get<Canvas>() is { } c)
            {
                found = c;
            }
        }
        return found;
    }

    // Before this element's world placement is read: the placements owed to the canvases above it, outermost first.
    private void MakeOwedPlacements()
    {
        if (Engine.Canvases.AnyOwed)
        {
            MakeOwed(Transform);
        }
    }

    private static void MakeOwed(Transform t)
    {
        if (t.Parent is { } parent)
        {
            MakeOwed(parent);
        }
        t.Owner.Get<Canvas>()?.MakeOwedPlacements();
    }

    private protected override void OnAttached() => Owner.Listen(this);

    void ITransformListener.Moved()
    {
        // Moving the transform moves the rectangle with it: nothing to re-derive.
    }

    /// <summary>
    /// Places the element in a new parent's rectangle: at the same anchored position (a row cloned into a
    /// list), or where it was when the world place is kept.
    /// </summary>
    void ITransformListener.ParentChanged(bool keptWorld)
    {
        if (keptWorld)
        {
            _parentRect = ParentRect();
            Propagate();
        }
        else
        {
            ParentChanged();
        }
    }

    /// <summary>Re-derives the placement after the parent's rectangle changed, keeping the anchored position.</summary>
    internal void ParentChanged()
    {
        var anchored = AnchoredPosition;
        AnchoredPosition = anchored;
        Propagate();
    }

    /// <summary>Reports a changed size to the object's components, then lets the children follow.</summary>
    internal void Propagate()
    {
        var size = RectSize;
        if (size != _reportedSize)
        {
            _reportedSize = size;
            Engine.Notify(Owner, HookSet.RectSizeChanged, static c => c.CallOnRectSizeChanged());
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Owner.Alive)
            {
                children[i].Owner.Get<UiRect>()?.ParentChanged();
            }
        }
    }

    // A change keeps the anchored position: taken before it, put back after it. Not on an object yet,
    // nothing is placed. (No closure: sliders and bars set anchors on every change of value.)
    private Vec2? BeforeChange() => Alive ? AnchoredPosition : null;

    private void AfterChange(Vec2? anchored)
    {
        if (anchored is { } kept)
        {
            AnchoredPosition = kept;
            Propagate();
        }
    }

    private Vec2 AnchorPoint(RectF parent)
    {
        var lo = parent.Min + (parent.Size * _anchorMin);
        var hi = parent.Min + (parent.Size * _anchorMax);
        return lo + ((hi - lo) * _pivot);
    }

    private RectF ParentRect() => Owner.Parent?.Get<UiRect>() is { } parent ? parent.Rect : default;

    // The root of a screen canvas is as large as the screen, whatever its own settings say.
    private Canvas? ScreenCanvas() => Owner.Get<Canvas>() is { IsScreenSpace: true } c && c.IsRoot ? c : null;

    private static Vec2 Finite(Vec2 value, Vec2 previous) => float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : previous;
}
