namespace Knockabout;

/// <summary>
/// A ranged weapon: lies in the arena as a pickup, is held and shows its aim arc, flies along that arc to its
/// target and lands as a pickup again. Its tag and layer tell the others what it is at the moment.
/// </summary>
public sealed class RangedWeapon_Script : Component
{
    public const float FlightSeconds = 0.6f;
    public const float LandedScale = 0.7f;
    public const float KnockedOutScale = 0.5f;
    public const float InertSeconds = 0.5f;

    public LineRenderer? rangedWeaponLineRenderer;

    /// <summary>The combatant holding it, or none.</summary>
    public SceneObject? master;

    /// <summary>The combatant that picked it up last; credited with what the thrown weapon hits.</summary>
    public SceneObject? last_master;

    public Vec3[] _path = [];
    public float height = 2.0f;
    public int resolution = 10;

    // Looked up on first use as well, for a weapon aimed in the frame it was made.
    private LineRenderer? Line => rangedWeaponLineRenderer.OrNone() ?? (rangedWeaponLineRenderer = Owner.Get<LineRenderer>());

    protected override void OnStart() => rangedWeaponLineRenderer = Owner.Get<LineRenderer>();

    protected override void OnFrame()
    {
        if (master.OrNone() is null && Transform.Parent is not null)
        {
            Transform.SetParent(null, keepWorld: true);
        }
    }

    /// <summary>Aims the arc from where the weapon is to <paramref name="endPoint"/> and shows it; AI holders show it too.</summary>
    public void SetRangedWeaponMovePath(Vec3 endPoint, bool isPlayer)
    {
        var start = Transform.Position;
        var mid = (start + endPoint) * 0.5f;
        var center = mid + (Vec3.UnitY * height * Transform.LocalScale.Y);
        if (_path.Length != resolution)
        {
            _path = new Vec3[Math.Max(resolution, 0)];
        }
        for (var i = 0; i < _path.Length; i++)
        {
            var t = (float)(i + 1) / (float)resolution;
            _path[i] = GetBezierPoint(t, start, center, endPoint);
        }
        Line?.SetPoints(_path);
    }

    /// <summary>One point of the quadratic Bezier curve from <paramref name="start"/> over <paramref name="center"/> to <paramref name="end"/>.</summary>
    public static Vec3 GetBezierPoint(float t, Vec3 start, Vec3 center, Vec3 end)
    {
        var u = 1 - t;
        var a = u * u;
        var b = (t + t) * u;
        var c = t * t;
        return (a * start) + (b * center) + (c * end);
    }

    /// <summary>Hides the aim arc.</summary>
    public void ResetLiner()
    {
        if (Line is { } line)
        {
            line.PointCount = 0;
        }
    }

    /// <summary>Starts the flight along the last aimed arc: 0.6 s however far, straight through anyone it strikes.</summary>
    public void RangedWeaponDoPath()
    {
        if (_path.Length == 0)
        {
            // Never aimed: rather than vanish from play as neither projectile nor pickup, it drops as if knocked out.
            OnShotDown(master.OrNone()?.Transform.Position ?? Transform.Position);
            return;
        }
        Owner.Tag = Tags.Weapon;
        var flight = Engine.Tweens.Path(Transform, _path, FlightSeconds);
        flight.Ease = EaseKind.Linear;
        flight.Completed = MoveOver;
    }

    /// <summary>The end of the flight: the weapon lies upright where it came down, ready for anyone.</summary>
    public void MoveOver()
    {
        Log.Write("移动完毕");
        Transform.LocalEulerAngles = Vec3.Zero;
        Transform.LocalScale = new Vec3(LandedScale);
        Owner.Tag = Tags.RangedWeapon;
        Owner.Layer = GameLayers.Weapon;
        master = null;
        CueBoard.Of(Engine).Raise(CombatCue.Landing, null, Owner);
    }

    /// <summary>Drops the weapon at <paramref name="parnt"/>, the spot of the combatant that lost it; it lies inert for a moment.</summary>
    public void OnShotDown(Vec3 parnt)
    {
        Log.Write("被打掉武器");
        ResetLiner();
        master = null;
        Transform.SetParent(null, keepWorld: true);
        Transform.Position = parnt;
        Transform.LocalEulerAngles = Vec3.Zero;
        Transform.LocalScale = new Vec3(KnockedOutScale);
        StartRoutine(WaitTagTime());
    }

    /// <summary>Makes a knocked-out weapon a pickup again once it has lain for half a second.</summary>
    private IEnumerable<Wait> WaitTagTime()
    {
        yield return Wait.For(InertSeconds);
        Owner.Tag = Tags.RangedWeapon;
        Owner.Layer = GameLayers.Weapon;
    }
}
