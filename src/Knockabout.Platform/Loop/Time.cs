namespace Knockabout.Platform;

/// <summary>The engine's clock: frame and physics-step durations, scaled game time. Never the wall clock.</summary>
public sealed class Time
{
    /// <summary>The fixed physics step in seconds.</summary>
    public const float DefaultStep = 0.02f;

    /// <summary>The longest frame a host passes to the engine, so a stall cannot make the physics jump.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>The longest hold <see cref="Hold"/> accepts, in real seconds.</summary>
    public const float MaxHold = 0.5f;

    private float _scale = 1f;
    private float _hold;

    /// <summary>Scaled duration of the current frame in seconds.</summary>
    public float FrameDuration { get; internal set; }

    /// <summary>Unscaled duration of the current frame in seconds.</summary>
    public float UnscaledFrameDuration { get; internal set; }

    /// <summary>Scaled duration of one physics step in seconds.</summary>
    public float StepDuration => StepLength * EffectiveScale;

    /// <summary>The fixed step length before scaling.</summary>
    public float StepLength => DefaultStep;

    /// <summary>The step duration inside physics hooks, the frame duration everywhere else.</summary>
    public float Delta => InPhysicsStep ? StepDuration : FrameDuration;

    /// <summary>Scaled game time since the engine started, in seconds (double: the engine runs for hours).</summary>
    public double Elapsed { get; internal set; }

    /// <summary>Scaled game time since the active scene was loaded, in seconds.</summary>
    public double SinceSceneLoad { get; internal set; }

    public long FrameCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>True in a frame that a <see cref="Hold"/> stands still.</summary>
    public bool Held { get; private set; }

    /// <summary>The scale game time runs at this frame: 0 while held, else <see cref="Scale"/>.</summary>
    public float EffectiveScale => Held ? 0f : _scale;

    /// <summary>
    /// Stops game time for the next <paramref name="realSeconds"/> of real time (a hit-stop), without touching
    /// <see cref="Scale"/>: a pause taken or ended meanwhile is unaffected. Holds do not add up; the longer wins.
    /// </summary>
    public void Hold(float realSeconds)
    {
        if (float.IsFinite(realSeconds) && realSeconds > 0)
        {
            _hold = Math.Max(_hold, Math.Min(realSeconds, MaxHold));
        }
    }

    /// <summary>Starts a frame of <paramref name="realSeconds"/>: decides whether it is held and uses up the hold.</summary>
    internal void BeginFrame(float realSeconds)
    {
        Held = _hold > 0;
        // A rounding crumb left of the hold must not stop one more whole frame.
        _hold = _hold - realSeconds > 1e-5f ? _hold - realSeconds : 0;
        UnscaledFrameDuration = realSeconds;
        FrameDuration = realSeconds * EffectiveScale;
    }

    /// <summary>How fast game time runs; 0 pauses physics, routines and tweens.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) && value >= 0 ? value : 1f;
    }
}
