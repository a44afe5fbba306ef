/*
 * Captures the target's opacity as the starting point, then blends from it towards a fixed end
 * value as progress arrives.
 */
namespace Knockabout.Platform;

/// <summary>Tweens the opacity of a label or an image, kept within [0, 1].</summary>
internal sealed class AlphaTween : Tween
{
    private readonly IAlphaTarget? _target;
    private readonly float _to;
    private float _from;

    public AlphaTween(TweenRunner runner, IAlphaTarget? target, float to, float seconds)
        : base(runner, seconds)
    {
        _target = target;
        // An end value that is not finite becomes fully opaque.
        _to = float.IsFinite(to) ? Math.Clamp(to, 0, 1) : 1;
    }

    private protected override SceneObject? TargetObject => _target?.Owner;

    private protected override void Capture() => _from = _target!.Alpha;

    /// <summary>
    /// Progress may overshoot with elastic or back easing, so the blend is clamped again.
    /// </summary>
    private protected override void ApplyProgress(float progress, bool fire) =>
        _target!.Alpha = Math.Clamp(_from + ((_to - _from) * progress), 0, 1);
}
