namespace Knockabout.Platform;

/// <summary>
/// Moves a focus over the controls of the panels the keys and the pad work (<see cref="FocusScope"/>), so every
/// button, slider, picker and text field the pointer reaches is reached without it. Arrows, the pad's D-pad
/// or its stick move the focus to the nearest control that way, Tab and Shift+Tab in reading order; Enter,
/// Space or the south button activate; Esc or the east button call the topmost panel's back; left and right
/// step a focused slider or picker. A text field takes typing from its activation until Enter, Esc or Tab.
/// Hovering or pressing a control with the pointer moves the focus there. Runs once a frame after the pointer.
/// </summary>
public sealed partial class FocusNavigator
{
    /// <summary>A held direction repeats after this long, then every <see cref="RepeatInterval"/> (real seconds).</summary>
    public const float RepeatDelay = 0.4f;

    public const float RepeatInterval = 0.12f;

    /// <summary>The stick counts as a direction beyond this deflection.</summary>
    public const float StickThreshold = 0.5f;

    private readonly Engine _engine;
    private readonly List<FocusScope> _scopes = [];
    private readonly Dictionary<FocusScope, SceneObject> _remembered = [];
    private FocusScope? _scope;
    private (int X, int Y) _held;
    private float _repeatIn;
    private Vec2 _lastPointer = new(float.NaN);

    // The ring shows where the keys would act: from the start, and again after the keys are used.
    private bool _keysInUse = true;

    internal FocusNavigator(Engine engine) => _engine = engine;

    /// <summary>The focused control's object, or none.</summary>
    public SceneObject? Current { get; private set; }

    /// <summary>The topmost shown panel the keys work, or none (then the keys are the game's).</summary>
    public FocusScope? Scope => _scope.OrNone();

    /// <summary>True while a panel the keys work is shown.</summary>
    public bool TakesKeys => Scope is not null;

    /// <summary>True in the frame Esc or the pad's east button went to a panel's back.</summary>
    public bool WentBack { get; private set; }

    /// <summary>
    /// True while a control waits for a key of its own (a key being rebound): the focus stands still and the
    /// game's key actions should not act. Ends at the start of the frame after <see cref="EndKeyCapture"/>, so the
    /// key that ended it acts nowhere else.
    /// </summary>
    public bool CapturingKeys { get; private set; }

    private bool _captureEnds;
    private Component? _captureOwner;

    /// <summary>Starts a key capture for a control; it ends by itself when the control is hidden or gone.</summary>
    public void BeginKeyCapture(Component owner)
    {
        CapturingKeys = true;
        _captureEnds = false;
        _captureOwner = owner;
    }

    public void EndKeyCapture() => _captureEnds = CapturingKeys;

    /// <summary>Puts the focus on a control (or takes it away with none).</summary>
    public void Focus(SceneObject? element) => Current = Target(element) is not null ? element : null;

    internal void Add(FocusScope scope)
    {
        if (!_scopes.Contains(scope))
        {
            _scopes.Add(scope);
        }
    }

    internal void Remove(FocusScope scope)
    {
        _scopes.Remove(scope);
        _remembered.Remove(scope);
    }

    internal void Update(InputState input, bool wasTyping)
    {
        WentBack = false;
        if (_captureEnds || (CapturingKeys && _captureOwner is not { IsShownAndEnabled: true }))
        {
            CapturingKeys = _captureEnds = false;
            _captureOwner = null;
        }
        if (CapturingKeys)
        {
            Direction(input); // a key held into the capture must not fire as new once it ends
            return;
        }
        var scope = Topmost();
        if (scope != _scope)
        {
            Enter(scope);
        }
        if (scope is null)
        {
            Current = null;
            return;
        }
        if (Target(Current) is null)
        {
            Current = _keysInUse ? Home() : null;
        }
        Hover(input);
        var direction = Direction(input);
        if (wasTyping)
        {
            WhileTyping(input, direction);
            return;
        }
        if (direction != (0, 0))
        {
            if (Use() && (direction.X == 0 || Target(Current)?.Step(direction.X) != true))
            {
                Move(direction);
            }
        }
        else if (input.KeyDown(Key.Tab))
        {
            if (Use())
            {
                Cycle(input.KeyHeld(Key.LeftShift) || input.KeyHeld(Key.RightShift) ? -1 : 1);
            }
        }
        else if (input.KeyDown(Key.Enter) || input.KeyDown(Key.Space) || input.ButtonDown(GamepadButton.South))
        {
            if (scope.SettleLeft <= 0 && Use() && Target(Current) is { } target)
            {
                Call(target, static t => t.Activate());
            }
        }
        else if ((input.KeyDown(Key.Escape) || input.ButtonDown(GamepadButton.East)) && scope.Back is { } back)
        {
            WentBack = true;
            _engine.Invoke(scope, "back", back, static (_, b) => b());
        }
    }

    // Leaving a panel remembers its focus, so coming back (a sub-panel closed) finds it where it was.
    private void Enter(FocusScope? scope)
    {
        if (_scope.OrNone() is { } left && Current is { } current)
        {
            _remembered[left] = current;
        }
        _scope = scope;
        Current = null;
        if (scope is not null && _keysInUse)
        {
            Current = _remembered.TryGetValue(scope, out var back) && Target(back) is not null ? back : Home();
        }
    }

    /// <summary>Marks the keys in use; false when this press only brought the ring back.</summary>
    private bool Use()
    {
        _keysInUse = true;
        if (Current is null)
        {
            Current = Home();
            return false;
        }
        return true;
    }

    private void WhileTyping(InputState input, (int X, int Y) direction)
    {
        var pointer = _engine.Pointer;
        if (pointer.Focused is null)
        {
            return; // Enter ended the entry this frame
        }
        if (input.KeyDown(Key.Escape) || input.ButtonDown(GamepadButton.East))
        {
            pointer.Focus(null);
        }
        else if (input.KeyDown(Key.Tab))
        {
            pointer.Focus(null);
            Cycle(input.KeyHeld(Key.LeftShift) || input.KeyHeld(Key.RightShift) ? -1 : 1);
        }
        else if (direction.Y != 0)
        {
            pointer.Focus(null);
            Move(direction);
        }
    }

    // Only a free pointer hovers: a held one is dragging, or is the keyboard's finger on the virtual stick,
    // and where a finger was lifted says nothing of where the mouse rests.
    private void Hover(InputState input)
    {
        if (input.PointerHeld || input.PointerDown || input.PointerUp || input.PointerCancelled)
        {
            return;
        }
        var position = input.PointerPosition;
        var moved = position != _lastPointer && float.IsFinite(_lastPointer.X);
        _lastPointer = position;
        if (!moved)
        {
            return;
        }
        // Over empty space the ring stays where the keys left it.
        if (_engine.Pointer.FindTarget(position, out _) is { } hit && Target(hit) is not null)
        {
            Current = hit;
            _keysInUse = false;
        }
    }

    private (int X, int Y) Direction(InputState input)
    {
        var pressed = Pick(input, held: false);
        var held = Pick(input, held: true);
        if (held == (0, 0))
        {
            var stick = input.GamepadStick;
            if (stick.Length() > StickThreshold)
            {
                held = MathF.Abs(stick.Y) >= MathF.Abs(stick.X) ? (0, Math.Sign(stick.Y)) : (Math.Sign(stick.X), 0);
            }
        }
        var fire = (0, 0);
        if (held != _held)
        {
            _held = held;
            _repeatIn = RepeatDelay;
            fire = held;
        }
        else if (held != (0, 0))
        {
            _repeatIn -= _engine.Time.UnscaledFrameDuration;
            if (_repeatIn <= 0)
            {
                _repeatIn += RepeatInterval;
                fire = held;
            }
        }
        // A tap shorter than a frame is never seen held.
        return fire == (0, 0) ? pressed : fire;
    }

    // Up and down before left and right, so a second arrow pressed while one is held takes over.
    private static (int X, int Y) Pick(InputState input, bool held)
    {
        if (Is(input, held, Key.Up, GamepadButton.DPadUp))
        {
            return (0, 1);
        }
        if (Is(input, held, Key.Down, GamepadButton.DPadDown))
        {
            return (0, -1);
        }
        if (Is(input, held, Key.Left, GamepadButton.DPadLeft))
        {
            return (-1, 0);
        }
        return Is(input, held, Key.Right, GamepadButton.DPadRight) ? (1, 0) : (0, 0);
    }

    private static bool Is(InputState input, bool held, Key key, GamepadButton button) =>
        held ? input.KeyHeld(key) || input.ButtonHeld(button) : input.KeyDown(key) || input.ButtonDown(button);

    private void Call(IFocusTarget target, Action<IFocusTarget> call)
    {
        if (target is Component c)
        {
            _engine.Invoke(c, "activate", call, static (x, f) => f((IFocusTarget)x));
        }
    }

    /// <summary>The focusable control on an object that can take the focus now, or none.</summary>
    private static IFocusTarget? Target(SceneObject? obj)
    {
        if (obj is null || !obj.Alive || !obj.IsShownInScene)
        {
            return null;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IFocusTarget { Interactable: true } t && components[i].IsShownAndEnabled)
            {
                return t;
            }
        }
        return null;
    }
}
