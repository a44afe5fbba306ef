namespace Knockabout.Platform.Tests;

public class GameEventTests
{
    [Fact]
    public void Listeners_run_in_the_order_added_and_changes_made_during_a_call_apply_from_the_next()
    {
        var calls = new List<string>();
        var hit = new GameEvent<Vec3, string>();
        void Second(Vec3 at, string who) => calls.Add($"second {who}");
        hit.Add((at, who) =>
        {
            calls.Add($"first {who} {at.X}");
            hit.Remove(Second);
            hit.Add((_, w) => calls.Add($"late {w}"));
        });
        hit.Add(Second);

        hit.Invoke(new Vec3(2, 0, 0), "a");
        Assert.Equal(["first a 2", "second a"], calls);

        calls.Clear();
        hit.Invoke(Vec3.Zero, "b");
        Assert.Equal(["first b 0", "late b"], calls);
    }
}
