namespace Knockabout.Platform;

public sealed partial class FocusNavigator
{
    private readonly List<(SceneObject Obj, Vec2 Center)> _candidates = [];

    /// <summary>
    /// The controls the keys can reach now, with their centres in screen pixels: those on screen canvases that
    /// the pointer would hit at their centre, so a control under a veil is out of reach as it is for the mouse.
    /// </summary>
    private List<(SceneObject Obj, Vec2 Center)> Reachable()
    {
        _candidates.Clear();
        var canvases = _engine.Canvases.InDrawOrder();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].Mode == CanvasMode.Overlay)
            {
                Collect(canvases[i].Owner);
            }
        }
        return _candidates;
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.Alive || !obj.Shown)
        {
            return;
        }
        if (Target(obj) is not null && obj.Get<UiRect>() is { } rect && Center(rect) is { } center
            && _engine.Pointer.FindTarget(center, out _) is { } hit && IsWithin(hit, obj))
        {
            _candidates.Add((obj, center));
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].Owner);
        }
    }

    /// <summary>The focus for a panel that opens: its chosen first control, else the first in reading order.</summary>
    private SceneObject? Home()
    {
        var scope = Scope;
        if (scope?.First is { } first && Target(first) is not null)
        {
            return first;
        }
        var all = Reachable();
        SceneObject? best = null;
        var bestCenter = Vec2.Zero;
        var inScope = false;
        foreach (var (obj, center) in all)
        {
            var within = scope is not null && IsWithin(obj, scope.Owner);
            if (best is null || (within && !inScope) || (within == inScope && ReadsBefore(center, bestCenter)))
            {
                best = obj;
                bestCenter = center;
                inScope = within;
            }
        }
        return best;
    }

    /// <summary>
    /// The nearest reachable control that way: distance along the direction, sideways offset counted double,
    /// among those no more than twice as far sideways as ahead (Down on the lowest button of a column does not
    /// jump to a button low in another corner).
    /// </summary>
    private void Move((int X, int Y) direction)
    {
        if (Current?.Get<UiRect>() is not { } rect || Center(rect) is not { } from)
        {
            Current = Home();
            return;
        }
        var d = new Vec2(direction.X, direction.Y);
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var (obj, center) in Reachable())
        {
            var offset = center - from;
            var along = Vec2.Dot(offset, d);
            if (obj == Current || along <= 1f)
            {
                continue;
            }
            var sideways = MathF.Abs((offset.X * d.Y) - (offset.Y * d.X));
            if (sideways > 2f * along)
            {
                continue;
            }
            var score = along + (2f * sideways);
            if (score < bestScore)
            {
                best = obj;
                bestScore = score;
            }
        }
        if (best is not null)
        {
            Current = best;
        }
    }

    /// <summary>The next (+1) or previous (-1) reachable control in reading order, round the end.</summary>
    private void Cycle(int step)
    {
        var all = Reachable();
        if (all.Count == 0)
        {
            return;
        }
        all.Sort(static (a, b) => ReadsBefore(a.Center, b.Center) ? -1 : ReadsBefore(b.Center, a.Center) ? 1 : 0);
        var at = all.FindIndex(c => c.Obj == Current);
        var next = at < 0 ? (step > 0 ? 0 : all.Count - 1) : (at + step + all.Count) % all.Count;
        Current = all[next].Obj;
    }

    /// <summary>The shown panel drawn last: by canvas order, then a panel inside another, then the later made.</summary>
    private FocusScope? Topmost()
    {
        FocusScope? top = null;
        var topCanvas = -1;
        var canvases = _engine.Canvases.InDrawOrder();
        for (var i = 0; i < _scopes.Count; i++)
        {
            var scope = _scopes[i];
            Settle(scope);
            if (!scope.IsShownAndEnabled || scope.Owner.Get<UiRect>()?.RootCanvas() is not { } canvas)
            {
                continue;
            }
            var order = IndexOf(canvases, canvas);
            if (order < 0)
            {
                continue;
            }
            if (top is null || order > topCanvas || (order == topCanvas && Above(scope.Owner, top.Owner)))
            {
                top = scope;
                topCanvas = order;
            }
        }
        return top;
    }

    // A panel settles from the frame it comes up; one that stays up under a sub-panel does not settle again.
    private void Settle(FocusScope scope)
    {
        var shown = scope.IsShownAndEnabled;
        if (shown && !scope.WasShown)
        {
            scope.SettleLeft = scope.Settle;
        }
        else if (shown)
        {
            scope.SettleLeft -= _engine.Time.UnscaledFrameDuration;
        }
        scope.WasShown = shown;
    }

    private static bool Above(SceneObject a, SceneObject b) =>
        IsWithin(a, b) || (!IsWithin(b, a) && a.Sequence > b.Sequence);

    private static int IndexOf(IReadOnlyList<Canvas> canvases, Canvas canvas)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] == canvas)
            {
                return i;
            }
        }
        return -1;
    }

    // Rows from the top (screen y grows upward), then left to right; centres within 20 pixels share a row.
    private static bool ReadsBefore(Vec2 a, Vec2 b) =>
        MathF.Abs(a.Y - b.Y) > 20f ? a.Y > b.Y : a.X < b.X;

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The centre of a rectangle on an overlay canvas, in screen pixels; none elsewhere.</summary>
    private static Vec2? Center(UiRect rect)
    {
        if (rect.RootCanvas() is not { Mode: CanvasMode.Overlay })
        {
            return null;
        }
        Span<Vec3> corners = stackalloc Vec3[4];
        rect.WorldCorners(corners);
        var c = (corners[0] + corners[2]) * 0.5f;
        return new Vec2(c.X, c.Y);
    }

    /// <summary>The screen rectangle of the focused control (pixels, origin bottom-left), for the ring.</summary>
    public bool TryGetRing(out RectF ring)
    {
        ring = default;
        if (Current?.Get<UiRect>() is not { } rect || rect.RootCanvas() is not { Mode: CanvasMode.Overlay })
        {
            return false;
        }
        Span<Vec3> corners = stackalloc Vec3[4];
        rect.WorldCorners(corners);
        var min = new Vec2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y));
        var max = new Vec2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
        ring = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return true;
    }
}
