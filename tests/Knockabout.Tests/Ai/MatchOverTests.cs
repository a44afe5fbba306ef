/*
 * Ends the match while A is in mid-walk and checks that it eases to a stand where it is, with B's
 * three health points untouched.
 */
namespace Knockabout.Tests;

public sealed class MatchOverTests
{
    [Fact]
    public void When_the_match_is_over_the_run_eases_to_standing_and_nobody_walks_or_strikes()
    {
        var aAt = new Vec3(3, 0, -6);
        using var arena = new EnemyArena(new Vec3(-10, 0, 10), [("A", aAt), ("B", aAt + new Vec3(0, 0, 3))], ["B"]);
        var a = arena.Quiet("A");
        arena.Started();
        var at = a.Transform.Position;
        a._EnemyMovePath = [at, at + new Vec3(0, 0, 2.2f)];
        arena.RunFor(0.4);
        var blend = a.anim!.Float("Blend");
        Assert.True(blend > 0.3f, $"walking, Blend {blend}");

        arena.Game.GameOver();
        var stopped = a.Transform.Position;
        arena.Step();
        // One frame need only lower Blend; the two seconds after it let the easing run down below
        // 0.01.
        Assert.True(a.anim.Float("Blend") < blend);
        arena.RunFor(2);

        Assert.True(a.anim.Float("Blend") < 0.01f);
        Assert.Equal(stopped, a.Transform.Position);
        Assert.Equal(HumanState.Idle, a.humanState);
        Assert.Equal(3, arena["B"].heathValue);
    }
}
