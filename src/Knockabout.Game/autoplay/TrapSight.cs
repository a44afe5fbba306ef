namespace Knockabout;

/// <summary>
/// What the bot sees of an arena's traps, as a person watching the screen would: a cannon's landing mark, a
/// crusher whose shadow has turned red, a spark plate blinking or live, a roller and where it is heading, and
/// the pieces that always hurt. It turns them into a push away from whichever is near.
/// </summary>
internal sealed class TrapSight
{
    /// <summary>How far beyond a trap's own edge the bot keeps its feet.</summary>
    private const float Margin = 0.9f;

    /// <summary>How far ahead the bot judges a roller's run.</summary>
    private const float RollerLookAhead = 0.6f;

    private readonly List<CannonFire> _cannons = [];
    private readonly List<CrusherCycle> _crushers = [];
    private readonly List<SparkCycle> _plates = [];
    private readonly List<Kesh_SplineMove> _movers = [];
    private readonly List<(Transform Roller, Vec3 Was)> _rollers = [];
    private readonly List<(Vec3 Centre, float Radius)> _fixed = [];

    /// <summary>Looks the traps of a new scene up once: they stay for its life.</summary>
    public void Look(Engine engine)
    {
        engine.FindAll(_cannons);
        engine.FindAll(_crushers);
        engine.FindAll(_plates);
        engine.FindAll(_movers);
        _rollers.Clear();
        foreach (var mover in _movers.Where(m => m.Owner.Tag == Tags.Trap1 && m.Owner.Get<Ball_Script>() is null))
        {
            _rollers.Add((mover.Transform, mover.Transform.Position));
        }
        _fixed.Clear();
        foreach (var piece in engine.FindAllTagged(Tags.Trap1))
        {
            if (piece.Get<RigidBody>() is null && piece.Get<BoxCollider>() is { } box)
            {
                _fixed.Add((piece.Transform.Position, new Vec2(box.Size.X, box.Size.Z).Length() / 2));
            }
        }
    }

    /// <summary>The push away from every trap about to hurt near <paramref name="here"/>: up to 4 at a trap's edge, 0 at the margin.</summary>
    public Vec3 Push(Vec3 here, float frameSeconds)
    {
        var push = Vec3.Zero;
        foreach (var cannon in _cannons)
        {
            if (cannon.IsAlive() && cannon.Landing is { } landing)
            {
                push += From(here, landing, ArenaTraps.MarkerRadius + 0.6f);
            }
        }
        foreach (var crusher in _crushers)
        {
            if (crusher.IsAlive() && crusher.Dangerous)
            {
                push += From(here, crusher.Transform.Position, ArenaTraps.CrusherSize * 0.71f);
            }
        }
        foreach (var plate in _plates)
        {
            if (plate.IsAlive() && plate.Dangerous)
            {
                push += From(here, plate.Transform.Position, ArenaTraps.PlateRadius);
            }
        }
        for (var i = 0; i < _rollers.Count; i++)
        {
            var (roller, was) = _rollers[i];
            if (!roller.Owner.IsAlive())
            {
                continue;
            }
            var now = roller.Position;
            var ahead = frameSeconds > 0 ? now + ((now - was) * (RollerLookAhead / frameSeconds)) : now;
            push += From(here, now, ArenaTraps.RollerRadius) + From(here, ahead, ArenaTraps.RollerRadius);
            _rollers[i] = (roller, now);
        }
        foreach (var (centre, radius) in _fixed)
        {
            push += From(here, centre, radius);
        }
        return push;
    }

    private static Vec3 From(Vec3 here, Vec3 trap, float radius)
    {
        var keep = radius + Margin;
        var off = (here - trap) with { Y = 0 };
        var d = off.Length();
        if (d >= keep)
        {
            return Vec3.Zero;
        }
        return d > 1e-3f ? off / d * (1 - (d / keep)) * 4 : Vec3.UnitX;
    }
}
