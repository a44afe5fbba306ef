namespace Knockabout.Platform;

/// <summary>A state of an animation layer: the clip it plays and how fast.</summary>
public sealed class MotionState
{
    internal MotionState(string name, MotionClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public MotionClip Clip { get; }

    /// <summary>Multiplier on the clip's clock; negative counts as 0.</summary>
    public float Speed { get; set; } = 1;

    public override string ToString() => Name;
}
