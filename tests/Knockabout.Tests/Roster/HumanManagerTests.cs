/*
 * Checks how the roster held by the match controller collects opponents and spawn points, deals
 * names, places and levels, and keeps the kill ranking behind the crown and both boards. Each test
 * builds its own GameScene and must call Launch before reading the roster, since the helpers go
 * through the live controller. Tallies are changed through SetHumanKillCount, and crown and boards
 * are read straight after it with no frame in between, so the call itself has to refresh them.
 * Tests that need fewer opponents or spawn points hide objects in the dress callback, which runs
 * before the creation hooks collect them.
 */
namespace Knockabout.Tests;

public class HumanManagerTests
{
    private static HumanManager Roster(GameScene game) => game.Controller.humanManager ?? throw new InvalidOperationException("No roster.");

    /// <summary>
    /// Takes n counting from 1, as in the names "Enemy 1" to "Enemy 9", so 1 reads index 0; 0 or a
    /// number past the roster throws.
    /// </summary>
    private static SceneObject Opponent(GameScene game, int n) => Roster(game)._EenmyArray[n - 1].Owner;

    /// <summary>
    /// A fighter with no info panel or no icon counts as uncrowned instead of failing the test.
    /// </summary>
    private static string[] Crowned(GameScene game) =>
        [.. game.Engine.FindAll<HumanBase>().Where(h => h.roleInfo_UI_Script?._Icon is { Shown: true }).Select(h => h.Owner.Name)];

    /// <summary>
    /// Pairs the two text columns row by row into lines such as "Enemy 2 3 Kills"; a null text in a
    /// row would throw here.
    /// </summary>
    private static string[] Board(RankingList_Script? board) => [.. board!._Name_Text.Zip(board._Number_Text, (n, k) => $"{n!.Text} {k!.Text}")];

    [Fact]
    public void The_roster_and_the_spawn_points_are_collected_in_hierarchy_order_with_the_container_first()
    {
        using var game = new GameScene();
        game.Launch(1);
        var roster = Roster(game);
        Assert.Equal(9, roster._EenmyArray.Length);
        Assert.Same(game.Controller.Player?.Get<PlayerControl>(), roster._Player);
        // The container plus its twelve children makes 13, so real spawn points start at index 1.
        Assert.Equal(13, roster._EnemyPosition.Length);
        Assert.Equal("EnemyCreatePosition", roster._EnemyPosition[0].Owner.Name);
        Assert.Equal(["Spawn 1", "Spawn 2"], roster._EnemyPosition[1..3].Select(t => t.Owner.Name));
    }

    [Fact]
    public void Opponents_get_drawn_names_and_a_spawn_point_each_and_the_container_is_never_used()
    {
        using var game = new GameScene(seed: 4, dress: e =>
        {
            // Nine points for nine opponents: three of the twelve are hidden and so not spawn points.
            var spawns = e.Find("EnemyCreatePosition")!;
            for (var i = 9; i < 12; i++)
            {
                // Hides children 9 to 11, leaving 0 to 8; with the container in front the array
                // then has 10 entries.
                spawns.Transform.ChildAt(i).Owner.Show(false);
            }
        });
        game.Launch(1);
        var roster = Roster(game);
        Assert.Equal(10, roster._EnemyPosition.Length);
        // A drawn name leaves the pool, so nine opponents take it from 411 to 402.
        Assert.Equal(411 - 9, game.Controller.randomName!.Name.Count);
        Assert.All(roster._EenmyArray, e => Assert.Contains(e._RoleName, RandomName.Pool));
        Assert.All(roster._EenmyArray, e => Assert.Equal(e._RoleName, e.roleInfo_UI_Script!._RoleName!.Text));

        // Finds which spawn point each opponent stands on, within a thousandth of a unit; an
        // opponent standing on none gives -1. Sorted, the list must be exactly 1 to 9, which
        // proves that no point is shared and that index 0, the container, is unused.
        var used = roster._EenmyArray.Select(e => Array.FindIndex(roster._EnemyPosition, p => Vec3.Distance(p.Position, e.Transform.Position) < 1e-3f)).ToList();
        Assert.Equal(Enumerable.Range(1, 9), used.Order());
        Assert.NotEqual(Enumerable.Range(1, 9), used); // drawn, not dealt in order
    }

    [Fact]
    public void The_player_leads_at_the_first_ranking_and_the_crown_follows_the_tally_with_ties_in_tally_order()
    {
        using var game = new GameScene();
        game.Launch(1);
        var roster = Roster(game);
        var player = game.Controller.Player!;
        Assert.Empty(Crowned(game));
        // Even a tally of 0 triggers the first ranking. Everyone is level at 0, and the player
        // wins the tie by coming first in tally order.
        roster.SetHumanKillCount(player, 0);
        Assert.Equal([player.Name], Crowned(game));

        roster.SetHumanKillCount(Opponent(game, 4), 2);
        Assert.Equal([Opponent(game, 4).Name], Crowned(game));
        // Opponent 1 draws level with opponent 4 and overtakes it, because equal counts are
        // ordered by place in the tally, not by who got there first.
        roster.SetHumanKillCount(Opponent(game, 1), 2);
        Assert.Equal([Opponent(game, 1).Name], Crowned(game));
        Assert.Equal([Opponent(game, 1), Opponent(game, 4), player], roster.Ranking.Take(3).Select(e => e.Key));
        roster.SetHumanKillCount(player, 2);
        Assert.Equal([player.Name], Crowned(game));

        roster.SetHumanKillCount(Opponent(game, 7), 3);
        roster.SetHumanKillCount(Opponent(game, 7), 0); // the leader respawned
        Assert.Equal([player.Name], Crowned(game));
        // The order is now player, 1 and 4 with two kills each, then 2, 3, 5, 6, 7, 8, 9 with
        // none. Opponent 7 is thus third from the end of ten.
        Assert.Equal(Opponent(game, 7), roster.Ranking[^3].Key); // at the bottom of the zeros, in tally order
    }

    [Fact]
    public void Both_boards_show_the_ranking_the_live_one_its_top_five_and_a_stranger_is_listed_at_the_end()
    {
        using var game = new GameScene();
        game.Launch(1);
        var roster = Roster(game);
        var ui = game.Controller.uIManager!;
        roster.SetHumanKillCount(Opponent(game, 2), 3);
        roster.SetHumanKillCount(game.Controller.Player!, 1);
        var live = Board(ui._COURSE_RankingList_Script);
        Assert.Equal(5, live.Length);
        Assert.Equal($"{Opponent(game, 2).Name} 3 Kills", live[0]);
        Assert.Equal($"{game.Controller.Player!.Name} 1 Kills", live[1]);
        // Opponent 1 heads those with no kills, so it takes the third row.
        Assert.Equal($"{Opponent(game, 1).Name} 0 Kills", live[2]);

        // A stranger is an object outside the roster. Reporting a tally for it adds an eleventh
        // ranking entry, while the end board keeps its ten rows.
        var stranger = game.Engine.Create("Barrel");
        roster.SetHumanKillCount(stranger, 0);
        var end = Board(ui._End_RankingList_Script);
        Assert.Equal(10, end.Length);
        Assert.Equal(11, roster.Ranking.Count);
        Assert.Equal("Barrel", roster.Ranking[^1].Key.Name);
        // The live rows were read before the stranger joined, so this also shows that its arrival
        // leaves the top five alone.
        Assert.Equal(live.Take(5), end.Take(5));
        Assert.Single(Crowned(game));
    }

    [Theory]
    [InlineData(9, "Stupid Stupid Common Common Common Intelligent Intelligent Intelligent Intelligent")]
    [InlineData(6, "Stupid Stupid Common Common Common Intelligent")]
    [InlineData(1, "Stupid")]
    public void Levels_are_dealt_by_roster_place_never_by_chance(int opponents, string levels)
    {
        // Hidden opponents are not on the roster.
        using var game = new GameScene(dress: e =>
        {
            // Hides the opponents numbered above the wanted count; with nine wanted the loop does
            // nothing.
            for (var n = opponents + 1; n <= 9; n++)
            {
                e.Find($"Enemy {n}")!.Show(false);
            }
        });
        game.Launch(1);
        Assert.Equal(levels, string.Join(" ", Roster(game)._EenmyArray.Select(e => e.enemyAIType)));
    }
}
