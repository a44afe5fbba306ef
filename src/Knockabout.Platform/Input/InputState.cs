namespace Knockabout.Platform;

/// <summary>
/// The input as the game reads it during one frame: the primary pointer went down, is held, went up; its
/// position (screen pixels, origin bottom-left); keys went down, held, went up; characters typed.
/// </summary>
public sealed class InputState
{
    private readonly List<Key> _held = [];
    private readonly List<Key> _down = [];
    private readonly List<Key> _up = [];
    private readonly List<GamepadButton> _padHeld = [];
    private readonly List<GamepadButton> _padDown = [];
    private readonly List<GamepadFrame> _otherPads = [];
    private bool _pointerWasPressed;

    public bool PointerDown { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerUp { get; private set; }

    /// <summary>The held pointer was withdrawn this frame without a release (see <see cref="InputFrame.PointerCancelled"/>).</summary>
    public bool PointerCancelled { get; private set; }

    public Vec2 PointerPosition { get; private set; }

    /// <summary>Where the pointer went down this frame (the position, unless it moved on within the frame).</summary>
    public Vec2 PointerPressPosition { get; private set; }

    /// <summary>The first gamepad's left stick, x right and y up.</summary>
    public Vec2 GamepadStick { get; private set; }

    /// <summary>What the second to fourth gamepads hold this frame (see <see cref="InputFrame.OtherGamepads"/>).</summary>
    public IReadOnlyList<GamepadFrame> OtherGamepads => _otherPads;

    public string Typed { get; private set; } = "";

    /// <summary>Screen size in pixels (width, height).</summary>
    public Vec2 ScreenSize { get; private set; } = new(1280, 720);

    /// <summary>False while the window does not have the keyboard focus.</summary>
    public bool WindowFocused { get; private set; } = true;

    public bool Fullscreen { get; private set; }

    public bool KeyDown(Key key) => _down.Contains(key);

    public bool KeyHeld(Key key) => _held.Contains(key);

    public bool KeyUp(Key key) => _up.Contains(key);

    public IReadOnlyList<Key> KeysDown => _down;

    public bool ButtonDown(GamepadButton button) => _padDown.Contains(button);

    public bool ButtonHeld(GamepadButton button) => _padHeld.Contains(button);

    internal void Apply(InputFrame frame)
    {
        var pressed = frame.PointerPressed;
        PointerDown = (pressed && !_pointerWasPressed) || frame.PointerTapped;
        PointerCancelled = frame.PointerCancelled && !pressed && _pointerWasPressed;
        PointerUp = ((!pressed && _pointerWasPressed) || (frame.PointerTapped && !pressed)) && !PointerCancelled;
        PointerHeld = pressed;
        _pointerWasPressed = pressed;
        PointerPosition = frame.PointerPosition;
        PointerPressPosition = PointerDown ? frame.PointerPressPosition ?? frame.PointerPosition : PointerPosition;
        if (frame.ScreenSize.X > 0 && frame.ScreenSize.Y > 0)
        {
            ScreenSize = frame.ScreenSize;
        }

        _down.Clear();
        _up.Clear();
        foreach (var key in frame.PressedKeys)
        {
            if (!_down.Contains(key))
            {
                _down.Add(key);
            }
        }
        foreach (var key in frame.HeldKeys)
        {
            if (!_held.Contains(key) && !_down.Contains(key))
            {
                _down.Add(key);
            }
        }
        foreach (var key in _held)
        {
            if (!frame.HeldKeys.Contains(key))
            {
                _up.Add(key);
            }
        }
        foreach (var key in frame.PressedKeys)
        {
            // Pressed and released within the frame.
            if (!frame.HeldKeys.Contains(key) && !_held.Contains(key) && !_up.Contains(key))
            {
                _up.Add(key);
            }
        }
        _held.Clear();
        _held.AddRange(frame.HeldKeys);
        Typed = frame.Typed;

        GamepadStick = frame.GamepadStick;
        _padDown.Clear();
        foreach (var button in frame.GamepadButtons)
        {
            if (!_padHeld.Contains(button) && !_padDown.Contains(button))
            {
                _padDown.Add(button);
            }
        }
        _padHeld.Clear();
        _padHeld.AddRange(frame.GamepadButtons);
        InputFrame.CopyPads(frame.OtherGamepads, _otherPads);
        WindowFocused = frame.WindowFocused;
        Fullscreen = frame.Fullscreen;
    }
}
