namespace Knockabout;

/// <summary>
/// A cannon that, while the match runs, fires its Ball every 4 to 6 seconds along a high arc to a random point
/// of the arena. The landing point is marked on the ground from the moment it fires until the Ball comes down.
/// </summary>
public sealed class CannonFire : Component
{
    public const int ArcPoints = 8;
    public const float LingerSeconds = 0.3f;

    public Ball_Script? Ball;
    public Transform? Muzzle;
    public SceneObject? Marker;

    /// <summary>Half the width and depth of the rectangle, centred on the arena's middle, where balls come down.</summary>
    public Vec2 LandingHalfSize = new(10, 10);
    public float MinInterval = 4;
    public float MaxInterval = 6;
    public float ArcHeight = 5;
    public float BallRadius = 0.3f;

    private readonly Vec3[] _arc = new Vec3[ArcPoints];

    /// <summary>Where the Ball in flight comes down, or none between shots.</summary>
    public Vec3? Landing { get; private set; }

    protected override void OnStart()
    {
        Ball.OrNone()?.Owner.Show(false);
        Marker.OrNone()?.Show(false);
        StartRoutine(Fire());
    }

    private static bool MatchRunning => GameManager.instance.OrNone() is { isGameStart: true, isGameOver: false };

    private IEnumerable<Wait> Fire()
    {
        while (true)
        {
            // The first shot of a match comes a whole interval after its start.
            while (!MatchRunning)
            {
                yield return Wait.NextFrame;
            }
            yield return Wait.For(Random.Range(MinInterval, MaxInterval));
            if (!MatchRunning || Ball.OrNone() is not { } shot)
            {
                continue;
            }
            var target = new Vec3(Random.Range(-LandingHalfSize.X, LandingHalfSize.X), 0, Random.Range(-LandingHalfSize.Y, LandingHalfSize.Y));
            Shoot(shot, target);
            yield return Wait.For(Ball_Script.FlightSeconds + LingerSeconds);
            shot.Owner.Show(false);
            Marker.OrNone()?.Show(false);
            Landing = null;
        }
    }

    /// <summary>Turns toward <paramref name="target"/>, marks it and sends the Ball on its way there.</summary>
    public void Shoot(Ball_Script shot, Vec3 target)
    {
        var toward = target - Transform.Position;
        if (toward.X != 0 || toward.Z != 0)
        {
            Transform.Rotation = EulerMath.Yaw(float.RadiansToDegrees(MathF.Atan2(toward.X, toward.Z)));
        }
        if (Marker.OrNone() is { } m)
        {
            m.Transform.Position = target + new Vec3(0, 0.02f, 0);
            m.Show(true);
        }
        Landing = target;
        var start = Muzzle?.Position ?? Transform.Position;
        var end = target + new Vec3(0, BallRadius, 0);
        var center = ((start + end) * 0.5f) + new Vec3(0, ArcHeight * 2, 0);
        // The Ball lifts whatever path it is given; this one is lowered by as much, so it lands on the mark.
        var lift = new Vec3(0, shot._Yoffset, 0);
        for (var i = 0; i < _arc.Length; i++)
        {
            _arc[i] = RangedWeapon_Script.GetBezierPoint((i + 1) / (float)_arc.Length, start, center, end) - lift;
        }
        shot.Owner.Show(true);
        shot.Transform.Position = start;
        shot.FireMove(_arc);
    }
}
