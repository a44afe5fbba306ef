/*
 * Checks how a combatant is pushed back by a hit, when the push ends, and how it falls and lands.
 * Some tests let one combatant strike another in a FightArena; others set the state, the repel
 * flag or the destination by hand to reach an exact case. Movement depends on the match running,
 * so the tests either call Started or leave it out on purpose to show that nothing moves.
 */
namespace Knockabout.Tests;

public sealed class KnockBackTests
{
    private static readonly Vec3 InReach = new(0, FightArena.FeetGap, 0.8f);

    [Fact]
    public void The_safety_countdown_is_spent_across_knock_backs_and_refilled_only_when_it_runs_out()
    {
        using var arena = new FightArena(Fighter.You(Vec3.Zero), new Fighter("B", InReach)).Started();
        var you = arena["You"];
        var b = arena["B"];
        arena.Strike("You");
        arena.RunUntil(() => b.humanState == HumanState.Idle, 1, "the first knock-back to end");
        // The first knock-back spends roughly a quarter of a second of the countdown, and the rest
        // is carried over into the next one.
        var left = b.attackedOffsetTime;
        Assert.InRange(left, 1.7f, 1.8f);

        // A wall right behind B: the next knock-back cannot reach its destination.
        var wall = arena.Engine.Create("Wall");
        wall.Transform.Position = new Vec3(0, 1, 1.6f);
        wall.Add<BoxCollider>().Size = new Vec3(4, 2, 0.2f);
        // The strike needs the attacker free to attack again, and B needs full health and its old
        // spot in reach, since the first hit took a point and pushed it away.
        arena.RunUntil(() => you.canAttack, 2, "the attack to end");
        b.heathValue = 3;
        b.Transform.Position = InReach;
        arena.Strike("You");
        var hit = arena.Engine.Time.Elapsed;
        arena.RunUntil(() => b.humanState == HumanState.Idle, 3, "the blocked knock-back to end");

        // The wall keeps B from its destination, so only the countdown can end this knock-back: it
        // lasts the time left over, not a fresh 2 seconds, and is then refilled.
        Assert.InRange(arena.Engine.Time.Elapsed - hit, left - 0.05f, left + 0.05f);
        Assert.Equal(2f, b.attackedOffsetTime);
        Assert.True(b.Transform.Position.Z < 1.5f, "the wall held");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_knock_back_ends_at_a_squared_distance_of_0_08_or_less(bool justBeyond, bool ends)
    {
        using var arena = new FightArena(new Fighter("B", Vec3.Zero)).Started();
        var b = arena["B"];
        var at = b.Transform.Position;
        var offset = OffsetOfSquaredLength(HumanBase.RepelEndSquared);
        if (justBeyond)
        {
            // A length 1.001 times as long has a square about 1.002 times as large, so 0.08
            // becomes roughly 0.08016, just over the limit.
            offset *= 1.001f;
        }
        b.SetHumanState(HumanState.Attacked);
        b.needRepel = true;
        b.attackedDestination = at + offset;

        arena.Step(2);

        // Just beyond the limit the first step still moves it (and then it is close enough).
        Assert.Equal(ends, b.Transform.Position == at);
        Assert.Equal(HumanState.Idle, b.humanState);
    }

    [Fact]
    public void Landing_plays_the_dust_once_and_the_downward_marker_stays_after_it()
    {
        using var arena = new FightArena(new Fighter("B", new Vec3(0, 2, 0)));
        var b = arena["B"];
        arena.Step(5);
        // Without a running match B is not yet counted as airborne, although it starts 2 units up.
        Assert.False(b.inSky);

        arena.Game.GameStart();
        arena.Step(3);
        Assert.True(b.inSky);
        Assert.Equal(-2f, b.moveVector.Y);
        Assert.False(b.fallGround_VFX!.IsPlaying);

        // Three units down is more than the height B started from, so the floor stops it and the
        // landing is seen on the next frame.
        b.controller!.Move(new Vec3(0, -3, 0));
        arena.Step();
        Assert.False(b.inSky);
        Assert.True(b.fallGround_VFX.IsPlaying);
        arena.RunFor(1);
        Assert.False(b.fallGround_VFX.IsPlaying);
        // The first dust has had a second to finish, so a replay caused by pressing into the floor
        // again would show.
        b.controller.Move(new Vec3(0, -0.1f, 0));
        arena.Step();

        Assert.False(b.fallGround_VFX.IsPlaying);
        Assert.Equal(0f, b.verticalVel);
        Assert.Equal(-2f, b.moveVector.Y);
    }

    [Fact]
    public void Before_the_match_a_hit_combatant_is_not_moved()
    {
        using var arena = new FightArena(new Fighter("B", Vec3.Zero));
        arena.Step();
        var b = arena["B"];
        var at = b.Transform.Position;
        b.OnAttacked(new Vec3(0, 0, -1), gethurt: true);
        b.needRepel = true;
        b.SetHumanState(HumanState.Attacked);

        arena.RunFor(0.5);

        // The hit still costs a point of health, 3 to 2, but the knock-back waits for the match.
        Assert.Equal(at, b.Transform.Position);
        Assert.Equal(2, b.heathValue);
    }

    [Fact]
    public void A_non_damaging_hit_at_full_health_still_repels_and_pushes()
    {
        using var arena = new FightArena(new Fighter("B", Vec3.Zero)).Started();
        var b = arena["B"];
        b.OnAttacked(new Vec3(0, 0, -1), gethurt: false);
        b.needRepel = true;
        b.SetHumanState(HumanState.Attacked);
        arena.RunUntil(() => b.humanState == HumanState.Idle, 1, "the knock-back to end");

        Assert.Equal(3, b.heathValue);
        // The hit comes from negative z, so B is pushed toward positive z.
        Assert.InRange(b.Transform.Position.Z, 2.2f, 2.5f);
    }

    // An offset along x and z whose squared length, as the physics hook computes it, is exactly the limit.
    private static Vec3 OffsetOfSquaredLength(float limit)
    {
        // Walks x through neighbouring floats from 0.2, where z is also near 0.2 for a limit of
        // 0.08. Rounding can make the squares miss the limit by a bit, so z is tried with its two
        // neighbours until the sum matches exactly.
        for (var x = 0.2f; x < 0.21f; x = MathF.BitIncrement(x))
        {
            var z = MathF.Sqrt(limit - (x * x));
            foreach (var candidate in (float[])[MathF.BitDecrement(z), z, MathF.BitIncrement(z)])
            {
                var offset = new Vec3(x, 0, candidate);
                if (offset.LengthSquared() == limit)
                {
                    return offset;
                }
            }
        }
        throw new InvalidOperationException("no offset of that squared length near 0.2");
    }
}
