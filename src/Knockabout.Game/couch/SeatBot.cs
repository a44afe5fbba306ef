namespace Knockabout;

/// <summary>
/// A bot in one couch player's place, pressing that player's own keys or pad as a person would: it walks at the
/// nearest opponent still standing, strikes once in reach, and lifts and presses again after a hit. It draws no
/// random numbers and writes only the frame's input, so a recording of its match replays without it.
/// </summary>
public sealed class SeatBot
{
    /// <summary>Reach at which the bot strikes, in units per unit of the player's scale.</summary>
    public const float Reach = 1.8f;

    private bool _south;
    private bool _lifted;

    public SeatBot(PlayerControl player)
    {
        Player = player;
    }

    public PlayerControl Player { get; }

    public void Shape(InputFrame frame)
    {
        var me = Player;
        var device = me.Seat?.Device ?? SeatDevice.Arrows;
        var steer = Vec2.Zero;
        var strike = false;
        if (GameManager.instance.OrNone() is { isGameStart: true } && me.Owner.Alive && me.humanState != HumanState.Dead)
        {
            (steer, strike) = Decide(me);
        }
        if (device.IsArrows)
        {
            Keys(frame, steer, strike);
        }
        else
        {
            Pad(frame, device.Pad, steer, strike);
        }
    }

    private (Vec2 Steer, bool Strike) Decide(PlayerControl me)
    {
        // After a hit the finger must come up and go down again: one frame off the stick does it.
        if (me.needUpTouch && !_lifted)
        {
            _lifted = true;
            return (Vec2.Zero, false);
        }
        _lifted = false;
        if (Nearest(me) is not { } foe)
        {
            return (Vec2.Zero, false);
        }
        var here = me.Transform.Position;
        var to = (foe.Transform.Position - here) with { Y = 0 };
        var distance = to.Length();
        if (distance < Reach * me.Transform.LocalScale.Y && me.canAttack)
        {
            return (Vec2.Zero, true);
        }
        return (StickToward(me, to / MathF.Max(distance, 1e-6f)), false);
    }

    // The stick that walks along a world direction, through the camera's flattened view as the controller reads it.
    private static Vec2 StickToward(PlayerControl me, Vec3 direction)
    {
        if (me.cam.OrNone() is not { } view)
        {
            return new Vec2(direction.X, direction.Z);
        }
        var forward = Flat(view.Transform.Forward);
        var right = Flat(view.Transform.Right);
        var stick = new Vec2(Vec3.Dot(direction, right), Vec3.Dot(direction, forward));
        return stick.LengthSquared() > 1e-12f ? Vec2.Normalize(stick) : Vec2.Zero;
    }

    private static Vec3 Flat(Vec3 v)
    {
        var flat = v with { Y = 0 };
        return flat.LengthSquared() > 1e-12f ? Vec3.Normalize(flat) : Vec3.Zero;
    }

    private static EnemyControl? Nearest(PlayerControl me)
    {
        EnemyControl? nearest = null;
        var best = float.PositiveInfinity;
        var here = me.Transform.Position;
        foreach (var foe in GameManager.instance.OrNone()?.humanManager.OrNone()?._EenmyArray ?? [])
        {
            if (foe.humanState == HumanState.Dead || !foe.Owner.Alive)
            {
                continue;
            }
            var d = Vec3.DistanceSquared(foe.Transform.Position, here);
            if (d < best)
            {
                best = d;
                nearest = foe;
            }
        }
        return nearest;
    }

    // The arrow keys held for the direction (a diagonal is two), and Right Ctrl tapped for a strike.
    private static void Keys(InputFrame frame, Vec2 steer, bool strike)
    {
        frame.HeldKeys.RemoveAll(k => k is Key.Left or Key.Right or Key.Up or Key.Down);
        const float lean = 0.38f; // about 22.5 degrees off an axis: the nearer of eight directions
        if (steer.X > lean)
        {
            frame.HeldKeys.Add(Key.Right);
        }
        else if (steer.X < -lean)
        {
            frame.HeldKeys.Add(Key.Left);
        }
        if (steer.Y > lean)
        {
            frame.HeldKeys.Add(Key.Up);
        }
        else if (steer.Y < -lean)
        {
            frame.HeldKeys.Add(Key.Down);
        }
        if (strike)
        {
            frame.PressedKeys.Add(Key.RightControl);
        }
    }

    // The pad's stick at full deflection, and its south button down on a strike and up on the next frame.
    private void Pad(InputFrame frame, int index, Vec2 steer, bool strike)
    {
        _south = strike && !_south;
        if (index == 0)
        {
            frame.GamepadStick = steer;
            frame.GamepadButtons.Remove(GamepadButton.South);
            if (_south)
            {
                frame.GamepadButtons.Add(GamepadButton.South);
            }
            return;
        }
        while (frame.OtherGamepads.Count < index)
        {
            frame.OtherGamepads.Add(new GamepadFrame());
        }
        var pad = frame.OtherGamepads[index - 1];
        pad.Stick = steer;
        pad.Buttons.Remove(GamepadButton.South);
        if (_south)
        {
            pad.Buttons.Add(GamepadButton.South);
        }
    }
}
