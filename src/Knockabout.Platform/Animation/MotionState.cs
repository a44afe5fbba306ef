namespace Knockabout.Platform;

/// <summary>A state of an animation layer: the clip it plays (or a blend of clips) and how fast.</summary>
public sealed class MotionState
{
    private readonly MotionClip _clip;

    internal MotionState(string name, MotionClip clip)
    {
        Name = name;
        _clip = clip;
    }

    internal MotionState(string name, MotionBlend blend)
    {
        Name = name;
        Blend = blend;
        // An empty blend behaves as a clip that ends at once.
        _clip = new MotionClip(name, 0);
    }

    public string Name { get; }

    /// <summary>The clip it plays; for a blend, the blend's first clip.</summary>
    public MotionClip Clip => Blend is { Count: > 0 } blend ? blend.ClipAt(0) : _clip;

    /// <summary>The blend it plays, or none for a single clip.</summary>
    public MotionBlend? Blend { get; }

    /// <summary>Every clip the state can play.</summary>
    public IEnumerable<MotionClip> Clips
    {
        get
        {
            if (Blend is null)
            {
                yield return _clip;
                yield break;
            }
            for (var i = 0; i < Blend.Count; i++)
            {
                yield return Blend.ClipAt(i);
            }
        }
    }

    /// <summary>Multiplier on the clip's clock; negative counts as 0.</summary>
    public float Speed { get; set; } = 1;

    public override string ToString() => Name;
}
