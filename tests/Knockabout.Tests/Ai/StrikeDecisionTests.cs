/*
 * Checks when an opponent strikes and when it holds back: on a walk, knocked back, at a walk's end
 * and while cooling down. Some tests put B within A's reach, others put it 3 units ahead and hand
 * A a stone to throw. enemyCanAttack decides in the first group: while it is set A strikes whoever
 * is in reach, the strike clears it, and the cool-down after the attack sets it again.
 */
namespace Knockabout.Tests;

public sealed class StrikeDecisionTests
{
    private static readonly Vec3 Far = new(-10, 0, 10);
    private static readonly Vec3 AAt = new(3, 0, -6);

    // B stands just in front of A (A faces +z), inside its reach.
    private static EnemyArena InReach(float gap = 0.8f) =>
        new(Far, [("A", AAt), ("B", AAt + new Vec3(0, 0, gap))], ["B"]);

    [Theory]
    [InlineData(false, HumanState.Idle)]
    [InlineData(true, HumanState.Attack)]
    public void During_the_cool_down_someone_in_reach_does_not_stop_the_walk(bool armed, HumanState after)
    {
        using var arena = InReach(1f);
        var a = arena.Quiet("A");
        arena.Started();
        a.enemyCanAttack = armed;
        var at = a.Transform.Position;
        // The route leads sideways, away from B, so a walk that goes on can be told from one
        // broken off for a strike.
        a._EnemyMovePath = [at, at + new Vec3(-5, 0, 0)];

        arena.Step(3);

        Assert.Equal(after, a.humanState);
        if (!armed)
        {
            // A has noticed B even though it cannot strike, so the cool-down alone keeps it
            // walking.
            Assert.Same(arena["B"].Owner, a.closeHuman);
        }
        Assert.Equal(!armed, a._EnemyMovePath is not null);
        Assert.Equal(!armed, a.fixedupMove);
    }

    [Theory]
    [InlineData(true, HumanState.Attack, 2)]
    [InlineData(false, HumanState.Attacked, 3)]
    public void Knocked_back_with_someone_in_reach_it_turns_and_strikes_back_unless_cooling_down(bool armed, HumanState after, int bHealth)
    {
        using var arena = InReach();
        var a = arena.Quiet("A");
        var b = arena["B"];
        arena.Started();
        a.enemyCanAttack = armed;

        a.OnHumanAttacked(b.Owner, b.Transform.Position, b.Owner);
        Assert.Equal(HumanState.Attacked, a.humanState);
        arena.Step();

        Assert.Equal(after, a.humanState);
        Assert.Null(a._EnemyMovePath);
        // By the second frame the blow has landed: B drops from 3 to 2 if A was armed and keeps 3
        // if not.
        arena.Step();
        Assert.Equal(bHealth, b.heathValue);
    }

    [Theory]
    [InlineData(EnemyControl.EnemyAIType.Stupid, HumanState.Idle, true)]
    [InlineData(EnemyControl.EnemyAIType.Common, HumanState.Attack, false)]
    [InlineData(EnemyControl.EnemyAIType.Intelligent, HumanState.Attack, false)]
    public void Only_the_weakest_keeps_its_ranged_weapon_at_the_end_of_a_walk(EnemyControl.EnemyAIType level, HumanState after, bool keeps)
    {
        using var arena = new EnemyArena(Far, [("A", AAt), ("B", AAt + new Vec3(0, 0, 3))], ["B"]);
        var a = arena.Quiet("A", level);
        arena.Started();
        var stone = EnemyArena.Stone(arena.Engine, AAt + new Vec3(-1, 0, 0));
        a.OnGetRangedWeapon(stone);
        a.rangedWeaponTarget = arena["B"].Owner;

        // Called directly with the target set by hand, so no frame runs in between and the level
        // alone decides whether the stone is thrown.
        a.StopNowMove();

        Assert.Equal(after, a.humanState);
        Assert.Equal(keeps, a.rangedWeapon == stone);
        Assert.Equal(keeps ? HumanWeapon.RangedWeapon : HumanWeapon.MeleeWeapon, a.humanWeapon);
    }

    [Fact]
    public void The_weakest_still_throws_when_its_zone_offers_a_target()
    {
        using var arena = new EnemyArena(Far, [("A", AAt), ("B", AAt + new Vec3(0, 0, 3))], ["B"]);
        var a = arena.Quiet("A", EnemyControl.EnemyAIType.Stupid);
        arena.Started();
        var stone = EnemyArena.Stone(arena.Engine, AAt + new Vec3(-1, 0, 0));
        a.OnGetRangedWeapon(stone);

        // No rangedWeaponTarget is given here; the frame itself has to find B, 3 units ahead.
        arena.Step();

        Assert.Contains("攻击", arena.LogLines);
        Assert.Equal(HumanState.Attack, a.humanState);
        Assert.Null(a.rangedWeapon);
        Assert.False(a.enemyCanAttack);
    }

    [Fact]
    public void Striking_is_armed_again_only_after_the_cool_down_from_the_end_of_the_attack()
    {
        using var arena = InReach();
        var a = arena.Quiet("A", EnemyControl.EnemyAIType.Intelligent);
        arena.Started();

        arena.Step();
        Assert.Equal(HumanState.Attack, a.humanState);
        arena.RunUntil(() => a.humanState == HumanState.Idle, 2, "the swing to end");
        Assert.False(a.enemyCanAttack);
        // The cool-down of this level is one second, counted from the return to Idle: 0.9 is too
        // early, and 0.9 + 0.15 = 1.05 is past it.
        arena.RunFor(0.9);
        Assert.False(a.enemyCanAttack);
        Assert.DoesNotContain("聪明AI攻击重置完毕", arena.LogLines);
        arena.RunFor(0.15);
        Assert.True(a.enemyCanAttack);
        Assert.Single(arena.LogLines, l => l == "聪明AI攻击重置完毕");
    }
}
