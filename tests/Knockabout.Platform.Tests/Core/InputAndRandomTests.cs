namespace Knockabout.Platform.Tests;

public class InputAndRandomTests
{
    [Fact]
    public void Pointer_and_key_edges_last_one_frame()
    {
        var (engine, host) = TestEngine.Create(_ => { });
        host.PressAt(new Vec2(10, 20));
        host.Hold(Key.A);
        host.Step();
        Assert.True(engine.Input.PointerDown);
        Assert.True(engine.Input.PointerHeld);
        Assert.True(engine.Input.KeyDown(Key.A));
        Assert.Equal(new Vec2(10, 20), engine.Input.PointerPosition);

        host.Step();
        Assert.False(engine.Input.PointerDown);
        Assert.True(engine.Input.PointerHeld);
        Assert.False(engine.Input.KeyDown(Key.A));
        Assert.True(engine.Input.KeyHeld(Key.A));

        host.Release();
        host.Lift(Key.A);
        host.Step();
        Assert.True(engine.Input.PointerUp);
        Assert.True(engine.Input.KeyUp(Key.A));
        Assert.False(engine.Input.PointerHeld);
    }

    [Fact]
    public void A_key_tapped_within_one_frame_is_seen_going_down_and_up()
    {
        var (engine, host) = TestEngine.Create(_ => { });
        host.Tap(Key.D);
        host.Type("hi");
        host.Step();
        Assert.True(engine.Input.KeyDown(Key.D));
        Assert.True(engine.Input.KeyUp(Key.D));
        Assert.False(engine.Input.KeyHeld(Key.D));
        Assert.Equal("hi", engine.Input.Typed);
        host.Step();
        Assert.False(engine.Input.KeyDown(Key.D));
        Assert.Equal("", engine.Input.Typed);
    }

    [Fact]
    public void A_script_sets_the_input_of_each_frame_before_it_runs()
    {
        var (engine, host) = TestEngine.Create(_ => { });
        host.Script = (frame, input) =>
        {
            input.PointerPressed = frame is >= 2 and < 4;
            input.PointerPosition = new Vec2(frame, 0);
        };
        var downs = new List<long>();
        var ups = new List<long>();
        for (var frame = 0L; frame < 6; frame++)
        {
            host.Step();
            if (engine.Input.PointerDown)
            {
                downs.Add(frame);
            }
            if (engine.Input.PointerUp)
            {
                ups.Add(frame);
            }
        }
        Assert.Equal([2L], downs);
        Assert.Equal([4L], ups);
        Assert.Equal(new Vec2(5, 0), engine.Input.PointerPosition);
    }

    [Fact]
    public void Integer_draws_stay_in_the_half_open_range_and_repeat_for_a_seed()
    {
        var a = new SharedRandom(42);
        var b = new SharedRandom(42);
        var seen = new int[3];
        for (var i = 0; i < 3000; i++)
        {
            var r = a.Range(0, 3);
            Assert.Equal(r, b.Range(0, 3));
            seen[r]++;
        }
        Assert.All(seen, n => Assert.InRange(n, 850, 1150));
        Assert.Equal(5, a.Range(5, 5)); // empty range
        Assert.Equal(-1, a.Range(-1, 0));
        Assert.NotEqual(new SharedRandom(1).State, new SharedRandom(2).State);
    }
}
