namespace Knockabout.Platform;

/// <summary>A parameter set for a tween (speed basis, loops, ease, callbacks), applied in one step by <see cref="Tween.Apply"/>.</summary>
public sealed class TweenSettings
{
    public EaseKind Ease { get; set; } = EaseKind.QuadOut;

    public KeyedCurve? Curve { get; set; }

    public int Loops { get; set; } = 1;

    public LoopKind LoopKind { get; set; } = LoopKind.Restart;

    public bool BySpeed { get; set; }

    public Action? Completed { get; set; }

    public Action? CycleCompleted { get; set; }

    /// <summary>For path tweens: called with the index of each point reached (see <see cref="PathTween.PointReached"/>).</summary>
    public Action<int>? PointReached { get; set; }
}
