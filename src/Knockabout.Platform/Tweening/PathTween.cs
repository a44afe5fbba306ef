namespace Knockabout.Platform;

/// <summary>
/// Moves an object's world (or local) position through a list of points, starting from where it stands.
/// With the linear ease it travels at an even speed along the path's length.
/// </summary>
/// <remarks>
/// Point indices: when the object stands on the first point as the tween begins, index i is the i-th point
/// given; otherwise its starting position is index 0 and the first point given is index 1. A closed path's
/// return to its first point reports index 0.
/// </remarks>
public sealed class PathTween : Tween
{
    private const float OnPointTolerance = 1e-3f;
    private readonly Transform? _transform;
    private readonly Vec3[] _given;
    private TweenPath? _path;
    private Vec3 _start;
    private float _last = -1;
    private float _heading = 1;
    private float? _lookAhead;

    internal PathTween(TweenRunner runner, Transform? transform, IReadOnlyList<Vec3>? points, float value, bool local)
        : base(runner, value)
    {
        _transform = transform;
        _given = points is null ? [] : [.. points];
        Local = local;
    }

    /// <summary>Tweens the local position (relative to the parent) instead of the world position.</summary>
    public bool Local { get; }

    public PathShape Shape { get; set; } = PathShape.Straight;

    /// <summary>Samples per segment used to measure a curved path.</summary>
    public int Resolution { get; set; } = 10;

    /// <summary>The path returns from its last point to its first.</summary>
    public bool Closed { get; set; }

    /// <summary>Position axes kept at their starting values.</summary>
    public AxisFlags PositionLocks { get; set; }

    /// <summary>Rotation axes (Euler x, y, z) the look-ahead leaves untouched.</summary>
    public AxisFlags RotationLocks { get; set; }

    public PathFacing Facing { get; set; } = PathFacing.Full3D;

    /// <summary>
    /// When set, the object turns to face the point this fraction of the path ahead (at least 0.0001), in the
    /// manner of <see cref="Facing"/>; none leaves its rotation alone.
    /// </summary>
    public float? LookAhead
    {
        get => _lookAhead;
        set => _lookAhead = value is not { } v ? null : float.IsFinite(v) ? Math.Max(v, 1e-4f) : 1e-4f;
    }

    /// <summary>Called with the index of each point reached.</summary>
    public Action<int>? PointReached { get; set; }

    /// <summary>Length of the path in units (prepares the tween).</summary>
    public float PathLength
    {
        get
        {
            Prepare();
            return Length;
        }
    }

    /// <summary>Number of indexed points (the start counts when it is off the first point; prepares the tween).</summary>
    public int PointCount
    {
        get
        {
            Prepare();
            return _path is { } p ? p.PointCount - (p.Closed ? 1 : 0) : 0;
        }
    }

    private protected override float Length => _path?.Length ?? 0;

    private protected override SceneObject? TargetObject => _transform?.Owner;

    /// <summary>Jumps to the point of that index (see the remarks) and plays on from there.</summary>
    public void JumpToPoint(int index)
    {
        Prepare();
        if (_path is not { } path || path.PointCount == 0 || !IsActive)
        {
            return;
        }
        index = Math.Clamp(index, 0, PointCount - 1);
        var t = path.Length > 0 ? TimeOfProgress(path.PointDistance[index] / path.Length) : 1;
        JumpToForwardTime(t);
        Play();
    }

    private protected override void ApplyExtra(TweenSettings settings) => PointReached = settings.PointReached ?? PointReached;

    private protected override void Capture()
    {
        var target = _transform!;
        _start = Local ? target.LocalPosition : target.Position;
        var onFirst = _given.Length > 0 && Vec3.Distance(_start, _given[0]) <= OnPointTolerance;
        Vec3[] points = onFirst ? _given : [_start, .. _given];
        _path = new TweenPath(points, Closed, Shape, Resolution);
    }

    private protected override void BeginCycle() => _last = -1;

    private protected override void ApplyProgress(float progress, bool fire)
    {
        if (_path is not { } path || _transform is not { } target)
        {
            return;
        }
        var d = Math.Clamp(progress * path.Length, 0, path.Length);
        var from = _last;
        if (d != from && from >= 0)
        {
            _heading = d > from ? 1 : -1;
        }
        var position = path.PointAt(d);
        Place(target, path, position, d);
        _last = d;
        if (fire && PointReached is not null)
        {
            FirePoints(path, from, d);
        }
    }

    private void Place(Transform target, TweenPath path, Vec3 position, float d)
    {
        var placed = new Vec3(
            (PositionLocks & AxisFlags.X) != 0 ? _start.X : position.X,
            (PositionLocks & AxisFlags.Y) != 0 ? _start.Y : position.Y,
            (PositionLocks & AxisFlags.Z) != 0 ? _start.Z : position.Z);
        if (Local)
        {
            target.LocalPosition = placed;
        }
        else
        {
            target.Position = placed;
        }
        if (_lookAhead is { } ahead && Facing != PathFacing.Ignore && path.Length > 0)
        {
            Face(target, path, position, d, ahead * path.Length);
        }
    }

    private void Face(Transform target, TweenPath path, Vec3 position, float d, float ahead)
    {
        var aim = d + (_heading * ahead);
        if (path.Closed)
        {
            aim = ((aim % path.Length) + path.Length) % path.Length;
        }
        var direction = path.PointAt(aim) - position;
        if (direction.LengthSquared() < 1e-10f)
        {
            // At an open end nothing lies ahead: keep the heading of the last stretch.
            direction = position - path.PointAt(d - (_heading * ahead));
        }
        if (Facing == PathFacing.TopDown2D)
        {
            direction.Y = 0;
        }
        else if (Facing == PathFacing.SideScroller2D)
        {
            direction.Z = 0;
        }
        if (direction.LengthSquared() < 1e-10f)
        {
            return;
        }
        var rotation = Facing == PathFacing.SideScroller2D
            ? Quaternion.CreateFromAxisAngle(Vec3.UnitZ, MathF.Atan2(direction.Y, direction.X))
            : EulerMath.LookRotation(direction, Vec3.UnitY);
        if (RotationLocks != AxisFlags.None)
        {
            var now = Local ? target.LocalEulerAngles : target.EulerAngles;
            var wanted = EulerMath.ToEuler(rotation);
            rotation = EulerMath.FromEuler(new Vec3(
                (RotationLocks & AxisFlags.X) != 0 ? now.X : wanted.X,
                (RotationLocks & AxisFlags.Y) != 0 ? now.Y : wanted.Y,
                (RotationLocks & AxisFlags.Z) != 0 ? now.Z : wanted.Z));
        }
        if (Local)
        {
            target.LocalRotation = rotation;
        }
        else
        {
            target.Rotation = rotation;
        }
    }

    private void FirePoints(TweenPath path, float from, float to)
    {
        var distances = path.PointDistance;
        var wrap = path.Closed ? distances.Length - 1 : -1;
        if (to > from)
        {
            for (var k = 0; k < distances.Length && IsActive; k++)
            {
                if (distances[k] > from && distances[k] <= to)
                {
                    Runner.Call(this, nameof(PointReached), PointReached!, k == wrap ? 0 : k);
                }
            }
        }
        else if (to < from)
        {
            for (var k = distances.Length - 1; k >= 0 && IsActive; k--)
            {
                if (distances[k] >= to && distances[k] < from)
                {
                    Runner.Call(this, nameof(PointReached), PointReached!, k == wrap ? 0 : k);
                }
            }
        }
    }
}
