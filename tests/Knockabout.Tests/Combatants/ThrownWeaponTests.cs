/*
 * Follows thrown weapons from the hand to the hit and the landing, and checks who is credited for
 * the damage. The Throw helper runs the whole sequence of pickup, aim, release and flight, and the
 * tests then look at the health, killer and tag it leaves. A weapon carries the Weapon tag in
 * flight and RangedWeapon again once it has landed.
 */
namespace Knockabout.Tests;

public sealed class ThrownWeaponTests
{
    /// <summary>
    /// Three units is beyond the melee reach of 1 and within the ranged reach of 5, so damage here
    /// comes from the weapon and not from the close strike that goes with a throw.
    /// </summary>
    private static readonly Vec3 Across = new(0, 0, 3);

    [Fact]
    public void A_thrown_weapon_hurts_its_target_once_credits_its_thrower_and_the_kill_follows_a_later_trap_death()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero), new Fighter("B", Across, Yaw: 180)).Started();
        var you = arena["You"];
        var b = arena["B"];

        var weapon = Throw(arena, you, ThrowableWeapons.Kind.Bottle);

        Assert.Equal(2, b.heathValue);
        Assert.Same(you.Owner, b.killer);
        Assert.Equal(3, you.heathValue);
        Assert.Equal(Tags.RangedWeapon, weapon.Tag);

        arena.RunUntil(() => b.humanState == HumanState.Idle, 2, "B's knock-back to end");
        b.heathValue = 1;
        // The trap is called directly, with a block standing far away that serves as its argument.
        // The killer set by the earlier throw is kept through the recovery, so the thrower gets
        // the kill.
        b.OnCOlliderTrap2(b.Transform.Position, Hazards.Block(arena.Engine, Tags.Trap2, new Vec3(5, 0, 5)));

        Assert.Equal(HumanState.Dead, b.humanState);
        Assert.Equal(1, you.killCount);
    }

    [Fact]
    public void A_weapon_thrown_landed_and_picked_up_by_another_credits_the_new_thrower()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero), new Fighter("B", Across, Yaw: 180)).Started();
        var you = arena["You"];
        var b = arena["B"];
        var weapon = Throw(arena, you, ThrowableWeapons.Kind.Brick);
        arena.RunUntil(() => b.humanState == HumanState.Idle && b.canAttack, 2, "B to recover");
        // The hit pushed B back, so both are set down again 3 units apart and facing each other
        // before the same weapon goes the other way.
        b.Transform.Position = Across + new Vec3(0, FightArena.FeetGap, 0);
        you.Transform.Position = new Vec3(0, FightArena.FeetGap, 0);

        Throw(arena, b, weapon);

        Assert.Equal(2, you.heathValue);
        Assert.Same(b.Owner, you.killer);
        Assert.Same(b.Owner, weapon.Get<RangedWeapon_Script>()!.last_master);
    }

    [Fact]
    public void A_weapon_in_flight_hurts_through_the_relay_only_and_never_by_walking_into_it()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero)).Started();
        var you = arena["You"];
        // A resting block that carries the in-flight tag, so walking is the sole way to touch it.
        // The twenty steps press against it without loss of health or change of state.
        var flying = Hazards.Block(arena.Engine, Tags.Weapon, new Vec3(0, 0, 0.9f));

        for (var i = 0; i < 20; i++)
        {
            Hazards.WalkToward(you, flying.Transform.Position);
            arena.Step();
        }

        Assert.Equal(3, you.heathValue);
        Assert.Equal(HumanState.Idle, you.humanState);
    }

    /// <summary>Picks up a new weapon of that kind and throws it at the zone's target.</summary>
    private static SceneObject Throw(FightArena arena, HumanBase thrower, ThrowableWeapons.Kind kind) =>
        Throw(arena, thrower, ThrowableWeapons.Build(arena.Engine, null, kind, new Vec3(6, 0, -6)));

    /// <summary>
    /// The thrower must be allowed to attack and have somebody in its ranged zone. The first step
    /// lets the zone choose the target, the second releases the weapon, and 0.7 seconds cover
    /// flight, hit and landing, so callers see the finished result.
    /// </summary>
    private static SceneObject Throw(FightArena arena, HumanBase thrower, SceneObject weapon)
    {
        thrower.OnGetRangedWeapon(weapon);
        arena.Step();
        Assert.NotNull(thrower.rangedWeaponTarget);
        thrower.OnAttack();
        arena.Step();
        Assert.Equal(Tags.Weapon, weapon.Tag);
        arena.RunFor(0.7);
        return weapon;
    }
}
