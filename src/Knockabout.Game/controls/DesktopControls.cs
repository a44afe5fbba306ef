namespace Knockabout;

/// <summary>
/// Turns a desktop's keys and gamepad into the finger the touch controls read, so one set of rules serves
/// both. WASD, the arrow keys and the left stick hold a finger on the virtual stick, deflected that way;
/// Space and the pad's south button lift it (a strike) or, with no finger down, tap; letting go of the
/// movement keys withdraws the finger without a strike. The mouse is the finger whenever it is pressed
/// first. The pad's Start presses Play on the start screen.
/// </summary>
/// <remarks>Runs on the host's input hook, before each frame, so a key pressed in a frame steers in that frame.</remarks>
public sealed class DesktopControls
{
    /// <summary>Stick deflections up to this length count as none (pads rest slightly off centre).</summary>
    public const float PadDeadZone = 0.2f;

    private readonly Engine _engine;
    private readonly List<Key> _heldBefore = [];
    private readonly List<Key> _playerOneKeys = [];
    private bool _down;
    private bool _liftNext;
    private bool _southBefore;
    private bool _startBefore;
    private bool _mouseBefore;
    private Vec2 _last;

    public DesktopControls(Engine engine) => _engine = engine;

    /// <summary>Where the keyboard's finger goes down: low on the left, where a thumb would rest.</summary>
    public static Vec2 Anchor(Vec2 screen) => new(screen.X * 0.15f, screen.Y * 0.27f);

    /// <summary>The deflection of the keys held in a frame (the bound keys and the arrows): unit length, diagonals included, or zero.</summary>
    public Vec2 KeyDirection(IReadOnlyList<Key> held)
    {
        var s = _engine.Settings;
        var x = (Holds(held, KeyBindings.KeyFor(s, ControlAction.Right), Key.Right) ? 1f : 0f) - (Holds(held, KeyBindings.KeyFor(s, ControlAction.Left), Key.Left) ? 1f : 0f);
        var y = (Holds(held, KeyBindings.KeyFor(s, ControlAction.Up), Key.Up) ? 1f : 0f) - (Holds(held, KeyBindings.KeyFor(s, ControlAction.Down), Key.Down) ? 1f : 0f);
        var v = new Vec2(x, y);
        return v == Vec2.Zero ? v : Vec2.Normalize(v);
    }

    /// <summary>A pad stick with a radial dead zone, rescaled so a deflection grows from 0 at its edge to 1.</summary>
    public static Vec2 PadDirection(Vec2 stick)
    {
        var length = stick.Length();
        if (!(length > PadDeadZone))
        {
            return Vec2.Zero;
        }
        var scaled = Math.Min((length - PadDeadZone) / (1f - PadDeadZone), 1f);
        return stick / length * scaled;
    }

    /// <summary>Shapes one frame of input; the host calls it before the engine sees the frame.</summary>
    public void Shape(InputFrame frame)
    {
        // Keys and a pad that a couch player has taken are no longer player 1's.
        var couch = _engine.Lasting<CouchLineup>();
        var padTaken = couch.Has(new SeatDevice(0));
        var keys = couch.Has(SeatDevice.Arrows) ? WithoutArrows(frame.HeldKeys) : frame.HeldKeys;
        var south = !padTaken && frame.GamepadButtons.Contains(GamepadButton.South);
        var start = frame.GamepadButtons.Contains(GamepadButton.Start);
        var strike = frame.PressedKeys.Contains(KeyBindings.KeyFor(_engine.Settings, ControlAction.Strike)) || (south && !_southBefore);
        var startDown = start && !_startBefore;
        _southBefore = south;
        _startBefore = start;
        var steer = KeyDirection(keys);
        if (steer == Vec2.Zero && !padTaken)
        {
            steer = PadDirection(frame.GamepadStick);
        }
        var newKey = NewMovementKey(keys);
        _heldBefore.Clear();
        _heldBefore.AddRange(keys);

        var game = GameManager.instance.OrNone();
        if (startDown && game is { isGameStart: false, isGameOver: false })
        {
            PressPlay(game);
        }
        // Outside the match, and while a text field or a key being bound takes the keys, the keys are no finger.
        if (game is not { isGameStart: true } || _engine.Pointer.Focused is not null || _engine.Focus.CapturingKeys)
        {
            steer = Vec2.Zero;
            strike = false;
        }
        var mouse = frame.PointerPressed || frame.PointerTapped;
        var mouseBefore = _mouseBefore;
        _mouseBefore = mouse;
        if (!_down && (mouse || mouseBefore))
        {
            return; // the mouse has the finger, or lifts it this frame
        }
        Steer(frame, steer, strike, newKey);
    }

    private void Steer(InputFrame frame, Vec2 steer, bool strike, bool newKey)
    {
        var screen = frame.ScreenSize.X > 0 && frame.ScreenSize.Y > 0 ? frame.ScreenSize : _engine.Screen.Size;
        var anchor = Anchor(screen);
        var at = anchor + (steer * StickRadius());
        frame.PointerTapped = false;
        frame.PointerPressPosition = null;
        if (_liftNext || (strike && _down))
        {
            // The second frame of a tap, or a lift while steering: a release, so the player strikes.
            _liftNext = false;
            _down = false;
            frame.PointerPressed = false;
            frame.PointerPosition = _last;
        }
        else if (strike)
        {
            Press(frame, anchor, at);
            _liftNext = true;
        }
        else if (steer != Vec2.Zero)
        {
            if (!_down || newKey)
            {
                // Another movement key counts as a new press, as a finger put down again would.
                frame.PointerTapped = _down;
                Press(frame, anchor, at);
            }
            else
            {
                frame.PointerPressed = true;
                frame.PointerPosition = _last = at;
            }
        }
        else if (_down)
        {
            _down = false;
            frame.PointerPressed = false;
            frame.PointerCancelled = true;
            frame.PointerPosition = _last;
        }
    }

    private void Press(InputFrame frame, Vec2 anchor, Vec2 at)
    {
        _down = true;
        frame.PointerPressed = true;
        frame.PointerPressPosition = anchor;
        frame.PointerPosition = _last = at;
    }

    private bool NewMovementKey(List<Key> held)
    {
        foreach (var key in held)
        {
            if (IsMovementKey(_engine.Settings, key) && !_heldBefore.Contains(key))
            {
                return true;
            }
        }
        return false;
    }

    // The stick's radius in pixels, per axis, so a full deflection of the keys reaches the base's rim.
    private Vec2 StickRadius()
    {
        if (MyjoyStick.instance.OrNone() is { background: { } background } stick)
        {
            var scale = stick.canvas.OrNone()?.PixelsPerUnit ?? 1f;
            var radius = background.RectSize / 2 * scale;
            if (radius.X > 0 && radius.Y > 0)
            {
                return radius;
            }
        }
        return new Vec2(100);
    }

    // Only while the button is on the screen and can be pressed, as a click would.
    private static void PressPlay(GameManager game) =>
        game.uIManager.OrNone()?._Play_Btn.OrNone()?.Get<Button>()?.Click();

    private List<Key> WithoutArrows(List<Key> held)
    {
        _playerOneKeys.Clear();
        foreach (var key in held)
        {
            if (key is not (Key.Up or Key.Down or Key.Left or Key.Right))
            {
                _playerOneKeys.Add(key);
            }
        }
        return _playerOneKeys;
    }

    private static bool IsMovementKey(SettingsStore s, Key key) =>
        key is Key.Up or Key.Down or Key.Left or Key.Right
        || key == KeyBindings.KeyFor(s, ControlAction.Up) || key == KeyBindings.KeyFor(s, ControlAction.Down)
        || key == KeyBindings.KeyFor(s, ControlAction.Left) || key == KeyBindings.KeyFor(s, ControlAction.Right);

    private static bool Holds(IReadOnlyList<Key> held, Key a, Key b) => held.Contains(a) || held.Contains(b);
}
