using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using PadButton = Raylib_cs.GamepadButton;

namespace Knockabout.Platform.Raylib;

/// <summary>
/// Fills the engine's input for one frame. Discrete keys and typed characters come from the window's queues,
/// which lose nothing; pointer and held keys are read as they are now.
/// </summary>
internal sealed class InputReader : IDisposable
{
    private static readonly (GamepadButton Button, PadButton Code)[] PadButtons =
    [
        (GamepadButton.South, PadButton.RightFaceDown), (GamepadButton.East, PadButton.RightFaceRight),
        (GamepadButton.West, PadButton.RightFaceLeft), (GamepadButton.North, PadButton.RightFaceUp),
        (GamepadButton.Start, PadButton.MiddleRight), (GamepadButton.Select, PadButton.MiddleLeft),
        (GamepadButton.DPadUp, PadButton.LeftFaceUp), (GamepadButton.DPadDown, PadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, PadButton.LeftFaceLeft), (GamepadButton.DPadRight, PadButton.LeftFaceRight),
    ];

    private readonly InputFrame _frame = new();
    private readonly StringBuilder _typed = new();
    private readonly ButtonReleases? _releases = ButtonReleases.Open();
    private bool _pointerWasPressed;

    public InputFrame Read()
    {
        _frame.Clear();
        var releases = _releases?.Take() ?? 0;
        var height = GetScreenHeight();
        if (GetTouchPointCount() > 0)
        {
            var t = GetTouchPosition(0);
            _frame.PointerPressed = true;
            _frame.PointerPosition = new Vec2(t.X, height - t.Y);
        }
        else
        {
            var m = GetMousePosition();
            _frame.PointerPressed = IsMouseButtonDown(MouseButton.Left);
            _frame.PointerPosition = new Vec2(m.X, height - m.Y);
            // A click pressed and released between two frames (a touchpad tap) is a release of a button that was
            // not down in the previous frame: a tap of this frame. The window's own button state shows neither
            // the press nor the release of such a click; the X server's raw events do.
            _frame.PointerTapped = releases > 0 && !_frame.PointerPressed && !_pointerWasPressed && IsWindowFocused() && IsCursorOnScreen();
        }
        _pointerWasPressed = _frame.PointerPressed;
        foreach (var (key, code) in KeyMap.All)
        {
            if (IsKeyDown(code))
            {
                _frame.HeldKeys.Add(key);
            }
        }
        int k;
        while ((k = GetKeyPressed()) != 0)
        {
            var key = KeyMap.ToKey(k);
            if (key != Key.None)
            {
                _frame.PressedKeys.Add(key);
            }
        }
        _typed.Clear();
        int c;
        while ((c = GetCharPressed()) != 0)
        {
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }
        }
        _frame.Typed = _typed.ToString();
        _frame.ScreenSize = new Vec2(GetScreenWidth(), height);
        _frame.WindowFocused = IsWindowFocused();
        _frame.Fullscreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
        ReadGamepad();
        return _frame;
    }

    private readonly GamepadFrame[] _otherPads = [new(), new(), new()];

    private void ReadGamepad()
    {
        _frame.OtherGamepads.Clear();
        if (IsGamepadAvailable(0))
        {
            _frame.GamepadStick = Stick(0);
            Buttons(0, _frame.GamepadButtons);
        }
        // The other pads count up from the second without gaps: a couch seat names a pad by its number.
        for (var pad = 1; pad < 4 && IsGamepadAvailable(pad); pad++)
        {
            var other = _otherPads[pad - 1];
            other.Stick = Stick(pad);
            other.Buttons.Clear();
            Buttons(pad, other.Buttons);
            _frame.OtherGamepads.Add(other);
        }
    }

    private static Vec2 Stick(int pad)
    {
        // The pad's y axis points down, the engine's up.
        var x = GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        var y = -GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        return float.IsFinite(x) && float.IsFinite(y) ? new Vec2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f)) : Vec2.Zero;
    }

    private static void Buttons(int pad, List<GamepadButton> into)
    {
        foreach (var (button, code) in PadButtons)
        {
            if (IsGamepadButtonDown(pad, code))
            {
                into.Add(button);
            }
        }
    }

    public void Dispose() => _releases?.Dispose();
}
