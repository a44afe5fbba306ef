namespace Knockabout.Platform;

/// <summary>A thick line through a list of points, drawn as a strip that faces the camera.</summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vec3> _points = [];

    /// <summary>Points are world positions; otherwise they are local to the object and move with it.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width in world units.</summary>
    public float Width { get; set; } = 0.1f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The number of points; lowering it drops the last points, raising it adds points at the origin.</summary>
    public int PointCount
    {
        get => _points.Count;
        set
        {
            value = Math.Max(value, 0);
            if (value < _points.Count)
            {
                _points.RemoveRange(value, _points.Count - value);
            }
            while (_points.Count < value)
            {
                _points.Add(Vec3.Zero);
            }
        }
    }

    public IReadOnlyList<Vec3> Points => _points;

    /// <summary>Replaces the points; the count becomes the length of the list.</summary>
    public void SetPoints(ReadOnlySpan<Vec3> points)
    {
        _points.Clear();
        foreach (var p in points)
        {
            _points.Add(p);
        }
    }

    /// <summary>The points in world space, appended to <paramref name="into"/>.</summary>
    public void WorldPoints(List<Vec3> into)
    {
        foreach (var p in _points)
        {
            into.Add(UseWorldSpace ? p : Transform.TransformPoint(p));
        }
    }
}
