namespace Knockabout.Platform;

/// <summary>
/// A running animation of one value, made by <see cref="TweenRunner"/> and advanced once per frame on scaled
/// frame time. It begins in the next tween phase, capturing where its target stands then; settings may be
/// changed until that moment. A tween made during a frame shows its start in that frame's tween phase and its
/// clock runs from the next frame. A tween whose object is destroyed ends quietly, without callbacks.
/// </summary>
public abstract class Tween
{
    private const int MaxCyclesPerFrame = 64;

    // Frame times add up in single precision; the same slack as the timed routines' keeps ends on their frame.
    private const float Slack = 1e-5f;
    private readonly float _value;
    private readonly long _madeInFrame;
    private double _elapsed; // over all cycles: endless loops run for hours
    private int _cycle;
    private bool _prepared;
    private bool _started;
    private bool _paused;

    private protected Tween(TweenRunner runner, float value)
    {
        Runner = runner;
        _madeInFrame = runner.FrameCount;
        _value = Numbers.PositiveOr(value, 0);
    }

    /// <summary>The ease of every cycle; the default is out-quad.</summary>
    public EaseKind Ease { get; set; } = EaseKind.QuadOut;

    /// <summary>The custom ease, used when <see cref="Ease"/> is <see cref="EaseKind.Curve"/>.</summary>
    public KeyedCurve? Curve { get; set; }

    /// <summary>Number of cycles; −1 runs for ever. Zero or less (other than −1) counts as one.</summary>
    public int Loops { get; set; } = 1;

    public LoopKind LoopKind { get; set; } = LoopKind.Restart;

    /// <summary>The value given at creation is a speed in units per second (path tweens) instead of a duration.</summary>
    public bool BySpeed { get; set; }

    /// <summary>Multiplier on the tween's clock.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>Called once when the last cycle ends (never after <see cref="Kill"/>).</summary>
    public Action? Completed { get; set; }

    /// <summary>Called at the end of every cycle, the last one included.</summary>
    public Action? CycleCompleted { get; set; }

    /// <summary>False once the tween has completed or been killed; the runner then forgets it.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsPlaying => IsActive && !_paused;

    /// <summary>Cycles completed so far.</summary>
    public int CompletedCycles => _cycle;

    /// <summary>Seconds of tween clock since the start, over all cycles.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Duration of one cycle in seconds of tween clock (prepares the tween).</summary>
    public float CycleDuration
    {
        get
        {
            Prepare();
            if (!BySpeed)
            {
                return _value;
            }
            return _value > 0 ? Length / _value : 0;
        }
    }

    /// <summary>Fraction of the current cycle elapsed, 0 to 1.</summary>
    public float ElapsedFraction
    {
        get
        {
            var d = CycleDuration;
            if (IsComplete)
            {
                return 1;
            }
            if (d <= 0)
            {
                return 0;
            }
            return (float)Math.Clamp((_elapsed - (_cycle * (double)d)) / d, 0, 1);
        }
    }

    private protected TweenRunner Runner { get; }

    /// <summary>Length of the tweened path in world units; 0 for tweens that are not paths.</summary>
    private protected virtual float Length => 0;

    /// <summary>Applies a parameter set in one step.</summary>
    public Tween Apply(TweenSettings settings)
    {
        Ease = settings.Ease;
        Curve = settings.Curve;
        Loops = settings.Loops;
        LoopKind = settings.LoopKind;
        BySpeed = settings.BySpeed;
        Completed = settings.Completed ?? Completed;
        CycleCompleted = settings.CycleCompleted ?? CycleCompleted;
        ApplyExtra(settings);
        return this;
    }

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>Ends the tween where it stands, without its completion callback.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Captures the start now instead of at the tween's first frame (at most once).</summary>
    public void Prepare()
    {
        if (_prepared)
        {
            return;
        }
        _prepared = true;
        if (!OwnerAlive)
        {
            // No target (or a destroyed one): nothing to capture or move.
            IsActive = false;
            return;
        }
        Capture();
        if (BySpeed && !(_value > 0) && IsActive)
        {
            Runner.Warn("a tween by speed needs a speed above 0; it does nothing");
            IsActive = false;
        }
    }

    /// <summary>Sets the elapsed time (over all cycles) and shows the value there, without the callbacks in between.</summary>
    public void JumpTo(float seconds)
    {
        Prepare();
        if (!IsActive)
        {
            return;
        }
        var d = CycleDuration;
        _elapsed = float.IsFinite(seconds) ? Math.Max(seconds, 0) : 0;
        if (d > 0)
        {
            var total = TotalDuration(d);
            _elapsed = Math.Min(_elapsed, total);
            _cycle = (int)Math.Min(Math.Floor(_elapsed / d), Loops == -1 ? int.MaxValue : Cycles - 1);
        }
        Show(d, fire: false);
    }

    /// <summary>The object the tween moves or fades; none when it was given no target.</summary>
    private protected abstract SceneObject? TargetObject { get; }

    /// <summary>False once the target is gone (or when there never was one).</summary>
    private bool OwnerAlive => TargetObject is { Alive: true };

    internal SceneObject? Target => TargetObject;

    private int Cycles => Loops == -1 ? int.MaxValue : Math.Max(Loops, 1);

    /// <summary>Moves the clock on by <paramref name="dt"/> seconds; false when the tween is over.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive)
        {
            return false;
        }
        if (!OwnerAlive)
        {
            IsActive = false;
            return false;
        }
        Prepare();
        if (!_started)
        {
            // A tween made during this frame only shows its start now; one made between frames has
            // already waited this frame's time.
            _started = true;
            if (_madeInFrame == Runner.FrameCount)
            {
                dt = 0;
            }
        }
        if (_paused || !IsActive)
        {
            return IsActive;
        }
        var d = CycleDuration;
        if (Numbers.IsPositive(dt) && Numbers.IsPositive(TimeScale))
        {
            _elapsed += dt * TimeScale;
        }
        if (d <= 0)
        {
            ShowAt(1, fire: true);
            return IsActive && Finish();
        }
        var total = TotalDuration(d);
        var done = _elapsed >= total - Slack;
        if (done)
        {
            _elapsed = total;
        }
        var target = done ? Cycles - 1 : (int)Math.Min(Math.Floor((_elapsed + Slack) / d), int.MaxValue);
        if (target - _cycle > MaxCyclesPerFrame)
        {
            _cycle = target - MaxCyclesPerFrame;
        }
        while (_cycle < target)
        {
            // The end of the cycle's own run: ShowAt mirrors a backward cycle, so that is its start.
            ShowAt(1, fire: true);
            if (!IsActive)
            {
                return false;
            }
            _cycle++;
            Call(nameof(CycleCompleted), CycleCompleted);
            if (!IsActive)
            {
                return false;
            }
            if (LoopKind == LoopKind.Restart)
            {
                BeginCycle();
            }
        }
        Show(d, fire: true);
        if (!IsActive)
        {
            // A point callback killed it.
            return false;
        }
        return !done || Finish();
    }

    /// <summary>Captures the start values (and builds a path) when the tween begins.</summary>
    private protected abstract void Capture();

    /// <summary>Shows the tween at eased progress <paramref name="progress"/> of a forward run.</summary>
    private protected abstract void ApplyProgress(float progress, bool fire);

    /// <summary>A restarted cycle begins from the start again.</summary>
    private protected virtual void BeginCycle() { }

    private protected virtual void ApplyExtra(TweenSettings settings) { }

    /// <summary>Eased progress at normalised time <paramref name="t"/>.</summary>
    private protected float Eased(float t) => Ease == EaseKind.Curve
        ? Curve?.Evaluate(Math.Clamp(t, 0, 1)) ?? Math.Clamp(t, 0, 1)
        : Easing.Apply(Ease, t);

    /// <summary>The normalised time of a forward run at which the eased progress first reaches <paramref name="progress"/>.</summary>
    private protected float TimeOfProgress(float progress)
    {
        if (Ease == EaseKind.Linear || (Ease == EaseKind.Curve && Curve is null))
        {
            return Math.Clamp(progress, 0, 1);
        }
        // Bisection is enough: eases climb overall, and a point is found to well under a frame.
        float lo = 0, hi = 1;
        for (var i = 0; i < 24; i++)
        {
            var mid = (lo + hi) / 2;
            if (Eased(mid) < progress)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return hi;
    }

    /// <summary>Places the clock at a normalised time of the current cycle's forward run.</summary>
    private protected void JumpToForwardTime(float t)
    {
        var d = CycleDuration;
        var inCycle = Forward(_cycle) ? t : 1 - t;
        JumpTo((_cycle + inCycle) * d);
    }

    private bool Forward(int cycle) => LoopKind == LoopKind.Restart || (cycle & 1) == 0;

    private float TotalDuration(float d) => Loops == -1 ? float.PositiveInfinity : Cycles * d;

    private void Show(float d, bool fire)
    {
        var local = d > 0 ? (float)Math.Clamp((_elapsed + Slack - (_cycle * (double)d)) / d, 0, 1) : 1;
        ShowAt(local, fire);
    }

    private void ShowAt(float local, bool fire)
    {
        var t = Forward(_cycle) ? local : 1 - local;
        ApplyProgress(Eased(t), fire);
    }

    private bool Finish()
    {
        IsActive = false;
        IsComplete = true;
        if (_cycle < Cycles)
        {
            _cycle = Math.Min(_cycle + 1, Cycles);
        }
        Call(nameof(CycleCompleted), CycleCompleted);
        Call(nameof(Completed), Completed);
        return false;
    }

    private void Call(string phase, Action? callback)
    {
        if (callback is not null)
        {
            Runner.Call(this, phase, callback);
        }
    }
}
