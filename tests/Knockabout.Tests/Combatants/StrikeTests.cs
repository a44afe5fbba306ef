/*
 * Exercises close-range strikes from the swing to its consequences: lost health, knock-back,
 * spark, haptic pop, kill credit, growth and the end of the match. Each test places fighters in a
 * FightArena by position and yaw, has one strike by name and then reads the state left on both.
 * Fighters start with three health and at half size, where the melee zone reaches 1 unit. A struck
 * victim stays Attacked until its knock-back ends, so tests that need a fresh hit first wait for
 * Idle and put the victim back in reach.
 */
namespace Knockabout.Tests;

public sealed class StrikeTests
{
    /// <summary>
    /// At 0.8 units the victim is inside the starting melee reach of 1, straight ahead of an
    /// attacker at the origin with yaw 0. FeetGap gives it the height at which a combatant stands,
    /// so putting a victim back here does not start a fall.
    /// </summary>
    private static readonly Vec3 InReach = new(0, FightArena.FeetGap, 0.8f);

    [Fact]
    public void A_strike_takes_one_health_shows_the_spark_and_knocks_the_victim_back_about_two_and_a_half_units()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero), new Fighter("B", InReach)).Started();
        var b = arena["B"];
        // Counted before the strike because the haptics list may already hold calls from the start
        // of the arena; the check below is on the difference of one.
        var pops = arena.Engine.Haptics.Calls.Count;

        arena.Strike("You");

        Assert.Equal(2, b.heathValue);
        Assert.Equal(HumanState.Attacked, b.humanState);
        Assert.Same(arena["You"].Owner, b.killer);
        // The destination is the victim's start plus the full push: 0.8 + 2.5 = 3.3.
        Assert.Equal(3.3f, b.attackedDestination.Z, 2);
        var spark = Assert.Single(arena.Engine.Objects, o => o.Name == "Hit spark" && o.Alive);
        Assert.Same(b.Owner, spark.Parent);
        Assert.Equal(pops + 1, arena.Engine.Haptics.Calls.Count);

        // The knock-back ends a little short of its destination, so the distance really covered is
        // checked as a range below 2.5 and not as an exact figure.
        arena.RunUntil(() => b.humanState == HumanState.Idle, 1, "the knock-back to end");
        var pushed = b.Transform.Position.Z - InReach.Z;
        Assert.InRange(pushed, 2.2f, 2.5f);
        arena.RunFor(1.5);
        Assert.Equal(0, arena.Count("Hit spark"));
    }

    [Fact]
    public void Three_strikes_kill_credit_the_killer_and_grow_it_to_three_quarters_with_a_longer_reach()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero), new Fighter("B", InReach)).Started();
        var you = arena["You"];
        var b = arena["B"];
        // Read before the kill, since the view widens by a fixed 10 from whatever it was and the
        // starting value is not what is tested.
        var fov = arena.Game.cameraMoveControl!.cameraFOVValue;

        for (var i = 0; i < 3; i++)
        {
            // Both conditions matter: the attacker must have its permission back, and a victim
            // still Attacked by the same attacker would lose nothing, which would leave the count
            // of three hits short.
            arena.RunUntil(() => you.canAttack && b.humanState == HumanState.Idle, 2, "both to be ready");
            // Each knock-back leaves the victim more than 2 units further off, beyond the reach of
            // 1, so it has to be put back before the next strike.
            b.Transform.Position = InReach;
            arena.Strike("You");
        }

        Assert.Equal(HumanState.Dead, b.humanState);
        Assert.Equal(Layers.Default, b.Owner.Layer);
        Assert.Equal(1, you.killCount);
        Assert.Equal(new Vec3(0.75f), you.Transform.LocalScale);
        // The reach follows the size: 1 at a scale of 0.5 becomes 1.5 at 0.75. The attacker's own
        // health stays at 3 because a kill heals the player only when it has two or less.
        Assert.Equal(1.5f, you.sectorDetect!.attackRadius, 4);
        Assert.Equal(1.5f, you.sectorDetect.raycastRadius, 4);
        Assert.Equal(fov + 10, arena.Game.cameraMoveControl.cameraFOVValue);
        Assert.Equal(3, you.heathValue);

        // A second death request changes nothing: no second kill.
        b.SetHumanState(HumanState.Dead);
        Assert.Equal(1, you.killCount);
    }

    [Fact]
    public void Three_hits_from_three_attackers_kill_and_the_third_gets_the_kill()
    {
        // The attackers stand about 0.9 units from B, a third of a turn apart, and each yaw points
        // at B. For C, yaw 240 gives the direction (-0.87, 0, -0.5), which leads from (0.78, 0,
        // 0.45) back to the origin.
        using var arena = new FightArena(
            new Fighter("B", Vec3.Zero),
            new Fighter("A", new Vec3(0, 0, -0.9f), Yaw: 0),
            new Fighter("C", new Vec3(0.78f, 0, 0.45f), Yaw: 240),
            new Fighter("D", new Vec3(-0.78f, 0, 0.45f), Yaw: 120)).Started();
        var b = arena["B"];

        arena.Strike("A");
        Assert.Equal(HumanState.Attacked, b.humanState);
        // B is still Attacked from A's hit here. A different attacker gets through all the same,
        // takes the second point and replaces A as the killer.
        arena.Strike("C");
        Assert.Equal(1, b.heathValue);
        Assert.Same(arena["C"].Owner, b.killer);
        Assert.True(b.attackedDestination.X < b.Transform.Position.X, "a hit from C pushes away from C");
        Assert.Equal(2, arena.Count("Hit spark"));
        arena.Strike("D");

        Assert.Equal(HumanState.Dead, b.humanState);
        Assert.Equal(0, arena["A"].killCount);
        Assert.Equal(0, arena["C"].killCount);
        Assert.Equal(1, arena["D"].killCount);
        Assert.Equal(new Vec3(0.75f), arena["D"].Transform.LocalScale);
    }

    [Fact]
    public void The_same_attacker_deals_nothing_during_the_knock_back_and_no_spark_while_the_victim_strikes()
    {
        // B faces away, so its own swing strikes nobody.
        using var arena = new FightArena(Fighter.You(Vec3.Zero), new Fighter("B", InReach)).Started();
        var you = arena["You"];
        var b = arena["B"];
        arena.Strike("You");

        // Gives the attacker its permission back at once, so what stops the second strike is the
        // victim's knock-back and not the attacker's own wait.
        you.SetAttack(1);
        arena.Strike("You");
        Assert.Equal(2, b.heathValue);
        Assert.Equal(1, arena.Count("Hit spark"));

        arena.RunUntil(() => b.humanState == HumanState.Idle && you.canAttack, 2, "both to be ready");
        b.Transform.Position = InReach;
        // Puts B in the Attack state before it is hit. The hit must still take a point and knock B
        // back, but add neither a spark nor a haptic call, hence the two counts taken just before
        // it.
        b.OnAttack();
        Assert.Equal(HumanState.Attack, b.humanState);
        var pops = arena.Engine.Haptics.Calls.Count;
        var sparks = arena.Count("Hit spark");
        arena.Strike("You");

        Assert.Equal(1, b.heathValue);
        Assert.Equal(HumanState.Attacked, b.humanState);
        Assert.Equal(sparks, arena.Count("Hit spark"));
        Assert.Equal(pops, arena.Engine.Haptics.Calls.Count);
    }

    [Fact]
    public void A_throw_also_strikes_up_close_with_the_melee_zone()
    {
        // Both opponents are within the ranged reach of 5, but only Near, at 0.8, is within the
        // melee reach of 1. That tells the close strike apart from the throw.
        using var arena = new FightArena(
            Fighter.You(Vec3.Zero),
            new Fighter("Near", InReach),
            new Fighter("Far", new Vec3(0, 0, 3))).Started();
        var you = arena["You"];
        var weapon = Weapons.Lying(arena.Engine, new Vec3(3, 0, 0));
        you.OnGetRangedWeapon(weapon);
        // The zone picks its throw target during a step, so one has to pass between taking the
        // weapon and attacking.
        arena.Step();
        Assert.NotNull(you.rangedWeaponTarget);

        arena.Strike("You");

        // Once the weapon has left the hand the fighter is back on melee with a reach of 1. Far
        // still has 3 health at this point because the thrown weapon has not struck it.
        Assert.Null(weapon.Parent);
        Assert.Null(you.rangedWeapon);
        Assert.Equal(HumanWeapon.MeleeWeapon, you.humanWeapon);
        Assert.Equal(1f, you.sectorDetect!.attackRadius, 4);
        Assert.Equal(2, arena["Near"].heathValue);
        Assert.Equal(3, arena["Far"].heathValue);
    }

    [Fact]
    public void The_player_regains_a_point_only_at_two_or_less_and_an_opponent_gains_none()
    {
        // Two separate pairs 5 units apart, so neither attacker can reach the other pair's victim.
        // Both victims have one point left and die at the first strike.
        using var arena = new FightArena(
            Fighter.You(Vec3.Zero),
            new Fighter("B", InReach),
            new Fighter("E", new Vec3(5, 0, 0)),
            new Fighter("F", new Vec3(5, 0, 0.8f))).Started();
        var you = arena["You"];
        var fov = arena.Game.cameraMoveControl!.cameraFOVValue;
        you.heathValue = 1;
        arena["B"].heathValue = 1;
        arena["F"].heathValue = 1;
        arena["E"].heathValue = 2;

        arena.Strike("You");
        arena.Strike("E");

        Assert.Equal(2, you.heathValue);
        Assert.True(you.recover_VFX!.IsPlaying);
        Assert.Equal(2, arena["E"].heathValue);
        Assert.False(arena["E"].recover_VFX!.IsPlaying);
        // Two kills have happened but the view has widened by 10 just once: the opponent's kill
        // does not count towards it.
        Assert.Equal(fov + 10, arena.Game.cameraMoveControl.cameraFOVValue);
    }

    [Fact]
    public void A_kill_at_full_size_grows_nothing_widens_no_view_and_leaves_the_zone_as_it_was()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero), new Fighter("B", InReach)).Started();
        var you = arena["You"];
        you.Transform.LocalScale = Vec3.One;
        // Configures the zone for the size just set by hand, before the fan is remembered. Each
        // configuration builds a new fan, so finding the same object after the kill proves that
        // none took place.
        you.SetHumanWeapon(HumanWeapon.MeleeWeapon);
        var fan = you.sectorDetect!._Sector;
        var fov = arena.Game.cameraMoveControl!.cameraFOVValue;
        arena["B"].heathValue = 1;

        arena.Strike("You");

        Assert.Equal(HumanState.Dead, arena["B"].humanState);
        Assert.Equal(1, you.killCount);
        Assert.Equal(Vec3.One, you.Transform.LocalScale);
        Assert.Equal(fov, arena.Game.cameraMoveControl.cameraFOVValue);
        Assert.Same(fan, you.sectorDetect._Sector); // not rebuilt: no reconfiguration
    }

    [Fact]
    public void A_player_killed_by_an_opponent_ends_the_match_lost_and_still_credits_the_opponent()
    {
        using var arena = new FightArena(Fighter.You(InReach), new Fighter("E", Vec3.Zero)).Started();
        arena["You"].heathValue = 1;
        var fov = arena.Game.cameraMoveControl!.cameraFOVValue;

        arena.Strike("E");

        Assert.Equal(HumanState.Dead, arena["You"].humanState);
        Assert.True(arena.Game.isGameOver);
        Assert.False(arena.Game.isGameSuccess);
        Assert.False(arena.Game.isGameStart);
        Assert.Equal(1, arena["E"].killCount);
        Assert.Equal(new Vec3(0.75f), arena["E"].Transform.LocalScale);
        // The opponent grows from its kill as the player would, but the view belongs to the player
        // and stays as it was.
        Assert.Equal(fov, arena.Game.cameraMoveControl.cameraFOVValue);
    }

    [Fact]
    public void Attacking_in_the_air_without_permission_or_before_the_match_does_nothing()
    {
        // Started() is left out on purpose: the first attempt has to come before the match. After
        // GameStart the other two obstacles, being in the air and lacking permission, are tried
        // one at a time.
        using var arena = new FightArena(Fighter.You(Vec3.Zero), new Fighter("B", InReach));
        arena.Step();
        var you = arena["You"];
        you.OnAttack();
        Assert.Equal(HumanState.Idle, you.humanState);

        arena.Game.GameStart();
        you.inSky = true;
        you.OnAttack();
        Assert.Equal(HumanState.Idle, you.humanState);
        you.inSky = false;
        // Taking the permission to attack away also stops movement, as the check on canMove below
        // shows.
        you.SetAttack(0);
        you.OnAttack();
        Assert.Equal(HumanState.Idle, you.humanState);
        Assert.False(you.canMove);
        // A strike is settled in a step, so B's health is read after one; otherwise an attack
        // wrongly accepted could go unnoticed.
        arena.Step();
        Assert.Equal(3, arena["B"].heathValue);
    }
}
