namespace Knockabout;

/// <summary>
/// A bot that plays the player through the pointer alone, as a person does: it taps Play, holds and drags the
/// stick toward a weapon or the nearest opponent, lifts the finger to strike when one stands in its fan, turns a
/// held weapon on the opponent the throw will go for and lifts once that one is in line, steps out of the way of
/// the traps it sees coming and taps the end screen's button. Its few choices come from its own seeded draw, so
/// the game's random state stays the game's.
/// </summary>
/// <remarks>Runs on the host's input hook, before each frame; it replaces the pointer of the frame.</remarks>
public sealed class AutoPlayer
{
    /// <summary>Pixels from the press point to the drag point: past the stick's rim, so it deflects fully.</summary>
    public const float DragReach = 120f;

    /// <summary>How far (in units) the bot will walk out of its way to a lying weapon.</summary>
    public const float WeaponDetour = 9f;

    private readonly Engine _engine;
    private readonly List<RangedWeapon_Script> _weapons = [];
    private readonly TrapSight _traps = new();
    private ulong _draw;
    private bool _pressed;
    private Vec2 _at;
    private bool _tapping;
    private int _restFrames;
    private double _waitUntil;
    private GameManager? _match;
    private bool _wasRunning;
    private int _fleeBelow;
    private bool _reported;
    private double _startedAt;

    /// <summary>How long the novice takes to act on what it sees, in seconds.</summary>
    public const double NoviceReaction = 0.25;

    private readonly AutoplayStyle _style;
    private double _nextLook;
    private NoviceMove _seen;
    private NoviceMove _acting;

    public AutoPlayer(Engine engine, ulong seed, AutoplayStyle style = AutoplayStyle.Skilled)
    {
        _engine = engine;
        _style = style;
        _draw = (seed * 0x9E3779B97F4A7C15UL) | 1UL;
    }

    /// <summary>What the novice decided at one look: where to push the keys (none: let go of them) and whether to strike.</summary>
    private readonly record struct NoviceMove(Vec2? Way, bool Strike);

    /// <summary>Heard once at the end of every match with its one-line summary.</summary>
    public Action<MatchSummary>? MatchEnded { get; set; }

    /// <summary>Shapes one frame of input; the host calls it before the engine sees the frame.</summary>
    public void Shape(InputFrame frame)
    {
        var game = GameManager.instance.OrNone();
        var now = _engine.Time.Elapsed;
        if (!ReferenceEquals(game, _match))
        {
            // A new scene: look at it for a moment before touching anything, as a person would.
            _match = game;
            _wasRunning = _reported = false;
            // The weapons and traps of a scene stay for its life: look them up once, not every frame.
            _engine.FindAll(_weapons);
            _traps.Look(_engine);
            _waitUntil = now + 0.5 + Draw(0.8);
            // Some matches it plays boldly, some it backs off once hurt.
            _fleeBelow = (int)Draw(3);
            _seen = _acting = default;
            _nextLook = 0;
            Lift(frame);
        }
        if (game is null)
        {
            Lift(frame);
            return;
        }
        Report(game, now);
        if (_tapping)
        {
            // The second frame of a tap: the button takes the release.
            _tapping = false;
            Lift(frame);
            return;
        }
        if (game.isGameStart)
        {
            Fight(game, frame);
            return;
        }
        Lift(frame);
        if (now < _waitUntil)
        {
            return;
        }
        var button = game.isGameOver ? NextButton() : game.uIManager.OrNone()?._Play_Btn;
        if (button is { IsShownInScene: true } && button.Get<UiRect>() is { } rect)
        {
            Tap(frame, rect.ScreenCentre());
            _waitUntil = now + 1.5;
        }
    }

    private void Report(GameManager game, double now)
    {
        if (game.isGameStart && !_wasRunning)
        {
            _wasRunning = true;
            _startedAt = now;
        }
        if (game.isGameOver && _wasRunning && !_reported)
        {
            _reported = true;
            var arena = _engine.Scenes.ActiveIndex is var i and >= 0 && i < _engine.Scenes.Count ? _engine.Scenes.Build[i].Name : "?";
            var kills = game.Player?.Get<PlayerControl>()?.killCount ?? 0;
            MatchEnded?.Invoke(new MatchSummary(arena, game.isGameSuccess, kills, now - _startedAt));
            _waitUntil = now + 1 + Draw(1.5);
        }
    }

    private void Fight(GameManager game, InputFrame frame)
    {
        if (game.Player?.Get<PlayerControl>() is not { } me || me.humanState == HumanState.Dead)
        {
            Lift(frame);
            return;
        }
        if (me.humanState == HumanState.Attacked)
        {
            // A hit takes the finger's effect away until a new press: let go and press again after.
            Lift(frame);
            _restFrames = 0;
            return;
        }
        if (_style == AutoplayStyle.Novice)
        {
            NoviceFight(game, me, frame);
            return;
        }
        var here = me.Transform.Position;
        var foe = Nearest(game, here, out var foeDistance);
        var holding = me.humanWeapon == HumanWeapon.RangedWeapon;
        // With a weapon in hand, the throw goes for the weakest in line: turn toward the weakest within reach.
        var aim = holding ? ThrowTarget(game, me, here) : null;

        if (_pressed && foe is not null && ShouldLetGo(me, aim, foe, foeDistance))
        {
            Lift(frame);
            _restFrames = 4 + (int)Draw(10);
            return;
        }
        if (!_pressed && _restFrames-- > 0)
        {
            Lift(frame);
            return;
        }

        var goal = aim?.Transform.Position ?? foe?.Transform.Position ?? here;
        if (!holding && NearestWeapon(here) is { } weapon && (foe is null || Vec3.Distance(here, weapon) < Math.Max(WeaponDetour, foeDistance)))
        {
            goal = weapon;
        }
        var way = Flat(goal - here);
        if (me.heathValue <= _fleeBelow && foe is not null && foeDistance < 6f)
        {
            // Hurt: keep away from the crowd, toward the open middle, until a kill heals or the clock runs out.
            way = Crowd(game, here) + (Flat(-here) * 0.08f);
        }
        if (way.LengthSquared() > 1e-6f)
        {
            way = Vec3.Normalize(way);
        }
        way += _traps.Push(here, _engine.Time.FrameDuration) * 2.5f;
        if (way.LengthSquared() < 1e-6f)
        {
            Lift(frame);
            return;
        }
        Steer(frame, Vec2.Normalize(new Vec2(way.X, way.Z)));
    }

    /// <summary>
    /// The novice looks every <see cref="NoviceReaction"/> seconds and acts on the look before: it reacts a
    /// quarter second late to everything, steers in the eight directions of the movement keys, never sees the
    /// traps and throws as soon as the game offers a target, without turning to aim.
    /// </summary>
    private void NoviceFight(GameManager game, PlayerControl me, InputFrame frame)
    {
        var now = _engine.Time.Elapsed;
        if (now >= _nextLook)
        {
            _nextLook = now + NoviceReaction;
            _acting = _seen;
            _seen = NoviceLook(game, me);
        }
        if (_acting.Strike && _pressed)
        {
            Lift(frame);
            _acting = _acting with { Strike = false };
            _restFrames = 4 + (int)Draw(10);
            return;
        }
        if (!_pressed && _restFrames-- > 0)
        {
            Lift(frame);
            return;
        }
        if (_acting.Way is { } way)
        {
            Steer(frame, way);
        }
        else
        {
            Lift(frame);
        }
    }

    private NoviceMove NoviceLook(GameManager game, PlayerControl me)
    {
        var here = me.Transform.Position;
        var foe = Nearest(game, here, out var foeDistance);
        var holding = me.humanWeapon == HumanWeapon.RangedWeapon;
        var strike = foe is not null && (holding ? me.rangedWeaponTarget.OrNone() is not null : ShouldLetGo(me, null, foe, foeDistance));
        var goal = foe?.Transform.Position ?? here;
        if (!holding && NearestWeapon(here) is { } weapon && (foe is null || Vec3.Distance(here, weapon) < Math.Max(WeaponDetour, foeDistance)))
        {
            goal = weapon;
        }
        var way = Flat(goal - here);
        return new NoviceMove(way.LengthSquared() < 1e-6f ? null : EightWays(new Vec2(way.X, way.Z)), strike);
    }

    /// <summary>The nearest of the eight directions two movement keys can give.</summary>
    private static Vec2 EightWays(Vec2 way)
    {
        var eighth = MathF.Round(MathF.Atan2(way.Y, way.X) / (MathF.PI / 4));
        var angle = eighth * (MathF.PI / 4);
        return new Vec2(MathF.Round(MathF.Cos(angle) * 1e4f) / 1e4f, MathF.Round(MathF.Sin(angle) * 1e4f) / 1e4f);
    }

    /// <summary>Whether lifting now strikes <paramref name="foe"/>, or throws at <paramref name="aim"/> when holding a weapon.</summary>
    private static bool ShouldLetGo(PlayerControl me, HumanBase? aim, HumanBase foe, float distance)
    {
        if (me.sectorDetect is not { } zone)
        {
            return false;
        }
        if (me.humanWeapon == HumanWeapon.RangedWeapon)
        {
            // Only once the game's own pick of whom the weapon flies at is the one the bot turned to.
            return aim is not null && me.rangedWeaponTarget.OrNone() is { } target && target == aim.Owner;
        }
        var toward = Flat(foe.Transform.Position - me.Transform.Position);
        var facing = Flat(me.Transform.Forward);
        if (toward.LengthSquared() < 1e-6f || facing.LengthSquared() < 1e-6f)
        {
            return distance < zone.attackRadius;
        }
        var angle = MathF.Acos(Math.Clamp(Vec3.Dot(Vec3.Normalize(toward), Vec3.Normalize(facing)), -1f, 1f)) * 180f / MathF.PI;
        return distance < zone.attackRadius * 0.9f && angle < zone.attackAngle / 2;
    }

    private static HumanBase? Nearest(GameManager game, Vec3 here, out float distance)
    {
        distance = float.MaxValue;
        HumanBase? best = null;
        foreach (var enemy in game.humanManager.OrNone()?._EenmyArray ?? [])
        {
            if (enemy.OrNone() is not { } e || e.humanState == HumanState.Dead || !e.Owner.IsShownInScene)
            {
                continue;
            }
            var d = Vec3.Distance(here, e.Transform.Position);
            if (d < distance)
            {
                (distance, best) = (d, e);
            }
        }
        return best;
    }

    /// <summary>
    /// Whom a throw would go for: the weakest live opponent within the weapon's reach, the nearest of equals;
    /// none when no one is in reach.
    /// </summary>
    private static HumanBase? ThrowTarget(GameManager game, PlayerControl me, Vec3 here)
    {
        if (me.sectorDetect is not { } zone)
        {
            return null;
        }
        HumanBase? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in game.humanManager.OrNone()?._EenmyArray ?? [])
        {
            if (enemy.OrNone() is not { } e || e.humanState == HumanState.Dead || !e.Owner.IsShownInScene)
            {
                continue;
            }
            var d = Vec3.Distance(here, e.Transform.Position);
            if (d < zone.attackRadius && (best is null || e.heathValue < best.heathValue || (e.heathValue == best.heathValue && d < bestDistance)))
            {
                (best, bestDistance) = (e, d);
            }
        }
        return best;
    }

    /// <summary>The way out of the crowd: away from every opponent near the player, the nearest counting most.</summary>
    private static Vec3 Crowd(GameManager game, Vec3 here)
    {
        var away = Vec3.Zero;
        foreach (var enemy in game.humanManager.OrNone()?._EenmyArray ?? [])
        {
            if (enemy.OrNone() is not { } e || e.humanState == HumanState.Dead)
            {
                continue;
            }
            var off = Flat(here - e.Transform.Position);
            var d = off.Length();
            if (d is > 1e-3f and < 8f)
            {
                away += off / (d * d);
            }
        }
        return away;
    }

    private Vec3? NearestWeapon(Vec3 here)
    {
        Vec3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var flight in _weapons)
        {
            var weapon = flight.Owner;
            if (!flight.IsAlive() || weapon.Tag != Tags.RangedWeapon || weapon.Layer != GameLayers.Weapon || !weapon.IsShownInScene)
            {
                continue;
            }
            var d = Vec3.Distance(here, weapon.Transform.Position);
            if (d < bestDistance)
            {
                (bestDistance, best) = (d, weapon.Transform.Position);
            }
        }
        return best;
    }

    private void Steer(InputFrame frame, Vec2 direction)
    {
        var anchor = Anchor();
        if (!_pressed)
        {
            // The stick forms where the finger lands; the drag comes from the next frame on.
            _pressed = true;
            frame.PointerPressed = true;
            frame.PointerPosition = _at = anchor;
            return;
        }
        frame.PointerPressed = true;
        frame.PointerPosition = _at = anchor + (direction * DragReach);
    }

    private Vec2 Anchor()
    {
        var size = _engine.Screen.Size;
        return new Vec2(size.X * 0.5f, size.Y * 0.3f);
    }

    private void Tap(InputFrame frame, Vec2 at)
    {
        frame.PointerPressed = true;
        frame.PointerPosition = _at = at;
        _pressed = true;
        _tapping = true;
    }

    private void Lift(InputFrame frame)
    {
        // The finger lifts where it was.
        frame.PointerPressed = false;
        frame.PointerPosition = _at;
        _pressed = false;
    }

    private SceneObject? NextButton() => _engine.Find("UI")?.Descendant("Next");

    private static Vec3 Flat(Vec3 v) => v with { Y = 0 };

    /// <summary>A number in [0, max) from the bot's own xorshift draw.</summary>
    private double Draw(double max)
    {
        _draw ^= _draw << 13;
        _draw ^= _draw >> 7;
        _draw ^= _draw << 17;
        return (_draw >> 11) * (1.0 / (1UL << 53)) * max;
    }
}
