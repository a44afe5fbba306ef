/*
 * Exercises two ranking displays in small hand-built scenes. The kill board has a fixed set of
 * label rows, and RefreshRanking writes a list of objects and kills into them in the order given.
 * The placing list makes its rows from a registered template and fills them when the match ends.
 * Its calls come in a set order: CreateRankingListPanel for the rows, SetDictionaryValue once per
 * name, then GameOver to assign the places. Board and Placings build the scenes, while Rows and
 * Row read back what a display shows.
 */
namespace Knockabout.Tests;

public class RankingBoardTests
{
    /// <summary>
    /// Name i and kill count i form one row, so both arrays get the same length; Rows pairs them by
    /// index when it reads the board back.
    /// </summary>
    private static RankingList_Script Board(Engine e, int rows)
    {
        var board = e.Create("Board").Add<RankingList_Script>();
        board._Name_Text = [.. Enumerable.Range(0, rows).Select(i => e.Create($"Name {i}", board.Owner).Add<TextLabel>())];
        board._Number_Text = [.. Enumerable.Range(0, rows).Select(i => e.Create($"Kills {i}", board.Owner).Add<TextLabel>())];
        return board;
    }

    /// <summary>
    /// The board takes its names from the scene objects used as keys, so a new object is created
    /// for each row. The order of the arguments is kept as the ranking order.
    /// </summary>
    private static List<KeyValuePair<SceneObject, int>> Ranking(Engine e, params (string Name, int Kills)[] rows) =>
        [.. rows.Select(r => new KeyValuePair<SceneObject, int>(e.Create(r.Name), r.Kills))];

    private static string[] Rows(RankingList_Script board) =>
        [.. board._Name_Text.Zip(board._Number_Text, (n, k) => $"{n!.Text}|{k!.Text}")];

    [Fact]
    public void The_kill_board_lists_names_and_kills_top_down_and_shows_only_its_rows()
    {
        using var scene = new SceneFixture(e => Board(e, 3));
        var board = scene.Get<RankingList_Script>();
        board.RefreshRanking(Ranking(scene.Engine, ("Ann", 3), ("Bob", 1), ("You", 0)));
        Assert.Equal(["Ann|3 Kills", "Bob|1 Kills", "You|0 Kills"], Rows(board));

        // Entry i has 10 - i kills, so the list runs from P0 with 10 to P9 with 1. With three
        // rows, entries from P3 on have no label and must be left out without an index error.
        var ten = Ranking(scene.Engine, [.. Enumerable.Range(0, 10).Select(i => ($"P{i}", 10 - i))]);
        board.RefreshRanking(ten);
        Assert.Equal(["P0|10 Kills", "P1|9 Kills", "P2|8 Kills"], Rows(board));
    }

    [Fact]
    public void Rows_beyond_a_short_ranking_are_left_empty_and_only_the_player_s_row_is_bold()
    {
        using var scene = new SceneFixture(e => Board(e, 5));
        var board = scene.Get<RankingList_Script>();
        var first = Ranking(scene.Engine, ("Ann", 2), ("Bob", 1), ("Cy", 1));
        first[2].Key.Tag = Tags.Player;
        board.RefreshRanking(first);
        Assert.Equal([false, false, true, false, false], board._Name_Text.Select(n => n!.Bold));
        // The shorter list checks that a refresh clears old rows. Row 2 held a bold "Cy" with 1
        // kill; now it must be blank and plain, with the bold moved to row 0.
        var second = Ranking(scene.Engine, ("You", 0), ("Ann", 0));
        second[0].Key.Tag = Tags.Player;
        board.RefreshRanking(second);
        Assert.Equal(["You|0 Kills", "Ann|0 Kills", "|", "|", "|"], Rows(board));
        Assert.Equal([true, false, false, false, false], board._Number_Text.Select(n => n!.Bold)); // the player's row only
    }

    /// <summary>A placing list with the row template registered as the scene content does.</summary>
    private static SceneFixture Placings() => new(e =>
    {
        // The template has to be in Resources before CreateRankingListPanel asks for a row. Its
        // panel colour differs from those of the first three places, so an untouched fourth row
        // can be recognised.
        e.Resources.Add(new Template(RankingList.RowTemplate, engine =>
        {
            var row = engine.Create("Row");
            var panel = row.Add<RankingPanel>();
            panel.panelImage = row.Add<Image>();
            panel.panelImage.Color = Rgba.FromHex(0x333344);
            panel.number_Text = engine.Create("Number", row).Add<TextLabel>();
            panel.name_Text = engine.Create("Name", row).Add<TextLabel>();
            return row;
        }));
        e.Create("Placings").Add<RankingList>();
    });

    /// <summary>
    /// Relies on the rows being the list's children in order of place, so child 0 is the winner's
    /// row.
    /// </summary>
    private static RankingPanel Row(RankingList list, int i) => list.Transform.ChildAt(i).Owner.Get<RankingPanel>()!;

    [Fact]
    public void The_placing_list_ranks_the_last_registered_first_and_colours_the_first_three_places()
    {
        using var scene = Placings();
        var list = scene.Get<RankingList>();
        list.CreateRankingListPanel(4);
        Assert.Equal(4, list.Transform.ChildCount);
        Assert.True(scene.Engine.Log.Contains("本局人数：：4"));
        foreach (var name in new[] { "W", "X", "Y", "You" })
        {
            // Registration order is the reverse of the placing: "W" goes in first and ends fourth,
            // "You" goes in last and ends first.
            list.SetDictionaryValue(name);
        }
        list.GameOver();

        Assert.Equal(["1 You", "2 Y", "3 X", "4 W"], Enumerable.Range(0, 4).Select(i => $"{Row(list, i).number_Text!.Text} {Row(list, i).name_Text!.Text}"));
        Assert.Equal(Rgba.FromBytes(247, 199, 41), Row(list, 0).panelImage!.Color);
        Assert.Equal(Rgba.FromBytes(121, 190, 255), Row(list, 1).number_Text!.Color);
        Assert.Equal(Rgba.FromBytes(191, 173, 111), Row(list, 2).panelImage!.Color);
        Assert.Equal(Rgba.FromHex(0x333344), Row(list, 3).panelImage!.Color);
        Assert.Equal(Rgba.Red, Row(list, 0).name_Text!.Color);
        Assert.Equal(Rgba.White, Row(list, 1).name_Text!.Color);
        // The headcount line also holds a full-width colon and comes first, so Skip(1) drops it
        // and leaves the four placings, winner first.
        Assert.Equal(["You：1", "Y：2", "X：3", "W：4"], scene.Engine.Log.Lines.Where(l => l.Contains('：')).Skip(1));
    }

    [Fact]
    public void A_second_ranking_finds_an_empty_list_and_changes_nothing_and_more_names_than_rows_are_not_shown()
    {
        using var scene = Placings();
        var list = scene.Get<RankingList>();
        list.CreateRankingListPanel(2);
        list.SetDictionaryValue("A");
        list.SetDictionaryValue("B");
        // Places are still handed out from the last name back: C takes row 0, B row 1, and A, in
        // third place, has no row.
        list.SetDictionaryValue("C"); // a third name for two rows
        list.GameOver();
        Assert.Empty(list.ranking);
        Assert.Equal("C", Row(list, 0).name_Text!.Text);
        Assert.Equal("B", Row(list, 1).name_Text!.Text);
        // Counted before the second call, so an equal count afterwards shows that an emptied
        // ranking logs no placings again.
        var lines = scene.Engine.Log.Lines.Count;

        list.GameOver();
        Assert.Equal(lines, scene.Engine.Log.Lines.Count);
        Assert.Equal("C", Row(list, 0).name_Text!.Text);
    }

    [Fact]
    public void Without_the_row_template_the_list_builds_no_rows()
    {
        // No template is registered here. GameOver then has a name to place but no row to write
        // to, and must get through that without an engine fault.
        using var scene = new SceneFixture(e => e.Create("Placings").Add<RankingList>());
        var list = scene.Get<RankingList>();
        list.CreateRankingListPanel(3);
        list.SetDictionaryValue("A");
        list.GameOver();
        Assert.Equal(0, list.Transform.ChildCount);
        Assert.Equal(0, scene.Engine.Faults.Total);
    }
}
