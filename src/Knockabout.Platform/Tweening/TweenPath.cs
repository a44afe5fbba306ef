namespace Knockabout.Platform;

/// <summary>
/// The geometry of a path tween: straight segments or a Catmull-Rom curve through the points, measured by
/// arc length so that a point can be found by the distance travelled along it.
/// </summary>
internal sealed class TweenPath
{
    private readonly Vec3[] _points;
    private readonly bool _closed;
    private readonly bool _curved;
    private readonly int _perSegment;
    private readonly float[] _sampleDistance;

    // resolution: samples per segment for measuring a curve; a closed path returns to its first point.
    public TweenPath(IReadOnlyList<Vec3> points, bool closed, PathShape shape, int resolution)
    {
        _closed = closed && points.Count > 1;
        _points = _closed ? [.. points, points[0]] : [.. points];
        _curved = shape == PathShape.CatmullRom && _points.Length > 2;
        _perSegment = _curved ? Math.Max(resolution, 1) : 1;
        var segments = Math.Max(_points.Length - 1, 0);
        _sampleDistance = new float[(segments * _perSegment) + 1];
        PointDistance = new float[_points.Length];
        var previous = _points.Length > 0 ? _points[0] : Vec3.Zero;
        for (var k = 1; k < _sampleDistance.Length; k++)
        {
            var here = Sample(k);
            _sampleDistance[k] = _sampleDistance[k - 1] + Vec3.Distance(previous, here);
            previous = here;
        }
        for (var i = 0; i < _points.Length; i++)
        {
            PointDistance[i] = _sampleDistance[i * _perSegment];
        }
        Length = _sampleDistance[^1];
    }

    public float Length { get; }

    /// <summary>Distance along the path of each point (a closed path's return to the first point comes last).</summary>
    public float[] PointDistance { get; }

    public int PointCount => _points.Length;

    public bool Closed => _closed;

    /// <summary>The point at a distance along the path, clamped to its ends.</summary>
    public Vec3 PointAt(float distance)
    {
        if (_points.Length == 0)
        {
            return Vec3.Zero;
        }
        if (!(distance > 0))
        {
            return _points[0];
        }
        if (distance >= Length)
        {
            return _points[^1];
        }
        var i = Array.BinarySearch(_sampleDistance, distance);
        if (i < 0)
        {
            i = ~i - 1;
        }
        i = Math.Clamp(i, 0, _sampleDistance.Length - 2);
        var width = _sampleDistance[i + 1] - _sampleDistance[i];
        var f = width > 1e-9f ? (distance - _sampleDistance[i]) / width : 0;
        var g = (i + f) / _perSegment;
        var segment = Math.Min((int)g, _points.Length - 2);
        return Evaluate(segment, g - segment);
    }

    private Vec3 Sample(int k)
    {
        var segment = Math.Min(k / _perSegment, _points.Length - 2);
        return Evaluate(segment, (k - (segment * _perSegment)) / (float)_perSegment);
    }

    private Vec3 Evaluate(int segment, float u)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        if (!_curved)
        {
            return Vec3.Lerp(p1, p2, u);
        }
        var p0 = Control(segment - 1);
        var p3 = Control(segment + 2);
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * ((2 * p1) + ((p2 - p0) * u) + (((2 * p0) - (5 * p1) + (4 * p2) - p3) * u2) + (((3 * p1) - p0 - (3 * p2) + p3) * u3));
    }

    private Vec3 Control(int index)
    {
        var last = _points.Length - 1;
        if (_closed)
        {
            // The last point repeats the first, so wrap over the distinct ones.
            var n = last;
            return _points[((index % n) + n) % n];
        }
        // Open ends continue straight, so the curve leaves and arrives along the end segments.
        if (index < 0)
        {
            return (2 * _points[0]) - _points[1];
        }
        return index > last ? (2 * _points[last]) - _points[last - 1] : _points[index];
    }
}
