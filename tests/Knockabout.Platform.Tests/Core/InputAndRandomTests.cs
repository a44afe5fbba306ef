/*
 * Covers how raw input becomes per-frame state, and the integer draws of SharedRandom. Tests
 * change the host's input by direct calls, a Script or an InputHook, then step one frame and read
 * Engine.Input. Down and up are edges that hold for a single frame, while held lasts as long as
 * the press does. The order matters: input set after a step is seen by the next one.
 */
namespace Knockabout.Platform.Tests;

public class InputAndRandomTests
{
    [Fact]
    public void Pointer_and_key_edges_last_one_frame()
    {
        using var scene = new SceneFixture(_ => { });
        scene.Host.PressAt(new Vec2(10, 20));
        scene.Host.Hold(Key.A);
        scene.Step();
        Assert.True(scene.Engine.Input.PointerDown);
        Assert.True(scene.Engine.Input.PointerHeld);
        Assert.True(scene.Engine.Input.KeyDown(Key.A));
        Assert.Equal(new Vec2(10, 20), scene.Engine.Input.PointerPosition);

        // Nothing changes on the host between the two steps, so the press is still held but no
        // longer new.
        scene.Step();
        Assert.False(scene.Engine.Input.PointerDown);
        Assert.True(scene.Engine.Input.PointerHeld);
        Assert.False(scene.Engine.Input.KeyDown(Key.A));
        Assert.True(scene.Engine.Input.KeyHeld(Key.A));

        scene.Host.Release();
        scene.Host.Lift(Key.A);
        scene.Step();
        Assert.True(scene.Engine.Input.PointerUp);
        Assert.True(scene.Engine.Input.KeyUp(Key.A));
        Assert.False(scene.Engine.Input.PointerHeld);
    }

    [Fact]
    public void A_key_tapped_within_one_frame_is_seen_going_down_and_up()
    {
        using var scene = new SceneFixture(_ => { });
        // Press and release both fall before the next frame. Comparing only the held keys of two
        // frames would miss the tap, yet both edges must show, and the key does not count as held.
        scene.Host.Tap(Key.D);
        scene.Host.Type("hi");
        scene.Step();
        Assert.True(scene.Engine.Input.KeyDown(Key.D));
        Assert.True(scene.Engine.Input.KeyUp(Key.D));
        Assert.False(scene.Engine.Input.KeyHeld(Key.D));
        Assert.Equal("hi", scene.Engine.Input.Typed);
        // Typed text belongs to one frame as well, and is empty again in the next.
        scene.Step();
        Assert.False(scene.Engine.Input.KeyDown(Key.D));
        Assert.Equal("", scene.Engine.Input.Typed);
    }

    [Fact]
    public void A_script_sets_the_input_of_each_frame_before_it_runs()
    {
        using var scene = new SceneFixture(_ => { });
        scene.Host.Script = (frame, input) =>
        {
            // The script's frame numbers start at 0 here, in step with the loop below. Pressed in
            // frames 2 and 3 gives a down edge in 2 and an up edge in 4, the first frame without
            // the press.
            input.PointerPressed = frame is >= 2 and < 4;
            input.PointerPosition = new Vec2(frame, 0);
        };
        var downs = new List<long>();
        var ups = new List<long>();
        for (var frame = 0L; frame < 6; frame++)
        {
            scene.Step();
            if (scene.Engine.Input.PointerDown)
            {
                downs.Add(frame);
            }
            if (scene.Engine.Input.PointerUp)
            {
                ups.Add(frame);
            }
        }
        Assert.Equal([2L], downs);
        Assert.Equal([4L], ups);
        // The last frame run was number 5, and the script put its number in X.
        Assert.Equal(new Vec2(5, 0), scene.Engine.Input.PointerPosition);
    }

    [Fact]
    public void The_input_hook_shapes_a_copy_so_the_scripted_input_stays_as_the_test_left_it()
    {
        using var scene = new SceneFixture(_ => { });
        scene.Host.InputHook = frame =>
        {
            // The press is derived from the held keys afresh for each frame, so lifting Space
            // below is enough to produce the pointer's up edge.
            frame.PointerPressed = frame.HeldKeys.Contains(Key.Space);
            frame.PointerPosition = new Vec2(5, 6);
        };
        scene.Host.Hold(Key.Space);
        scene.Step();
        Assert.True(scene.Engine.Input.PointerDown);
        Assert.Equal(new Vec2(5, 6), scene.Engine.Input.PointerPosition);
        // The engine saw a press, but the host's own input did not change, because the hook wrote
        // to a copy.
        Assert.False(scene.Host.Input.PointerPressed);

        scene.Host.Lift(Key.Space);
        scene.Step();
        Assert.True(scene.Engine.Input.PointerUp);
    }

    [Fact]
    public void Gamepad_buttons_go_down_once_and_the_stick_is_passed_through()
    {
        using var scene = new SceneFixture(_ => { });
        scene.Host.Input.GamepadButtons.Add(GamepadButton.South);
        scene.Host.Input.GamepadStick = new Vec2(0.5f, -0.25f);
        scene.Step();
        Assert.True(scene.Engine.Input.ButtonDown(GamepadButton.South));
        Assert.Equal(new Vec2(0.5f, -0.25f), scene.Engine.Input.GamepadStick);
        // The button is still in the set, so it is held without going down again.
        scene.Step();
        Assert.False(scene.Engine.Input.ButtonDown(GamepadButton.South));
        Assert.True(scene.Engine.Input.ButtonHeld(GamepadButton.South));
    }

    [Fact]
    public void Integer_draws_stay_in_the_half_open_range_and_repeat_for_a_seed()
    {
        var a = new SharedRandom(42);
        // The same seed and the same sequence of calls must give equal draws, so both generators
        // are advanced together in the loop.
        var b = new SharedRandom(42);
        var seen = new int[3];
        for (var i = 0; i < 3000; i++)
        {
            var r = a.Range(0, 3);
            Assert.Equal(r, b.Range(0, 3));
            // A draw of 3 would fall outside the array and throw, so this line also checks the
            // upper bound.
            seen[r]++;
        }
        // An even spread puts 1000 of the 3000 draws in each slot; 150 either way is allowed. With
        // a fixed seed the outcome does not vary between runs.
        Assert.All(seen, n => Assert.InRange(n, 850, 1150));
        Assert.Equal(5, a.Range(5, 5)); // empty range
        // The upper bound is excluded, so -1 is the one value this range can give.
        Assert.Equal(-1, a.Range(-1, 0));
        Assert.NotEqual(new SharedRandom(1).State, new SharedRandom(2).State);
    }
}
