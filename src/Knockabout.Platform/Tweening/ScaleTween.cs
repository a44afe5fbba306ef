/*
 * Blends a transform's local scale from the start that Capture stores once to the target, as the
 * base class supplies eased progress through ApplyProgress.
 */
namespace Knockabout.Platform;

/// <summary>Tweens some or all axes of a transform's local scale; the other axes are left as they are.</summary>
internal sealed class ScaleTween : Tween
{
    private readonly Transform? _transform;
    private readonly Vec3 _to;
    private readonly AxisFlags _axes;
    private Vec3 _from;

    public ScaleTween(TweenRunner runner, Transform? transform, Vec3 to, AxisFlags axes, float seconds)
        : base(runner, seconds)
    {
        _transform = transform;
        _to = to;
        _axes = axes;
    }

    private protected override SceneObject? TargetObject => _transform?.Owner;

    /// <summary>
    /// Prepare calls this only once the owner is found alive, so the transform cannot be null here.
    /// </summary>
    private protected override void Capture() => _from = _transform!.LocalScale;

    private protected override void ApplyProgress(float progress, bool fire)
    {
        // Read afresh on each call, so axes outside the flags keep whatever another tween has
        // since written.
        var now = _transform!.LocalScale;
        // Works from the captured start, so steps never accumulate: 1 to 3 at progress 0.5 gives
        // 2.
        var value = _from + ((_to - _from) * progress);
        _transform.LocalScale = new Vec3(
            (_axes & AxisFlags.X) != 0 ? value.X : now.X,
            (_axes & AxisFlags.Y) != 0 ? value.Y : now.Y,
            (_axes & AxisFlags.Z) != 0 ? value.Z : now.Z);
    }
}
