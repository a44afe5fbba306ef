namespace Knockabout.Platform;

/// <summary>
/// Makes the engine's tweens and runs them once per frame, in the loop's tween phase, on scaled frame time.
/// Tweens run in the order they were made; callbacks run inside that phase.
/// </summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;
    private readonly List<Tween> _tweens = [];

    internal TweenRunner(Engine engine) => _engine = engine;

    /// <summary>Tweens still running (or waiting for their first frame).</summary>
    public int Count => _tweens.Count;

    // A missing target gives a tween that does nothing, so the caller needs no check of its own.

    /// <summary>Tweens the whole local scale to <paramref name="to"/> on every axis.</summary>
    public Tween Scale(Transform? transform, float to, float seconds) => Scale(transform, new Vec3(to), seconds);

    /// <summary>Tweens the local scale to <paramref name="to"/>.</summary>
    public Tween Scale(Transform? transform, Vec3 to, float seconds) =>
        Add(new ScaleTween(this, transform, to, AxisFlags.X | AxisFlags.Y | AxisFlags.Z, seconds), transform, IsFinite(to));

    /// <summary>Tweens one axis of the local scale (<paramref name="axis"/> is X, Y or Z).</summary>
    public Tween ScaleAxis(Transform? transform, AxisFlags axis, float to, float seconds) =>
        Add(new ScaleTween(this, transform, new Vec3(to), axis, seconds), transform, float.IsFinite(to));

    /// <summary>Fades a label or an image to <paramref name="to"/> (0 to 1).</summary>
    public Tween Alpha(IAlphaTarget? target, float to, float seconds) =>
        Add(new AlphaTween(this, target, to, seconds), target, float.IsFinite(to));

    /// <summary>
    /// Moves the object's position through <paramref name="points"/> from where it stands, over
    /// <paramref name="value"/> seconds, or at <paramref name="value"/> units per second once
    /// <see cref="Tween.BySpeed"/> is set.
    /// </summary>
    public PathTween Path(Transform? transform, IReadOnlyList<Vec3>? points, float value, bool local = false)
    {
        var valid = points is null || points.All(IsFinite);
        return Add(new PathTween(this, transform, valid ? points : null, value, local), transform, valid);
    }

    internal void Advance(float dt)
    {
        if (_tweens.Count == 0)
        {
            return;
        }
        // Tweens made by callbacks during this pass join it and show their start.
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Advance(dt);
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    internal long FrameCount => _engine.Time.FrameCount;

    internal void Warn(string message) => _engine.Log.Warning(message);

    internal void Call(Tween tween, string phase, Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Report(e, tween, phase, callback);
        }
    }

    internal void Call(Tween tween, string phase, Action<int> callback, int index)
    {
        try
        {
            callback(index);
        }
        catch (Exception e)
        {
            Report(e, tween, phase, callback);
        }
    }

    private static bool IsFinite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private T Add<T>(T tween, object? target, bool valid) where T : Tween
    {
        if (target is null || !valid)
        {
            Warn(target is null ? "a tween was given no target; it does nothing" : "a tween was given a value that is not a number; it does nothing");
            tween.Kill();
            return tween;
        }
        _tweens.Add(tween);
        return tween;
    }

    // The callback's component when it is a method of one, else the tween's kind; the object is the tween's target.
    private void Report(Exception e, Tween tween, string phase, Delegate callback) =>
        _engine.Faults.Report(e, $"{tween.GetType().Name} {phase}", callback.Target as Component, tween.Target);
}
