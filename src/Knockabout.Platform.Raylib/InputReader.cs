using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Knockabout.Platform.Raylib;

/// <summary>
/// Fills the engine's input for one frame. Discrete keys and typed characters come from the window's queues,
/// which lose nothing; pointer and held keys are read as they are now.
/// </summary>
internal sealed class InputReader
{
    private readonly InputFrame _frame = new();
    private readonly StringBuilder _typed = new();

    /// <summary>F11 was pressed this frame (the window toggles fullscreen).</summary>
    public bool ToggleFullscreen { get; private set; }

    public InputFrame Read()
    {
        _frame.Clear();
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
        }
        foreach (var (key, code) in KeyMap.All)
        {
            if (IsKeyDown(code))
            {
                _frame.HeldKeys.Add(key);
            }
        }
        ToggleFullscreen = false;
        int k;
        while ((k = GetKeyPressed()) != 0)
        {
            var key = KeyMap.ToKey(k);
            if (key == Key.F11)
            {
                ToggleFullscreen = true;
            }
            else if (key != Key.None)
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
        return _frame;
    }
}
