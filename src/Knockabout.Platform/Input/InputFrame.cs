namespace Knockabout.Platform;

/// <summary>
/// The raw input of one frame, as a window or a test script supplies it: whether the primary pointer is
/// pressed and where, the keys held at the end of the frame, the keys pressed during it (from a queue, so a
/// tap shorter than a frame is not lost), the characters typed and the first gamepad's left stick and buttons.
/// </summary>
public sealed class InputFrame
{
    public bool PointerPressed { get; set; }

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public Vec2 PointerPosition { get; set; }

    /// <summary>True when the pointer went down and up within this frame (a tap shorter than a frame).</summary>
    public bool PointerTapped { get; set; }

    /// <summary>
    /// True when a held pointer is withdrawn rather than lifted this frame: the element that has the press hears
    /// its end, but the game sees no release (a keyboard finger that stops steering does not strike).
    /// </summary>
    public bool PointerCancelled { get; set; }

    /// <summary>
    /// Where a press that begins this frame went down, when the pointer had already moved on by the end of the
    /// frame; none when it went down where it is.
    /// </summary>
    public Vec2? PointerPressPosition { get; set; }

    public List<Key> HeldKeys { get; } = [];

    public List<Key> PressedKeys { get; } = [];

    public string Typed { get; set; } = "";

    /// <summary>The screen size in pixels this frame; zero keeps the previous size.</summary>
    public Vec2 ScreenSize { get; set; }

    /// <summary>The first gamepad's left stick, x right and y up, each from -1 to 1; zero without a pad.</summary>
    public Vec2 GamepadStick { get; set; }

    public List<GamepadButton> GamepadButtons { get; } = [];

    /// <summary>The second, third and fourth gamepads, in the order the system numbers them; empty without them.</summary>
    public List<GamepadFrame> OtherGamepads { get; } = [];

    /// <summary>False while the window does not have the keyboard focus (another window is in front).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>True while the window fills the monitor.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Forgets everything, held state included (a window reads the whole state afresh each frame).</summary>
    public void Clear()
    {
        PointerPressed = false;
        HeldKeys.Clear();
        GamepadStick = Vec2.Zero;
        GamepadButtons.Clear();
        OtherGamepads.Clear();
        WindowFocused = true;
        ClearEvents();
    }

    /// <summary>Forgets the one-frame events (taps, withdrawals, key presses, typed text) and keeps what is held.</summary>
    public void ClearEvents()
    {
        PointerTapped = false;
        PointerCancelled = false;
        PointerPressPosition = null;
        PressedKeys.Clear();
        Typed = "";
    }

    /// <summary>Makes <paramref name="target"/> a copy of this frame.</summary>
    public void CopyTo(InputFrame target)
    {
        target.PointerPressed = PointerPressed;
        target.PointerPosition = PointerPosition;
        target.PointerTapped = PointerTapped;
        target.PointerCancelled = PointerCancelled;
        target.PointerPressPosition = PointerPressPosition;
        target.HeldKeys.Clear();
        target.HeldKeys.AddRange(HeldKeys);
        target.PressedKeys.Clear();
        target.PressedKeys.AddRange(PressedKeys);
        target.Typed = Typed;
        target.ScreenSize = ScreenSize;
        target.GamepadStick = GamepadStick;
        target.GamepadButtons.Clear();
        target.GamepadButtons.AddRange(GamepadButtons);
        CopyPads(OtherGamepads, target.OtherGamepads);
        target.WindowFocused = WindowFocused;
        target.Fullscreen = Fullscreen;
    }

    /// <summary>Makes <paramref name="target"/> hold copies of the pads in <paramref name="source"/>.</summary>
    internal static void CopyPads(List<GamepadFrame> source, List<GamepadFrame> target)
    {
        while (target.Count > source.Count)
        {
            target.RemoveAt(target.Count - 1);
        }
        for (var i = 0; i < source.Count; i++)
        {
            if (i == target.Count)
            {
                target.Add(new GamepadFrame());
            }
            source[i].CopyTo(target[i]);
        }
    }
}
