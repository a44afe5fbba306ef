/*
 * Checks which object an opponent's perception leaves in moveTarget: the player, another opponent
 * or a lying weapon. Each test builds an EnemyArena, whose constructor already runs one frame,
 * clears startMove on the opponent under test, starts the match through Started and steps a frame
 * so that a choice is made. The choice is then compared by reference with the scene object
 * expected. Other opponents are held still, so the distances written in a test are the ones the
 * perception measures. Several tests then change the scene between frames and step again to see
 * the choice follow.
 */
namespace Knockabout.Tests;

public sealed class PerceptionTests
{
    private static readonly Vec3 AAt = new(3, 0, -6);

    /// <summary>
    /// Columns are the case's name, the player's place, B's and C's places (null leaves that
    /// opponent out) and the expected target. Distances are measured from A: in "several" the
    /// player is 5 away, B 4 and C 3, so C wins; from (-10, 0, 10) the player is over 20 away and
    /// out of reach.
    /// </summary>
    public static TheoryData<string, Vec3, Vec3?, Vec3?, string> Neighbours => new()
    {
        // alone: the player, however far
        { "alone", new(-10, 0, 10), null, null, "You" },
        // exactly one other within reach: that one, the player included
        { "one opponent", new(-10, 0, 10), AAt + new Vec3(0, 0, 9), null, "B" },
        { "the player near", AAt + new Vec3(4, 0, 0), null, null, "You" },
        // several: the nearest in three dimensions
        { "several", AAt + new Vec3(0, 0, 5), AAt + new Vec3(-4, 0, 0), AAt + new Vec3(3, 0, 0), "C" },
        { "several, the player nearest", AAt + new Vec3(0, 0, 2), AAt + new Vec3(-4, 0, 0), AAt + new Vec3(3, 0, 0), "You" },
        // several at the same distance: the one found first (created first) is kept
        { "a tie", new(-10, 0, 10), AAt + new Vec3(4, 0, 0), AAt + new Vec3(-4, 0, 0), "B" },
        // others beyond reach do not count
        { "one beyond reach", new(-10, 0, 10), AAt + new Vec3(0, 0, 10.6f), null, "You" },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void The_move_target_is_the_nearest_other_within_ten_units_or_the_player(string _, Vec3 player, Vec3? b, Vec3? c, string expected)
    {
        (string, Vec3)[] opponents = [("A", AAt), .. b is { } bAt ? [("B", bAt)] : Array.Empty<(string, Vec3)>(), .. c is { } cAt ? [("C", cAt)] : Array.Empty<(string, Vec3)>()];
        // A is first in the list, so Skip(1) holds every opponent but the one under test.
        using var arena = new EnemyArena(player, opponents, [.. opponents.Skip(1).Select(o => o.Item1)]);
        var a = arena["A"];
        // Unlike EnemyArena.Quiet, this leaves enemyExplore enabled.
        a.startMove = false;
        arena.Started();

        arena.Step();

        // The indexer finds opponents by the name they were built under, so the roster's renaming
        // on the first frame does not matter.
        var want = expected == "You" ? arena.Player.Owner : arena[expected].Owner;
        Assert.Same(want, a.moveTarget);
    }

    /// <summary>
    /// Both ways of moving D must be noticed: writing its own position, and moving a parent while
    /// its local position stays the same.
    /// </summary>
    [Theory]
    [InlineData("walks in")]
    [InlineData("is carried in")]
    public void In_a_crowd_one_that_comes_nearer_between_two_looks_is_chosen(string how)
    {
        // B and C close by and D far off: after the first look A's next looks reach little past C.
        using var arena = new EnemyArena(new Vec3(-10, 0, 10),
            [("D", AAt + new Vec3(0, 0, 9)), ("A", AAt), ("B", AAt + new Vec3(1.5f, 0, 0)), ("C", AAt + new Vec3(0, 0, 2.5f))], ["B", "C", "D"]);
        var a = arena["A"];
        a.startMove = false;
        arena.Started();
        arena.Step();
        Assert.Same(arena["B"].Owner, a.moveTarget);

        var d = arena["D"].Transform;
        // D goes from 9 in front of A to 0.9 behind it, which is nearer than B at 1.5.
        var to = d.Position + new Vec3(0, 0, -9.9f);
        if (how == "is carried in")
        {
            var cart = arena.Engine.Create("Cart");
            // Keeping the world position means D does not jump when parented, so the cart's shift
            // below is exactly the way D still has to go.
            d.SetParent(cart.Transform, keepWorld: true);
            cart.Transform.Position = to - d.Position;
        }
        else
        {
            d.Position = to;
        }
        arena.Step();

        Assert.Same(arena["D"].Owner, a.moveTarget);
    }

    [Fact]
    public void A_dead_combatant_is_not_chosen_and_before_the_match_nothing_is()
    {
        using var arena = new EnemyArena(new Vec3(-10, 0, 10), [("A", AAt), ("B", AAt + new Vec3(0, 0, 6)), ("C", AAt + new Vec3(2, 0, 0))], ["B", "C"]);
        var a = arena["A"];
        a.startMove = false;
        // Frames pass without Started, so a null target here comes from the match not running, not
        // from a lack of time to look.
        arena.Step(3);
        Assert.Null(a.moveTarget);

        arena.Started();
        arena.Step();
        Assert.Same(arena["C"].Owner, a.moveTarget);
        // C at 2 was the nearest; with it dead, B at 6 is next, still ahead of the player, who is
        // out of reach.
        arena["C"].SetHumanState(HumanState.Dead);
        arena.Step();
        Assert.Same(arena["B"].Owner, a.moveTarget);
    }

    [Fact]
    public void One_struck_down_by_the_zone_is_not_seen_by_the_perception_in_the_same_frame()
    {
        // B stands in A's fan with one health left, C farther off; A's zone strikes in the frame's first hook.
        using var arena = new EnemyArena(new Vec3(-10, 0, 10), [("A", AAt), ("B", AAt + new Vec3(0, 0, 0.8f)), ("C", AAt + new Vec3(5, 0, 0))], ["B", "C"]);
        var a = arena["A"];
        a.startMove = false;
        arena.Started();
        arena.Step();
        Assert.Same(arena["B"].Owner, a.moveTarget);

        // One health left makes a single strike enough to kill within the one frame stepped below.
        arena["B"].heathValue = 1;
        a.sectorDetect!.attack = true;
        arena.Step();

        Assert.Equal(HumanState.Dead, arena["B"].humanState);
        Assert.Same(arena["C"].Owner, a.moveTarget);
        // The dead must also be gone from the list of colliders in attack range, not only from the
        // choice of target.
        Assert.DoesNotContain(a.enemyExplore!.attackRadiusObjColliders, c => c.Owner == arena["B"].Owner);
    }

    [Fact]
    public void Of_lying_weapons_nearer_than_the_choice_the_nearest_free_one_is_gone_for_the_first_made_on_a_tie()
    {
        // B six away; stones at three (two, mirrored), one nearer but held, one at five.
        var stones = new List<SceneObject>();
        using var arena = new EnemyArena(new Vec3(-10, 0, 10), [("A", AAt), ("B", AAt + new Vec3(0, 0, 6))], ["B"], e =>
        {
            // The order fixes the indices used below: stones[1] and stones[2] tie at 3, and
            // stones[3], the nearest at 1, is the one B gets as its master.
            foreach (var x in new[] { 5f, 3f, -3f, 1f })
            {
                stones.Add(EnemyArena.Stone(e, AAt + new Vec3(x, 0, 0)));
            }
        });
        var a = arena["A"];
        a.startMove = false;
        a.SetEnmeyAILevel(EnemyControl.EnemyAIType.Intelligent);
        stones[3].Get<RangedWeapon_Script>()!.master = arena["B"].Owner;
        arena.Started();

        arena.Step();

        Assert.Same(stones[1], a.moveTarget);
    }

    /// <summary>
    /// B stands 6 away, so a stone at 3 beats it and one at 7 does not. The remaining rows keep the
    /// stone at 3 and change one condition each: a weapon already in hand, or a lower level.
    /// </summary>
    [Theory]
    [InlineData(EnemyControl.EnemyAIType.Intelligent, false, 3f, "Stone")]
    [InlineData(EnemyControl.EnemyAIType.Intelligent, false, 7f, "B")]
    [InlineData(EnemyControl.EnemyAIType.Intelligent, true, 3f, "B")]
    [InlineData(EnemyControl.EnemyAIType.Common, false, 3f, "B")]
    [InlineData(EnemyControl.EnemyAIType.Stupid, false, 3f, "B")]
    public void Only_the_best_go_for_a_lying_weapon_nearer_than_anyone_when_they_hold_none(EnemyControl.EnemyAIType level, bool holding, float weaponAway, string expected)
    {
        SceneObject? stone = null;
        // The lambda runs inside the constructor, so stone is set before anything below reads it.
        using var arena = new EnemyArena(new Vec3(-10, 0, 10), [("A", AAt), ("B", AAt + new Vec3(0, 0, 6))], ["B"],
            e => stone = EnemyArena.Stone(e, AAt + new Vec3(weaponAway, 0, 0)));
        var a = arena["A"];
        a.startMove = false;
        a.SetEnmeyAILevel(level);
        arena.Started();
        if (holding)
        {
            // The weapon handed over is a second stone; the one at 3 stays free, so choosing B
            // shows that holding a weapon is what rules it out.
            a.OnGetRangedWeapon(EnemyArena.Stone(arena.Engine, AAt + new Vec3(0, 0, -1)));
        }

        arena.Step();

        Assert.Same(expected == "Stone" ? stone : arena["B"].Owner, a.moveTarget);
    }
}
