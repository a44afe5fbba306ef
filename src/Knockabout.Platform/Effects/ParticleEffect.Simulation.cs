using System.Buffers;

namespace Knockabout.Platform;

public sealed partial class ParticleEffect
{
    /// <summary>
    /// Only the first _count entries are live; a rented array can be longer and hold stale data, so
    /// Spawn sets all fields of a particle.
    /// </summary>
    private Particle[] _particles = [];
    private int _count;
    private float _time;
    /// <summary>
    /// Fraction of a particle carried between frames: at Rate 10 a frame of 1/60 s adds about 0.17,
    /// so one appears roughly every sixth frame.
    /// </summary>
    private float _owed;
    private bool _playing;
    private bool _emitting = true;
    private bool _notified;
    private SharedRandom? _random;
    private ParticleSpace _space;

    // Generators of destroyed effects, seeded again for new ones: a hit's spark is made and gone in a second.
    private const int KeptGenerators = 64;

    [ThreadStatic]
    private static Stack<SharedRandom>? _generators;

    // Each effect draws from its own generator, seeded by its object, so effects never shift the game's draws; the
    // object is counted from the scene's first, so an arena's effects run the same whatever arenas came before it.
    private SharedRandom Random01 => _random ??= NewGenerator(0x9E3779B97F4A7C15UL ^ (ulong)(Owner.Sequence - Engine.SceneFirstSequence));

    private static SharedRandom NewGenerator(ulong seed)
    {
        if (_generators is { Count: > 0 } kept)
        {
            var random = kept.Pop();
            random.Reseed(seed);
            return random;
        }
        return new SharedRandom(seed);
    }

    // The particle store comes from a shared pool and goes back to it with the effect, so the clones of a
    // template reuse what the finished ones held.
    private void GiveBack()
    {
        _count = 0;
        if (_particles.Length > 0)
        {
            // The initial empty array was not rented, hence the length check; dropping the
            // reference afterwards keeps the array from being returned twice.
            ArrayPool<Particle>.Shared.Return(_particles);
            _particles = [];
        }
        if (_random is { } random)
        {
            _random = null;
            var kept = _generators ??= new Stack<SharedRandom>(KeptGenerators);
            if (kept.Count < KeptGenerators)
            {
                kept.Push(random);
            }
        }
    }

    /// <summary>
    /// A stopped effect with no particles rewinds. One whose cycle has run out while particles live
    /// does not emit again, it only plays them out. Clearing _notified allows one stop hook for
    /// this play.
    /// </summary>
    private void PlaySelf()
    {
        if (!_emitting)
        {
            if (_count == 0)
            {
                Rewind();
            }
            else if (_time < Duration)
            {
                // Stopped before its cycle ran out, with particles still alive: it emits on.
                _emitting = true;
            }
        }
        _playing = true;
        _notified = false;
    }

    private void Rewind()
    {
        _count = 0;
        _time = 0;
        _owed = 0;
        _emitting = true;
    }

    /// <summary>
    /// The Space setter calls this before it changes _space, so positions are still in the old
    /// frame. Velocities are converted without the translation.
    /// </summary>
    private void MoveParticlesInto(ParticleSpace space)
    {
        var convert = Transform.WorldMatrix;
        if (space == ParticleSpace.Local && !Matrix4x4.Invert(convert, out convert))
        {
            // A flattened object has no inverse: its particles cannot be kept.
            _count = 0;
            return;
        }
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Position = Vec3.Transform(p.Position, convert);
            p.Velocity = Vec3.TransformNormal(p.Velocity, convert);
        }
    }

    private void CheckStopped()
    {
        if (!_playing || _emitting || _count > 0)
        {
            return;
        }
        _playing = false;
        if (StopAction == EffectStopAction.Notify && !_notified && Alive)
        {
            _notified = true;
            Engine.Notify(Owner, HookSet.EffectStopped, static c => c.CallOnEffectStopped());
        }
    }

    private void Step(float dt)
    {
        if (!Numbers.IsPositive(dt))
        {
            return;
        }
        var fall = new Vec3(0, -Numbers.FiniteOr(GravityScale, 0) * Gravity * dt, 0);
        if (_space == ParticleSpace.Local && fall != Vec3.Zero)
        {
            // Gravity pulls down in the world, whichever way the object is turned.
            fall = Matrix4x4.Invert(Transform.WorldMatrix, out var toLocal) ? Vec3.TransformNormal(fall, toLocal) : Vec3.Zero;
        }
        // The index moves on only past a survivor, because the particle swapped into a gap has not
        // been aged yet.
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to the drawing, so the last particle fills the gap.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            Shade(ref p);
            i++;
        }
        if (_emitting)
        {
            Emit(dt);
        }
    }

    /// <summary>
    /// Splits the frame at cycle ends. With Duration 1, looping, _time 0.95 and dt 0.1, the first
    /// pass covers 0.95 to 1 and the second 0 to 0.05, where a burst at time 0 fires again.
    /// </summary>
    private void Emit(float dt)
    {
        var duration = Numbers.PositiveOr(Duration, 0);
        var looping = Looping && duration > 0;
        var from = _time;
        var to = _time + dt;
        // Bursts fire once as the cycle's clock passes them: [from, to), and the cycle's end itself.
        for (var cycles = 0; cycles < 16; cycles++)
        {
            var closes = to >= duration;
            var end = Math.Min(to, duration);
            for (var i = 0; i < Bursts.Count; i++)
            {
                var at = Math.Clamp(Bursts[i].Time, 0, duration);
                if (at >= from && (at < end || (closes && at <= end)))
                {
                    Spawn(Bursts[i].Count);
                }
            }
            if (Numbers.IsPositive(Rate))
            {
                _owed += Rate * (end - from);
                var n = (int)_owed;
                _owed -= n;
                Spawn(n);
            }
            if (!closes)
            {
                _time = to;
                return;
            }
            if (!looping)
            {
                // Held at the end so that PlaySelf can tell a finished cycle from one stopped
                // early.
                _time = duration;
                _emitting = false;
                return;
            }
            from = 0;
            to -= duration;
            _time = 0;
        }
    }

    private void Spawn(int n)
    {
        var max = Math.Max(MaxParticles, 0);
        // Particles cut off by the cap are not made up later, since Emit has already taken them
        // out of _owed.
        n = Math.Min(n, max - _count);
        if (n <= 0)
        {
            return;
        }
        if (_particles.Length < _count + n)
        {
            // Doubles from at least 16, up to the cap: 16 full slots and 4 new particles ask for
            // 32, or 20 when the cap is 20. The cap never cuts below _count + n, as n was limited
            // above.
            var grown = ArrayPool<Particle>.Shared.Rent(Math.Min(max, Math.Max(Math.Max(16, _particles.Length * 2), _count + n)));
            _particles.AsSpan(0, _count).CopyTo(grown);
            if (_particles.Length > 0)
            {
                ArrayPool<Particle>.Shared.Return(_particles);
            }
            _particles = grown;
        }
        var local = _space == ParticleSpace.Local;
        var world = local ? Matrix4x4.Identity : Transform.WorldMatrix;
        // Directions are only rotated, so the object's scale does not change the launch speed.
        var rotation = local ? Quaternion.Identity : Transform.Rotation;
        var random = Random01;
        for (var k = 0; k < n; k++)
        {
            Place(random, out var at, out var direction);
            ref var p = ref _particles[_count++];
            p.Position = Vec3.Transform(at, world);
            p.Velocity = Vec3.Transform(direction, rotation) * Numbers.FiniteOr(LaunchSpeed.At(random.NextFloat()), 0);
            p.Age = 0;
            // A lifetime that is not a number would never run out, and the effect would never stop.
            p.Lifetime = Math.Max(Numbers.FiniteOr(Lifetime.At(random.NextFloat()), 0), 1e-3f);
            p.LaunchSize = Numbers.FiniteOr(LaunchSize.At(random.NextFloat()), 0);
            p.LaunchColor = LaunchColor;
            Shade(ref p);
        }
    }

    private void Place(SharedRandom random, out Vec3 position, out Vec3 direction)
    {
        var radius = Numbers.PositiveOr(Radius, 0);
        var turn = random.NextFloat() * 2 * MathF.PI;
        var (sin, cos) = MathF.SinCos(turn);
        switch (Shape)
        {
            case EmitterShape.Sphere:
                direction = AnyDirection(random);
                // The cube root spreads particles evenly through the volume: a draw of 0.125 lands
                // at half the radius, which encloses an eighth of the ball.
                position = direction * radius * MathF.Cbrt(random.NextFloat());
                break;
            case EmitterShape.Cone:
            {
                var angle = float.DegreesToRadians(Math.Clamp(Numbers.FiniteOr(ConeAngle, 0), 0, 180));
                // An even draw of z between cos(angle) and 1 covers the cone's cap evenly; at 25
                // degrees z runs from 1 down to about 0.906.
                var z = 1 - (random.NextFloat() * (1 - MathF.Cos(angle)));
                var side = MathF.Sqrt(Math.Max(1 - (z * z), 0));
                direction = new Vec3(side * cos, side * sin, z);
                // Position and direction share the same turn, so particles lean away from the axis
                // on their own side. The square root spreads them evenly over the disc.
                position = new Vec3(cos, sin, 0) * radius * MathF.Sqrt(random.NextFloat());
                break;
            }
            case EmitterShape.Circle:
                direction = new Vec3(cos, 0, sin);
                position = direction * radius * MathF.Sqrt(random.NextFloat());
                break;
            default:
                direction = AnyDirection(random);
                position = Vec3.Zero;
                break;
        }
    }

    private static Vec3 AnyDirection(SharedRandom random)
    {
        var z = (random.NextFloat() * 2) - 1;
        var (sin, cos) = MathF.SinCos(random.NextFloat() * 2 * MathF.PI);
        // Max keeps a rounding error from putting a negative number under the root, which would
        // give NaN.
        var r = MathF.Sqrt(Math.Max(1 - (z * z), 0));
        return new Vec3(r * cos, r * sin, z);
    }

    private void Shade(ref Particle p)
    {
        // Spawn keeps Lifetime at 0.001 or more, so this never divides by zero, and Step removes
        // expired particles before shading, so life stays below 1.
        var life = p.Age / p.Lifetime;
        p.Size = p.LaunchSize * (SizeByAge?.Evaluate(life) ?? 1);
        p.Color = EndColor is { } end ? Rgba.Lerp(p.LaunchColor, end, life) : p.LaunchColor;
    }
}
