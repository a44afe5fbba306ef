namespace Knockabout.Platform;

/// <summary>
/// The raw input of one frame, as a window or a test script supplies it: whether the primary pointer is
/// pressed and where, the keys held at the end of the frame, the keys pressed during it (from a queue, so a
/// tap shorter than a frame is not lost) and the characters typed.
/// </summary>
public sealed class InputFrame
{
    public bool PointerPressed { get; set; }

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public Vec2 PointerPosition { get; set; }

    /// <summary>True when the pointer went down and up within this frame (a tap shorter than a frame).</summary>
    public bool PointerTapped { get; set; }

    public List<Key> HeldKeys { get; } = [];

    public List<Key> PressedKeys { get; } = [];

    public string Typed { get; set; } = "";

    /// <summary>The screen size in pixels this frame; zero keeps the previous size.</summary>
    public Vec2 ScreenSize { get; set; }

    /// <summary>Forgets everything, held state included (a window reads the whole state afresh each frame).</summary>
    public void Clear()
    {
        PointerPressed = false;
        HeldKeys.Clear();
        ClearEvents();
    }

    /// <summary>Forgets the one-frame events (taps, key presses, typed text) and keeps what is held.</summary>
    public void ClearEvents()
    {
        PointerTapped = false;
        PressedKeys.Clear();
        Typed = "";
    }
}
