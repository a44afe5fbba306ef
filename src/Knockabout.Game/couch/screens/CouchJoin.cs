namespace Knockabout;

/// <summary>
/// Joining on the start screen: Right Ctrl seats a player on the arrow keys (Enter is the menus' confirm key) and Esc frees the slot; the
/// second to fourth pads join by their south button or Start and leave by their east button; a joined player's
/// left and right pick the next owned look. A join or a leave rebuilds the arena with the new players.
/// </summary>
/// <remarks>
/// Runs last on the input hook, on the input as recorded (or as a replay gives it), so a replay joins the same
/// players at the same frame. The keys it uses are taken out of the frame: they are not the menus' to see.
/// </remarks>
public sealed class CouchJoin
{
    private static readonly List<GamepadButton> NoButtons = [];

    private readonly Engine _engine;
    private readonly List<Key> _heldBefore = [];
    private readonly List<List<GamepadButton>> _padsBefore = [[], [], []];
    private readonly float[] _stickBefore = new float[3];
    private readonly List<Key> _pressed = [];
    private readonly List<(List<GamepadButton> Down, int Stick)> _pads = [([], 0), ([], 0), ([], 0)];
    private int _padCount;

    public CouchJoin(Engine engine) => _engine = engine;

    public void Shape(InputFrame frame)
    {
        var pressed = NewKeys(frame);
        var pads = NewButtons(frame);
        if (!OnStartScreen())
        {
            return;
        }
        var lineup = _engine.Lasting<CouchLineup>();
        var changed = false;
        if (_engine.Pointer.Focused is null && pressed.Contains(Key.RightControl))
        {
            changed |= lineup.Join(SeatDevice.Arrows) is not null;
            Take(frame, Key.RightControl);
        }
        if (lineup.Has(SeatDevice.Arrows) && _engine.Pointer.Focused is null)
        {
            if (pressed.Contains(Key.Escape))
            {
                changed |= lineup.Leave(SeatDevice.Arrows);
            }
            else if (pressed.Contains(Key.Left) || pressed.Contains(Key.Right))
            {
                NextLook(lineup, SeatDevice.Arrows, pressed.Contains(Key.Right) ? 1 : -1);
            }
            Take(frame, Key.Escape, Key.Left, Key.Right, Key.Up, Key.Down);
        }
        for (var i = 0; i < _padCount; i++)
        {
            var device = new SeatDevice(i + 1);
            var (down, stick) = pads[i];
            if (!lineup.Has(device) && (down.Contains(GamepadButton.South) || down.Contains(GamepadButton.Start)))
            {
                changed |= lineup.Join(device) is not null;
            }
            else if (lineup.Has(device) && down.Contains(GamepadButton.East))
            {
                changed |= lineup.Leave(device);
            }
            else if (lineup.Has(device) && stick != 0)
            {
                NextLook(lineup, device, stick);
            }
        }
        if (changed)
        {
            _engine.Scenes.Load(_engine.Scenes.ActiveIndex);
        }
    }

    // Only while the start screen waits for PLAY: not in the countdown, the match or the end screen.
    private static bool OnStartScreen() =>
        GameManager.instance.OrNone() is { isGameStart: false, isGameOver: false, uIManager: { } ui }
        && ui._Play_Btn.OrNone() is { IsShownInScene: true } play
        && play.Get<Button>() is { Interactable: true };

    /// <summary>The next look the player owns, either way round, put on the seat and on its figure in the arena.</summary>
    private void NextLook(CouchLineup lineup, SeatDevice device, int way)
    {
        if (lineup.Seats.FirstOrDefault(s => s.Device == device) is not { } seat)
        {
            return;
        }
        var profile = ProfileStore.Of(_engine).Profile;
        var count = FigureSkins.PlayerCount;
        var look = seat.Look;
        for (var tries = 0; tries < count; tries++)
        {
            look = (look + way + count) % count;
            if (profile.Owns(look))
            {
                break;
            }
        }
        seat.Look = look;
        foreach (var player in GameManager.instance.OrNone()?.humanManager.OrNone()?.Party.Players ?? [])
        {
            if (player.Seat?.Device == device && player.Owner.GetInDescendants<HumanSkins_Script>() is { } skins)
            {
                skins.WearPlayerSkin(look);
            }
        }
    }

    private List<Key> NewKeys(InputFrame frame)
    {
        var pressed = _pressed;
        pressed.Clear();
        pressed.AddRange(frame.PressedKeys);
        foreach (var key in frame.HeldKeys)
        {
            if (!_heldBefore.Contains(key) && !pressed.Contains(key))
            {
                pressed.Add(key);
            }
        }
        _heldBefore.Clear();
        _heldBefore.AddRange(frame.HeldKeys);
        return pressed;
    }

    // Per other pad: the buttons that went down, and a stick pushed past half way left (-1) or right (1) this frame.
    private List<(List<GamepadButton> Down, int Stick)> NewButtons(InputFrame frame)
    {
        _padCount = Math.Min(frame.OtherGamepads.Count, _padsBefore.Count);
        for (var i = 0; i < _padsBefore.Count; i++)
        {
            var pad = i < frame.OtherGamepads.Count ? frame.OtherGamepads[i] : null;
            var down = _pads[i].Down;
            down.Clear();
            foreach (var b in pad?.Buttons ?? NoButtons)
            {
                if (!_padsBefore[i].Contains(b))
                {
                    down.Add(b);
                }
            }
            _padsBefore[i].Clear();
            _padsBefore[i].AddRange(pad?.Buttons ?? NoButtons);
            var x = pad?.Stick.X ?? 0;
            var stick = MathF.Abs(x) > 0.5f && MathF.Abs(_stickBefore[i]) <= 0.5f ? MathF.Sign(x) : 0;
            _stickBefore[i] = x;
            _pads[i] = (down, stick);
        }
        return _pads;
    }

    private static void Take(InputFrame frame, params ReadOnlySpan<Key> keys)
    {
        foreach (var key in keys)
        {
            frame.PressedKeys.RemoveAll(k => k == key);
            frame.HeldKeys.RemoveAll(k => k == key);
        }
    }
}
