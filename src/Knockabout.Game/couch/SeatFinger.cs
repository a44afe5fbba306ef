namespace Knockabout;

/// <summary>
/// The finger of a couch player: the same pressed, held and lifted signals and stick deflection that player 1's
/// pointer and on-screen stick give, read from that player's own device. Steering holds the finger down, the
/// strike lifts it (or taps, with no finger down), and letting go of the stick withdraws it without a strike.
/// </summary>
/// <remarks>Read once per frame from the engine's input, so a replay of the raw input replays every player.</remarks>
public sealed class SeatFinger
{
    private long _frame = -1;
    private bool _down;
    private bool _southBefore;

    public SeatFinger(SeatDevice device) => Device = device;

    public SeatDevice Device { get; }

    /// <summary>The finger went down this frame.</summary>
    public bool Down { get; private set; }

    /// <summary>The finger is held at the end of this frame.</summary>
    public bool Held { get; private set; }

    /// <summary>The finger was lifted this frame: a strike.</summary>
    public bool Up { get; private set; }

    /// <summary>The deflection while the finger is down: length at most 1.</summary>
    public Vec2 Stick { get; private set; }

    /// <summary>Reads this frame's input, once a frame however often it is asked.</summary>
    public void Sample(Engine engine)
    {
        if (engine.Time.FrameCount == _frame)
        {
            return;
        }
        _frame = engine.Time.FrameCount;
        Read(engine.Input);
    }

    private void Read(InputState input)
    {
        Vec2 steer;
        bool strike;
        var newKey = false;
        if (Device.IsArrows)
        {
            var x = (input.KeyHeld(Key.Right) ? 1f : 0f) - (input.KeyHeld(Key.Left) ? 1f : 0f);
            var y = (input.KeyHeld(Key.Up) ? 1f : 0f) - (input.KeyHeld(Key.Down) ? 1f : 0f);
            steer = x == 0 && y == 0 ? Vec2.Zero : Vec2.Normalize(new Vec2(x, y));
            strike = input.KeyDown(Key.RightControl) || input.KeyDown(Key.Enter);
            newKey = input.KeyDown(Key.Right) || input.KeyDown(Key.Left) || input.KeyDown(Key.Up) || input.KeyDown(Key.Down);
        }
        else
        {
            var south = Device.Pad == 0 ? input.ButtonHeld(GamepadButton.South) : Pad(input)?.Buttons.Contains(GamepadButton.South) == true;
            steer = DesktopControls.PadDirection(Device.Pad == 0 ? input.GamepadStick : Pad(input)?.Stick ?? Vec2.Zero);
            strike = south && !_southBefore;
            _southBefore = south;
        }
        Finger(steer, strike, newKey);
    }

    private GamepadFrame? Pad(InputState input) =>
        Device.Pad - 1 < input.OtherGamepads.Count ? input.OtherGamepads[Device.Pad - 1] : null;

    // As the desktop keys move player 1's finger: a strike while steering lifts it, a strike without steering
    // taps, another movement key puts it down afresh.
    private void Finger(Vec2 steer, bool strike, bool newKey)
    {
        Down = false;
        Up = false;
        if (strike)
        {
            Down = !_down;
            Up = true;
            _down = false;
        }
        else if (steer != Vec2.Zero)
        {
            Down = !_down || newKey;
            _down = true;
        }
        else
        {
            _down = false;
        }
        Held = _down;
        Stick = _down ? steer : Vec2.Zero;
    }
}
