/*
 * Checks what happens when listeners add or remove listeners during a call: the running call keeps
 * the list it began with, and the next call sees the changes. This is tried on a named event with
 * two arguments and on plain events with none and one.
 */
namespace Knockabout.Platform.Tests;

public class GameEventTests
{
    /// <summary>A named event type, as the game declares its (position, object) contact event.</summary>
    private sealed class HitAt : GameEvent<Vec3, string>;

    [Fact]
    public void Listeners_run_in_the_order_added_and_changes_made_during_a_call_apply_from_the_next()
    {
        var calls = new List<string>();
        var hit = new HitAt();
        void Second(Vec3 at, string who) => calls.Add($"second {who}");
        hit.Add((at, who) =>
        {
            calls.Add($"first {who} {at.X}");
            // Works because delegates made from the same local function compare equal.
            hit.Remove(Second);
            // Added again on each call, yet the second call shows "late b" once, since the newest
            // addition has to wait.
            hit.Add((_, w) => calls.Add($"late {w}"));
        });
        hit.Add(Second);

        hit.Invoke(new Vec3(2, 0, 0), "a");
        Assert.Equal(["first a 2", "second a"], calls);

        calls.Clear();
        hit.Invoke(Vec3.Zero, "b");
        Assert.Equal(["first b 0", "late b"], calls);
    }

    [Fact]
    public void Every_event_kind_keeps_the_listeners_of_a_call_even_with_one_listener()
    {
        var calls = new List<string>();
        var reached = new GameEvent();
        var count = new GameEvent<int>();
        void Once() { calls.Add("once"); reached.Remove(Once); reached.Add(() => calls.Add("next")); }
        void OnceWith(int n) { calls.Add($"once {n}"); count.Remove(OnceWith); count.Add(m => calls.Add($"next {m}")); }
        reached.Add(Once);
        count.Add(OnceWith);

        reached.Invoke();
        count.Invoke(1);
        reached.Invoke();
        count.Invoke(2);
        // With the listeners cleared, the last call adds nothing to the list.
        reached.Clear();
        reached.Invoke();

        Assert.Equal(["once", "once 1", "next", "next 2"], calls);
    }
}
