namespace Knockabout.Platform;

/// <summary>A state of an animation layer: the clip it plays and how fast.</summary>
public sealed class MotionState
{
    internal MotionState(string name, MotionClip clip, int index)
    {
        Name = name;
        Clip = clip;
        Index = index;
    }

    public string Name { get; }

    public MotionClip Clip { get; }

    /// <summary>Multiplier on the clip's clock; negative counts as 0.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Position in the layer's list of states.</summary>
    public int Index { get; }

    public override string ToString() => Name;
}
