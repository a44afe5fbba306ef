/*
 * Checks how DesktopControls turns keys, mouse and gamepad into the one pointer, or finger, that
 * the touch joystick reads. Match hooks Shape into the host's input; each Host.Step is one frame,
 * after which a test reads the pointer's flags through Edges and the deflection from MyjoyStick.
 * The down, up and withdrawn flags last a single frame, so the number of steps before a check is
 * part of what it expects.
 */
namespace Knockabout.Tests.Combatants;

public class DesktopControlsTests
{
    /// <summary>
    /// With started false the game stays on the start screen, where the keys must not act as a
    /// finger.
    /// </summary>
    private static GameScene Match(bool started = true, bool developerKeys = false)
    {
        var game = new GameScene(developerKeys: developerKeys);
        game.Launch(1);
        game.Host.InputHook = new DesktopControls(game.Engine).Shape;
        if (started)
        {
            game.Controller.GameStart();
        }
        return game;
    }

    /// <summary>
    /// Flags come in a fixed order, each with a trailing space, so "down held " means both in one
    /// frame and an empty string means no finger at all.
    /// </summary>
    private static string Edges(InputState input) =>
        (input.PointerDown ? "down " : "") + (input.PointerHeld ? "held " : "") + (input.PointerUp ? "up " : "") + (input.PointerCancelled ? "withdrawn " : "");

    private static void AssertNear(Vec2 expected, Vec2 actual) =>
        Assert.True(Vec2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Diagonals expect 0.7071 on each axis, a vector of length 1, so two keys deflect the stick no
    /// further than one. Letters and arrows are mixed to show that they combine.
    /// </summary>
    public static TheoryData<Key[], float, float> Directions => new()
    {
        { [Key.D], 1, 0 },
        { [Key.Left], -1, 0 },
        { [Key.W], 0, 1 },
        { [Key.Down], 0, -1 },
        { [Key.W, Key.D], 0.70710677f, 0.70710677f },
        { [Key.Up, Key.A], -0.70710677f, 0.70710677f },
        { [Key.A, Key.D], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Movement_keys_hold_a_finger_deflected_their_way_from_the_frame_they_go_down(Key[] keys, float x, float y)
    {
        using var game = Match();
        foreach (var key in keys)
        {
            game.Host.Hold(key);
        }
        game.Host.Step();

        var stick = MyjoyStick.instance!;
        if (x == 0 && y == 0)
        {
            Assert.Equal("", Edges(game.Engine.Input)); // opposite keys cancel out: no finger
            return;
        }
        Assert.Equal("down held ", Edges(game.Engine.Input));
        Assert.True(stick.background!.Owner.Shown);
        AssertNear(new Vec2(x, y), stick.input);
    }

    [Fact]
    public void Letting_go_of_the_keys_withdraws_the_finger_without_a_release()
    {
        using var game = Match();
        game.Host.Hold(Key.D);
        // The down flag belongs to the first frame only, so by the third just "held" is left.
        game.Host.StepFrames(3);
        Assert.Equal("held ", Edges(game.Engine.Input));

        game.Host.Lift(Key.D);
        game.Host.Step();

        // A strike by Space ends in an up, so letting go of the movement keys has to cancel the
        // finger instead, or stopping would look like a strike.
        Assert.Equal("withdrawn ", Edges(game.Engine.Input));
        Assert.Equal(Vec2.Zero, MyjoyStick.instance!.input);
        Assert.False(MyjoyStick.instance.background!.Owner.Shown);
    }

    [Fact]
    public void Space_taps_a_finger_over_two_frames_and_while_steering_lifts_it_then_puts_it_back()
    {
        using var game = Match();
        var seen = new List<string>();
        game.Host.Tap(Key.Space);
        for (var i = 0; i < 3; i++)
        {
            game.Host.Step();
            seen.Add(Edges(game.Engine.Input));
        }
        // With no finger down, the tap must first put one down and lift it a frame later.
        Assert.Equal(["down held ", "up ", ""], seen);

        seen.Clear();
        game.Host.Hold(Key.W);
        game.Host.StepFrames(2);
        game.Host.Tap(Key.Space);
        for (var i = 0; i < 3; i++)
        {
            game.Host.Step();
            seen.Add(Edges(game.Engine.Input));
        }
        // While steering, a finger is already down, so the up comes in the first frame and the
        // held key presses again in the next. Steering is lost for one frame only.
        Assert.Equal(["up ", "down held ", "held "], seen);
        AssertNear(new Vec2(0, 1), MyjoyStick.instance!.input);
    }

    [Fact]
    public void Another_movement_key_is_a_new_press_without_a_release()
    {
        using var game = Match();
        game.Host.Hold(Key.W);
        game.Host.StepFrames(2);
        game.Host.Hold(Key.D);
        game.Host.Step();

        // A fresh down with no up before it: the new direction is fully there in the same frame,
        // and no strike is triggered.
        Assert.Equal("down held ", Edges(game.Engine.Input));
        AssertNear(new Vec2(0.70710677f, 0.70710677f), MyjoyStick.instance!.input);
    }

    [Fact]
    public void A_pressed_mouse_keeps_the_finger_and_the_keys_wait()
    {
        using var game = Match();
        game.Host.PressAt(new Vec2(700, 300));
        game.Host.Step();
        game.Host.Hold(Key.D);
        game.Host.Tap(Key.Space);
        game.Host.StepFrames(2);
        Assert.Equal("held ", Edges(game.Engine.Input));
        // The position is still the mouse's own, so the waiting keys have not moved the finger.
        Assert.Equal(new Vec2(700, 300), game.Engine.Input.PointerPosition);

        game.Host.Release();
        game.Host.Step();
        Assert.Equal("up ", Edges(game.Engine.Input));
        game.Host.Step(); // now the held key puts its finger down
        Assert.Equal("down held ", Edges(game.Engine.Input));
    }

    [Fact]
    public void Outside_the_match_the_keys_are_no_finger()
    {
        using var game = Match(started: false);
        game.Host.Hold(Key.D);
        game.Host.Tap(Key.Space);
        game.Host.StepFrames(3);
        Assert.Equal("", Edges(game.Engine.Input));

        // D is still held from before, so the first frame of the match already puts the finger
        // down, without a new key press.
        game.Controller.GameStart();
        game.Host.Step();
        Assert.Equal("down held ", Edges(game.Engine.Input));
        game.Controller.GameOver();
        game.Host.Step();
        Assert.Equal("withdrawn ", Edges(game.Engine.Input));
    }

    /// <summary>
    /// The values fit a dead zone of 0.2 with the remainder stretched to the full range: 0.6
    /// becomes (0.6 - 0.2) / 0.8 = 0.5, and 0.15 falls inside the zone.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f)]
    [InlineData(0.6f, 0.5f, 0f)]
    [InlineData(1f, 1f, 0f)]
    public void The_pad_stick_steers_past_a_small_dead_zone(float push, float expectedX, float expectedY)
    {
        using var game = Match();
        game.Host.Input.GamepadStick = new Vec2(push, 0);
        game.Host.Step();
        AssertNear(new Vec2(expectedX, expectedY), MyjoyStick.instance!.input);
        Assert.Equal(push > DesktopControls.PadDeadZone, game.Engine.Input.PointerHeld);
    }

    [Fact]
    public void The_pad_south_button_strikes_like_space()
    {
        using var game = Match();
        // Never removed from the set, so the button counts as held in all the frames that follow.
        game.Host.Input.GamepadButtons.Add(GamepadButton.South);
        game.Host.Step();
        Assert.Equal("down held ", Edges(game.Engine.Input));
        game.Host.Step();
        Assert.Equal("up ", Edges(game.Engine.Input));
        game.Host.Step(); // still held: no second strike
        Assert.Equal("", Edges(game.Engine.Input));
    }

    [Fact]
    public void The_pad_start_button_presses_play_on_the_start_screen_only()
    {
        using var game = Match(started: false);
        game.Host.Input.GamepadButtons.Add(GamepadButton.Start);
        game.Host.StepFrames(2);
        Assert.True(game.Logged("开始游戏"));
        game.Host.RunUntil(() => game.Controller.isGameStart, 10, "the countdown");
        Assert.Single(game.Engine.Log.Lines, l => l == "开始游戏"); // held, and the button is gone: no second start
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void D_walks_and_wipes_the_progress_only_with_the_developer_keys(bool developerKeys)
    {
        using var game = Match(developerKeys: developerKeys);
        game.Host.Hold(Key.D);
        game.Host.StepFrames(2);

        // Walking must work with the developer keys on or off, because D serves both as a movement
        // key and as the wipe key.
        AssertNear(new Vec2(1, 0), MyjoyStick.instance!.input);
        Assert.Equal(developerKeys, game.Logged("清除数据"));
        // The stored entries are empty only after a wipe. The case without developer keys
        // therefore relies on the launched game having saved at least one entry.
        Assert.Equal(developerKeys, game.Engine.Preferences.Entries.Count == 0);
    }
}
