/*
 * Builds the path tween that carries the object and decides what happens when it reaches a point
 * or the end of the path. Initialize turns waypoints into the lifted wpPos, and CreateTween makes
 * a tween from that, so wpPos has to be filled first. The tween calls back into OnWaypointChange,
 * which keeps currentPoint and fires events, and into ReachedEnd, which prepares the next cycle.
 * With moveToPath set, an approach leg runs first, and OnWaypointReached swaps it for the full
 * path.
 */
namespace Knockabout;

public sealed partial class Kesh_SplineMove
{
    private const int CurveResolution = 10;

    /// <summary>The points given to the tween: the path from <paramref name="startAt"/> on (approach leg only), lifted.</summary>
    private void Initialize(int startAt)
    {
        if (!moveToPath)
        {
            startAt = 0;
        }
        var lift = new Vec3(0, sizeToAdd, 0);
        // With 5 points and startAt 2, the leg gets points 2, 3 and 4. Being a separate array,
        // wpPos can be shuffled while waypoints keeps the order of travel.
        wpPos = new Vec3[waypoints.Length - startAt];
        for (var i = 0; i < wpPos.Length; i++)
        {
            wpPos[i] = waypoints[startAt + i] + lift;
        }
        var count = pathArrays?.Length ?? 0;
        while (events.Count < count)
        {
            events.Add(null);
        }
    }

    private void CreateTween()
    {
        var settings = new TweenSettings { BySpeed = timeValue == TimeValue.speed, Ease = easeType };
        if (loopType == LoopType.yoyo)
        {
            // Yoyo turns round inside one endless tween; loop, pingPong and random get a new tween
            // from ReachedEnd.
            settings.Loops = -1;
            settings.LoopKind = LoopKind.Yoyo;
        }
        if (easeType == EaseKind.Curve)
        {
            settings.Curve = animEaseType;
        }
        if (moveToPath)
        {
            settings.PointReached = OnWaypointReached;
        }
        else
        {
            if (loopType == LoopType.yoyo)
            {
                settings.CycleCompleted = ReachedEnd;
            }
            else if (loopType == LoopType.random)
            {
                RandomizeWaypoints();
            }
            // Local points are the parent's: the first one in the order of travel, unlifted, as the path gives it.
            if (local)
            {
                Transform.LocalPosition = waypoints[0];
            }
            else
            {
                Transform.Position = wpPos[0];
            }
            settings.PointReached = OnWaypointChange;
            settings.Completed = ReachedEnd;
        }
        if (pathMode == PathFacing.Ignore && waypointRotation == RotationType.all && rotationTarget is null)
        {
            rotationTarget = Transform;
        }
        // Built with originSpeed, because SpeedRatio is relative to it; a changed speed is applied
        // below as a time scale.
        var t = Engine.Tweens.Path(Transform, wpPos, originSpeed, local);
        t.Shape = pathType;
        t.Facing = pathMode;
        t.Resolution = CurveResolution;
        t.Apply(settings);
        t.Closed = closeLoop;
        t.PositionLocks = lockPosition;
        t.RotationLocks = lockRotation;
        t.LookAhead = lookAhead;
        tween = t;
        // GoToWaypoint needs the tween field set. Clearing startPoint makes later cycles begin at
        // the first point; an approach leg leaves it for the full path's tween.
        if (!moveToPath && startPoint >= 1)
        {
            GoToWaypoint(startPoint);
            startPoint = 0;
        }
        if (speed != originSpeed)
        {
            t.TimeScale = SpeedRatio();
        }
    }

    /// <summary>
    /// A duration works inversely: going from 2 s to 4 s gives 0.5, half the pace.
    /// </summary>
    private float SpeedRatio() => timeValue == TimeValue.speed ? speed / originSpeed : originSpeed / speed;

    /// <summary>The approach leg has reached the path: follow the path itself from here.</summary>
    private void OnWaypointReached(int index)
    {
        if (index < 1)
        {
            return;
        }
        Stop();
        // Cleared before CreateTween, which would otherwise build another approach leg.
        moveToPath = false;
        Initialize(0);
        CreateTween();
    }

    private void OnWaypointChange(int index)
    {
        if (index == -1)
        {
            return;
        }
        if (loopType != LoopType.yoyo)
        {
            if (reverse)
            {
                // Back to the order given: of 5 points, travel index 1 is point 3.
                index = waypoints.Length - 1 - index;
            }
            if (loopType == LoopType.random && (uint)index < (uint)rndArray.Length)
            {
                index = rndArray[index];
            }
        }
        // Set before the returns below, since the next shuffle starts from this point even when no
        // event fires.
        currentPoint = index;
        if ((uint)index >= (uint)events.Count || events[index] is not { } reached)
        {
            return;
        }
        // The point that ends a shuffled cycle begins the next one, where it fires.
        if (loopType == LoopType.random && rndArray.Length > 0 && index == rndArray[^1])
        {
            return;
        }
        reached.Invoke();
    }

    private void ReachedEnd()
    {
        switch (loopType)
        {
            case LoopType.loop:
                currentPoint = 0;
                CreateTween();
                break;
            case LoopType.pingPong:
                // The flag and the array turn together, or OnWaypointChange would map indices
                // wrongly.
                reverse = !reverse;
                Array.Reverse(waypoints);
                Initialize(0);
                CreateTween();
                break;
            case LoopType.random:
                RandomizeWaypoints();
                CreateTween();
                break;
            case LoopType.yoyo:
                reverse = !reverse;
                break;
            case LoopType.none:
            default:
                break;
        }
    }

    /// <summary>A new order of the points that begins at the point last reached, so the object goes on from where it is.</summary>
    private void RandomizeWaypoints()
    {
        Initialize(0);
        var n = wpPos.Length;
        if (rndArray.Length != n)
        {
            rndArray = new int[n];
        }
        for (var i = 0; i < n; i++)
        {
            rndArray[i] = i;
        }
        for (var m = n; m >= 2; m--)
        {
            var k = rand.Range(0, m);
            (wpPos[m - 1], wpPos[k]) = (wpPos[k], wpPos[m - 1]);
            (rndArray[m - 1], rndArray[k]) = (rndArray[k], rndArray[m - 1]);
        }
        if (n == 0)
        {
            return;
        }
        var first = wpPos[0];
        var firstIndex = rndArray[0];
        // Swaps currentPoint to the front in both arrays: with currentPoint 2, the order 3, 0, 2,
        // 1 becomes 2, 0, 3, 1.
        for (var k = 0; k < n; k++)
        {
            if (rndArray[k] == currentPoint)
            {
                rndArray[k] = firstIndex;
                wpPos[0] = wpPos[k];
                wpPos[k] = first;
            }
        }
        rndArray[0] = currentPoint;
    }
}
