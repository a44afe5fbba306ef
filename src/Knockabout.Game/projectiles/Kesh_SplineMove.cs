namespace Knockabout;

/// <summary>
/// Moves its object along a list of points by a path tween: straight or curved, by duration or by speed, with an
/// ease, a loop behaviour, an approach leg, a lift, a start point, timed pauses, speed changes, a turn back in
/// mid-course and an event per point. Scene objects set it up and start it on their first frame; code hands it
/// new points with <see cref="SetPath"/>. The creation of tweens and the loop ends live in Kesh_SplineMove.Tween.
/// </summary>
public sealed partial class Kesh_SplineMove : Component
{
    public Vec3[]? pathArrays;
    public bool onStart;
    public bool moveToPath;
    public bool reverse;
    public int startPoint;

    /// <summary>Index, in the order given, of the point last reached.</summary>
    public int currentPoint;
    public bool closeLoop;
    public bool local;
    public float lookAhead;
    public float sizeToAdd;
    public TimeValue timeValue = TimeValue.speed;
    public float speed = 5.0f;

    /// <summary>The custom ease, used when <see cref="easeType"/> is unset (0).</summary>
    public KeyedCurve? animEaseType;
    public LoopType loopType = LoopType.none;

    /// <summary>The points in the order of travel: a copy of <see cref="pathArrays"/>, reversed while <see cref="reverse"/> is set.</summary>
    public Vec3[] waypoints = [];

    /// <summary>One event per point, fired when that point is reached; an empty entry fires nothing.</summary>
    public List<GameEvent?> events = [];
    public PathShape pathType = PathShape.CatmullRom;
    public PathFacing pathMode = PathFacing.Full3D;
    public EaseKind easeType = EaseKind.Linear;
    public AxisFlags lockPosition;
    public AxisFlags lockRotation;
    public RotationType waypointRotation = RotationType.none;
    public Transform? rotationTarget;
    public PathTween? tween;

    private Vec3[] wpPos = [];
    private float originSpeed;
    private SharedRandom rand = new();
    private int[] rndArray = [];
    private TimedRoutine? _waiting;

    public enum TimeValue
    {
        time = 0,
        speed = 1,
    }

    public enum LoopType
    {
        none = 0,
        loop = 1,
        pingPong = 2,
        random = 3,
        yoyo = 4,
    }

    public enum RotationType
    {
        none = 0,
        all = 1,
    }

    // Seeded from the engine's source, so a replay of a match shuffles the same way; its own draws leave the
    // shared sequence alone.
    protected override void OnCreate() => rand = new SharedRandom(((ulong)Random.NextUInt() << 32) | Random.NextUInt());

    protected override void OnStart()
    {
        if (onStart)
        {
            StartMove();
        }
    }

    /// <summary>Starts following <see cref="pathArrays"/> from the beginning (or from <see cref="startPoint"/>).</summary>
    public void StartMove()
    {
        if (pathArrays is not { Length: > 0 } path)
        {
            Log.Write(Owner.Name + " has no path! Please set Path Container.");
            return;
        }
        waypoints = [.. path];
        originSpeed = speed;
        startPoint = Math.Clamp(startPoint, 0, waypoints.Length - 1);
        var startAt = startPoint;
        if (reverse)
        {
            Array.Reverse(waypoints);
            startAt = waypoints.Length - 1 - startAt;
        }
        Initialize(startAt);
        Stop();
        CreateTween();
    }

    public void SetPath(Vec3[] newPath)
    {
        Stop();
        pathArrays = newPath;
        StartMove();
    }

    /// <summary>Ends every timed routine and the tween, without its completion.</summary>
    public void Stop()
    {
        StopAllRoutines();
        _waiting = null;
        tween?.Kill();
        tween = null;
    }

    public void ResetToStart()
    {
        Stop();
        currentPoint = 0;
        if (pathArrays is { Length: > 0 } path)
        {
            Transform.Position = path[0] + new Vec3(0, sizeToAdd, 0);
        }
    }

    /// <summary>Jumps to the point of that index (in the order given) and plays on from there.</summary>
    public void GoToWaypoint(int index)
    {
        if (tween is not { } t)
        {
            return;
        }
        if (reverse)
        {
            index = waypoints.Length - 1 - index;
        }
        t.Prepare();
        t.JumpToPoint(index);
    }

    /// <summary>Holds the tween; with <paramref name="seconds"/> above 0 it goes on by itself after that long.</summary>
    public void Pause(float seconds = 0)
    {
        StopRoutine(_waiting);
        _waiting = null;
        tween?.Pause();
        if (seconds > 0)
        {
            _waiting = StartRoutine(Wait(seconds));
        }
    }

    public void Resume()
    {
        StopRoutine(_waiting);
        _waiting = null;
        tween?.Play();
    }

    /// <summary>Turns back where the object stands and runs the other way.</summary>
    public void Reverse()
    {
        reverse = !reverse;
        var back = tween is { } t ? 1 - t.ElapsedFraction : 0;
        startPoint = waypoints.Length - 1 - currentPoint;
        StartMove();
        if (tween is { } turned)
        {
            turned.Prepare();
            turned.JumpTo(back * turned.CycleDuration);
        }
    }

    /// <summary>A new speed (or duration), kept by the tweens of later cycles too.</summary>
    public void ChangeSpeed(float value)
    {
        speed = value;
        if (tween is { } t)
        {
            t.TimeScale = SpeedRatio();
        }
    }

    private IEnumerable<Wait> Wait(float secs)
    {
        yield return Platform.Wait.For(secs);
        _waiting = null;
        Resume();
    }
}
