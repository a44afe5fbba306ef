namespace Knockabout.Platform;

/// <summary>The engine's clock: frame and physics-step durations, scaled game time. Never the wall clock.</summary>
public sealed class Time
{
    /// <summary>The fixed physics step in seconds.</summary>
    public const float DefaultStep = 0.02f;

    private float _scale = 1f;

    /// <summary>Scaled duration of the current frame in seconds.</summary>
    public float FrameDuration { get; internal set; }

    /// <summary>Unscaled duration of the current frame in seconds.</summary>
    public float UnscaledFrameDuration { get; internal set; }

    /// <summary>Scaled duration of one physics step in seconds.</summary>
    public float StepDuration => StepLength * _scale;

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

    /// <summary>How fast game time runs; 0 pauses physics, routines and tweens.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) && value >= 0 ? value : 1f;
    }
}
