/*
 * Checks what becomes of A after its death. Kill gives A a record and a full-size body to lose,
 * then lets B strike the fatal blow. The tests run the clock past the end of the fall, where A
 * comes back renewed, or stays dead if the match ended meanwhile.
 */
namespace Knockabout.Tests;

public sealed class RespawnTests
{
    private static readonly Vec3 AAt = new(3, 0, -6);

    private static EnemyArena Arena() => new(new Vec3(-10, 0, 10), [("A", AAt), ("B", AAt + new Vec3(0, 0, 0.8f))], ["B"]);

    /// <summary>Kills A with B's strike, A having two kills to its name and a grown body.</summary>
    private static void Kill(EnemyArena arena, EnemyControl a)
    {
        var b = arena["B"];
        a.killCount = 2;
        a.Transform.LocalScale = new Vec3(1);
        // The kill count is held both on A and in the manager's table, so both are set here and
        // both must be back at zero after the respawn.
        arena.Game.humanManager!.SetHumanKillCount(a.Owner, 2);
        a.heathValue = 1;
        a.OnHumanAttacked(b.Owner, b.Transform.Position, b.Owner);
        Assert.Equal(HumanState.Dead, a.humanState);
    }

    [Fact]
    public void The_end_of_the_fall_brings_a_dead_opponent_back_renewed_at_a_spawn_point_and_walking()
    {
        using var arena = Arena();
        var a = arena.Quiet("A");
        a.startMove = true;
        arena.Started();
        arena.Step();
        var name = a._RoleName;
        Kill(arena, a);

        // Brackets the length of the fall: A is still dead after 2.3 seconds and must be back
        // within the next half second.
        arena.RunFor(2.3);
        Assert.Equal(HumanState.Dead, a.humanState);
        arena.RunUntil(() => a.humanState != HumanState.Dead, 0.5, "the respawn at the end of the fall");

        Assert.Equal(HumanState.Idle, a.humanState);
        Assert.Equal(new Vec3(0.5f), a.Transform.LocalScale);
        Assert.Equal(3, a.heathValue);
        Assert.Equal(HumanWeapon.MeleeWeapon, a.humanWeapon);
        Assert.Equal(1f, a.sectorDetect!.attackRadius, 4);
        Assert.NotEqual(name, a._RoleName);
        Assert.Equal(a._RoleName, a.roleInfo_UI_Script!._RoleName!.Text);
        Assert.Equal(0, a.killCount);
        Assert.Equal(0, arena.Game.humanManager!._HumankillCount[a.Owner]);
        Assert.Contains(new KeyValuePair<SceneObject, int>(a.Owner, 0), arena.Game.humanManager.Ranking);
        Assert.Null(a.killer);
        Assert.Equal(GameLayers.Human, a.Owner.Layer);
        Assert.Contains(EnemyArena.SpawnPoints, p => Vec3.Distance(p, a.Transform.Position) < 0.05f);
        Assert.True(a.enemyCanAttack);

        arena.Step();
        Assert.NotNull(a._EnemyMovePath);
        Assert.True(a.enemyCanMove);

        // Once per death: a second call on a living opponent changes nothing.
        var renamed = a._RoleName;
        a.ResetRoleLife();
        Assert.Equal(renamed, a._RoleName);
    }

    [Fact]
    public void After_the_match_nobody_comes_back()
    {
        using var arena = Arena();
        var a = arena.Quiet("A");
        arena.Started();
        Kill(arena, a);
        arena.RunFor(0.5);
        // The match ends half a second into the fall, before the respawn is due; three more
        // seconds go well past that moment.
        arena.Game.GameOver();

        arena.RunFor(3);

        Assert.Equal(HumanState.Dead, a.humanState);
        Assert.Equal(0, a.heathValue);
    }

    [Fact]
    public void A_name_pool_that_runs_dry_is_filled_again_from_the_full_list()
    {
        using var arena = Arena();
        var a = arena.Quiet("A");
        arena.Started();
        // The respawn's draw finds an empty pool, so the full list goes back in and one name is
        // taken out, which leaves Count - 1.
        arena.Game.randomName!.Name.Clear();
        Kill(arena, a);

        arena.RunUntil(() => a.humanState != HumanState.Dead, 3, "the respawn");

        Assert.Contains(a._RoleName, RandomName.Pool);
        Assert.Equal(RandomName.Pool.Count - 1, arena.Game.randomName.Name.Count);
    }
}
