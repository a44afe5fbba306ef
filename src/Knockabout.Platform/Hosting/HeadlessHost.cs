namespace Knockabout.Platform;

/// <summary>
/// Runs an engine without a window on a fixed clock (1/60 s by default), as fast as it can, with scripted
/// input per frame. Times and limits are in simulated seconds.
/// </summary>
public sealed class HeadlessHost
{
    private readonly InputFrame _frame = new();
    private readonly InputFrame _shaped = new();
    private float _frameSeconds;

    public HeadlessHost(Engine engine, float frameSeconds = 1f / 60f)
    {
        Engine = engine;
        FrameSeconds = frameSeconds;
    }

    public Engine Engine { get; }

    /// <summary>The length of one frame: a positive, finite number of seconds (anything else would never end a run).</summary>
    public float FrameSeconds
    {
        get => _frameSeconds;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A frame lasts a positive number of seconds.");
            }
            _frameSeconds = value;
        }
    }

    /// <summary>The input the next frames see; tests and the autoplay bot change it between frames.</summary>
    public InputFrame Input => _frame;

    /// <summary>Called before every frame with the frame number, to script the input.</summary>
    public Action<long, InputFrame>? Script { get; set; }

    /// <summary>
    /// Called before every frame, after <see cref="Script"/>, with a copy of the input that the frame will see;
    /// it may change the copy (the game's desktop controls turn keys into a finger here, as in a window).
    /// </summary>
    public Action<InputFrame>? InputHook { get; set; }

    /// <summary>Fail a frame in which game code threw (on in tests): every reported fault counts.</summary>
    public bool FailOnErrors { get; set; }

    /// <summary>Simulated seconds run by this host.</summary>
    public double Seconds { get; private set; }

    public long Frames { get; private set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Script?.Invoke(Frames, _frame);
        var faults = Engine.Faults.Total;
        var frame = _frame;
        if (InputHook is { } hook)
        {
            _frame.CopyTo(_shaped);
            hook(_shaped);
            frame = _shaped;
        }
        Engine.RunFrame(FrameSeconds, frame);
        // Presses and typed text are one-frame events; held state persists until changed.
        _frame.ClearEvents();
        Frames++;
        Seconds += FrameSeconds;
        if (FailOnErrors && Engine.Faults.Total > faults)
        {
            var first = Engine.Faults.FirstOfFrame ?? Engine.Faults.Latest;
            throw new InvalidOperationException($"Game code threw during frame {Frames}: {first?.GetType().Name}: {first?.Message}", first);
        }
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of simulated time have passed.</summary>
    public void RunFor(double seconds)
    {
        var end = Seconds + seconds - (FrameSeconds * 1e-3);
        while (Seconds < end)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxSeconds"/> of simulated time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string? what = null)
    {
        var end = Seconds + maxSeconds;
        while (!condition())
        {
            if (Seconds >= end)
            {
                throw new TimeoutException($"{what ?? "The condition"} did not hold within {maxSeconds:0.##} simulated seconds.");
            }
            Step();
        }
    }

    /// <summary>Holds the primary pointer down at a screen point (origin bottom-left).</summary>
    public void PressAt(Vec2 point)
    {
        _frame.PointerPressed = true;
        _frame.PointerPosition = point;
    }

    public void DragTo(Vec2 point) => _frame.PointerPosition = point;

    public void Release() => _frame.PointerPressed = false;

    /// <summary>Presses a key for the next frame only (down and up within it).</summary>
    public void Tap(Key key) => _frame.PressedKeys.Add(key);

    public void Hold(Key key)
    {
        if (!_frame.HeldKeys.Contains(key))
        {
            _frame.HeldKeys.Add(key);
        }
    }

    public void Lift(Key key) => _frame.HeldKeys.Remove(key);

    /// <summary>Types text in the next frame.</summary>
    public void Type(string text) => _frame.Typed += text;
}
