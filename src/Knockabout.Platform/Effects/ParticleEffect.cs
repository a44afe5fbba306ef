namespace Knockabout.Platform;

/// <summary>
/// A particle effect on a scene object, simulated on the CPU in its frame hook, in world space or in the
/// object's own frame (<see cref="Space"/>). It emits by
/// rate and in bursts over a cycle of <see cref="Duration"/> seconds (repeated when looping), from a shape
/// in the object's frame. The window backend draws <see cref="Particles"/>; nothing is drawn here.
/// </summary>
/// <remarks>
/// To play an effect from its beginning: <c>Restart()</c>, then <c>Play()</c>. Once stopped (emission
/// over and the last particle gone) with <see cref="EffectStopAction.Notify"/>, the object's components get
/// their effect-stopped hook, once per play.
/// </remarks>
public sealed partial class ParticleEffect : Component
{
    public const float Gravity = 9.81f;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1;

    /// <summary>Emission starts over at the end of each cycle until the effect is stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Plays (without children) on the object's first frame; the children decide for themselves.</summary>
    public bool AutoPlay { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public ValueRange Lifetime { get; set; } = 1;

    /// <summary>Units per second each particle starts with, along its shape's direction.</summary>
    public ValueRange LaunchSpeed { get; set; } = 2;

    /// <summary>Starting diameter in world units.</summary>
    public ValueRange LaunchSize { get; set; } = 0.2f;

    public Rgba LaunchColor { get; set; } = Rgba.White;

    /// <summary>When set, a particle's colour blends from its start colour to this one over its life.</summary>
    public Rgba? EndColor { get; set; }

    /// <summary>When set, the multiplier of a particle's start size over its life (0 at birth, 1 at death).</summary>
    public KeyedCurve? SizeByAge { get; set; }

    /// <summary>Multiple of world gravity (9.81 units per second squared, downward) pulling the particles.</summary>
    public float GravityScale { get; set; }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float Rate { get; set; } = 10;

    /// <summary>Particles emitted at once at given times of each cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Radius of the sphere, cone base or circle.</summary>
    public float Radius { get; set; } = 0.25f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25;

    /// <summary>At most this many particles live at once; further emission waits.</summary>
    public int MaxParticles { get; set; } = 1000;

    public EffectStopAction StopAction { get; set; }

    /// <summary>
    /// Whether live particles stay in the world or move with the object. Changing it carries the live particles
    /// over where they stand.
    /// </summary>
    public ParticleSpace Space
    {
        get => _space;
        set
        {
            if (value != _space)
            {
                if (_count > 0)
                {
                    MoveParticlesInto(value);
                }
                _space = value;
            }
        }
    }

    /// <summary>From the particles' frame to the world: identity in world space, the object's world matrix in local space.</summary>
    public Matrix4x4 ParticleFrame => _space == ParticleSpace.Local ? Transform.WorldMatrix : Matrix4x4.Identity;

    /// <summary>True from <see cref="Play"/> until the effect has fully stopped.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while playing and still emitting.</summary>
    public bool IsEmitting => _playing && _emitting;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float PlaybackTime => _time;

    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing (positions in <see cref="ParticleFrame"/>); valid until the effect next moves.</summary>
    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>
    /// Starts playing (from the beginning when it had finished, emitting again when it was stopped); with children,
    /// their effects too.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        ForEachTarget(withChildren, static e => e.PlaySelf());
    }

    /// <summary>Stops emitting; the effect plays on until its last particle dies.</summary>
    public void Stop(bool withChildren = true)
    {
        ForEachTarget(withChildren, static e =>
        {
            e._emitting = false;
            e.CheckStopped();
        });
    }

    /// <summary>
    /// Takes the effect back to its beginning (its particles cleared, its cycle at 0) and holds it there, not
    /// playing, until <see cref="Play"/>; with children, their effects too.
    /// </summary>
    public void Restart(bool withChildren = true)
    {
        ForEachTarget(withChildren, static e =>
        {
            e._playing = false;
            e.Rewind();
        });
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        ForEachTarget(withChildren, static e => e._count = 0);
    }

    protected override void OnStart()
    {
        if (AutoPlay)
        {
            PlaySelf();
        }
    }

    protected override void OnFrame()
    {
        if (_playing)
        {
            Step(Time.FrameDuration);
            CheckStopped();
        }
    }

    protected override void OnDestroyed() => GiveBack();

    // Effects are played and restarted on every hit: the list of targets is borrowed, not made each time. A
    // stop hook that plays another effect finds the list taken and gets one of its own.
    [ThreadStatic]
    private static List<ParticleEffect>? _targets;

    private void ForEachTarget(bool withChildren, Action<ParticleEffect> act)
    {
        if (!withChildren || !Alive)
        {
            act(this);
            return;
        }
        var targets = _targets ?? [];
        _targets = null;
        try
        {
            Owner.GetAllInDescendants(into: targets);
            foreach (var e in targets)
            {
                act(e);
            }
        }
        finally
        {
            targets.Clear();
            _targets = targets;
        }
    }
}
