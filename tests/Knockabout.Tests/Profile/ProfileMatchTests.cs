/*
 * Plays whole scenes through the real buttons and checks what the profile and the coins become, on
 * screen and on disk. A test prepares a data folder with a progress file and perhaps a profile,
 * launches an arena, taps its way through, and then compares the live controller with the stored
 * files. Coins live in the progress file under CoinCount, while name, look, bought looks and
 * figures live in the profile file, so both are checked. The panel tests at the end cover how the
 * figures are written and which cell they land in.
 */
namespace Knockabout.Tests;

/// <summary>The profile in play: the start screen's name and look, coins earned and spent, and locked looks.</summary>
public class ProfileMatchTests
{
    /// <summary>
    /// Returns the action that fills the data folder before the game starts. Without a profile no
    /// file is written, and the game begins with a new profile: no name, look 0, nothing bought.
    /// </summary>
    private static Action<string> Folder(string progress, string? profile = null) => folder =>
    {
        GameScene.WithProgress(progress)(folder);
        if (profile is not null)
        {
            File.WriteAllText(Path.Combine(folder, ProfileStore.FileName), profile);
        }
    };

    /// <summary>
    /// Opens a second store on the same folder, so the tests see what was written to disk and not
    /// what the running game holds in memory.
    /// </summary>
    private static PlayerProfile Kept(GameScene game) => new ProfileStore(new Log { ToConsole = false }, game.Folder).Profile;

    private static UIManager Ui(GameScene game) => game.Controller.uIManager!;

    private static ProfileLink Link(GameScene game) => Ui(game).Owner.Get<ProfileLink>()!;

    /// <summary>
    /// The look on the start screen's preview figure and on the player in the arena, which have to
    /// agree. Hidden objects are searched too, so the figure need not be on show.
    /// </summary>
    private static (int Preview, int Player) Worn(GameScene game) =>
        (game.Controller.StartScene_Player!.GetInDescendants<HumanSkins_Script>(includeHidden: true)!.nowPlayerSkin,
         game.Controller.Player!.GetInDescendants<HumanSkins_Script>(includeHidden: true)!.nowPlayerSkin);

    /// <summary>
    /// Each tap moves one look to the right, so five taps from look 0 end on look 5. The frame
    /// after the last tap runs before the caller reads anything.
    /// </summary>
    private static void StepLooks(GameScene game, int taps)
    {
        for (var i = 0; i < taps; i++)
        {
            game.Host.Tap(Ui(game)._SkipRight_Btn!);
        }
        game.Host.Step();
    }

    [Fact]
    public void The_start_screen_opens_with_the_kept_name_and_look_and_Play_keeps_what_was_changed()
    {
        using var game = new GameScene(prepareFolder: Folder("{\"NowLevels\": 1}", """{ "name": "Ann", "look": 2 }"""));
        game.Launch(1);
        var field = Ui(game)._PlayerNameInputField!;
        Assert.Equal("Ann", field.Text);
        Assert.Equal((2, 2), Worn(game));

        field.Text = "Bo";
        StepLooks(game, 1);
        game.Host.Tap(Ui(game)._Play_Btn!);

        // Read before the match has begun, so it is the tap on Play that stores the name and look.
        Assert.Equal(("Bo", 3), (Kept(game).Name, Kept(game).Look));
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        Assert.Equal("Bo", game.Controller.Player!.Name);
    }

    [Fact]
    public void The_end_of_a_match_credits_its_coins_once_and_stores_them_at_once()
    {
        using var game = new GameScene(prepareFolder: Folder("{\"NowLevels\": 1, \"CoinCount\": 10}"));
        game.Launch(1);
        var c = game.Controller;
        c.Player!.Get<HumanBase>()!.killCount = 2;
        // The kills are set both on the player and in the manager's count, so that the result and
        // the board agree on two kills and first place.
        c.humanManager!.SetHumanKillCount(c.Player, 2);
        (c._GameTime, c.isGameSuccess) = (0, true);
        c.GameOver();
        game.Host.Step();

        // Two kills, the clock outlived, first on the board: 2 + 5 + 3.
        Assert.Equal(new MatchOutcome(new MatchResult(2, 1, 60, true), 10, default), Link(game).Outcome);
        // The 10 coins at the start and the 10 earned make 20. The outcome's bests are at their
        // default, since a first match has none to beat.
        Assert.Equal(20, c.playerScore);
        Assert.Equal(20, game.Stored("CoinCount")); // a window closed on the end screen now keeps them
        Assert.True(game.Logged("当前分数：20"));
        Assert.Equal((1, 1, 2), (Kept(game).Overall.Played, Kept(game).Arenas["Arena 1"].Survived, Kept(game).Overall.Kills));

        game.Host.RunFor(3);
        c.OnClickOverButton();
        // Waits for the new controller as well as the new scene index, because the checks below
        // must read the next arena's controller and not the old one.
        game.Host.RunUntil(() => game.Engine.Scenes.ActiveIndex != 1 && GameManager.instance != c, 5, "the next arena");
        game.Host.RunFor(1);
        // Still 20 coins and one match played: leaving the end screen must not credit the match a
        // second time.
        Assert.Equal((20, 20), (game.Controller.playerScore, game.Stored("CoinCount")));
        Assert.Equal(1, Kept(game).Overall.Played);
        Assert.Null(Link(game).Outcome);
    }

    /// <summary>
    /// The rows add up as kills, then 5 for surviving, then 3, 2 or 1 for the place: 3 + 5 + 3 =
    /// 11, 1 + 0 + 2 = 3, 0 + 5 + 1 = 6, and 5 + 5 + 0 = 10 for a fourth place.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 23, false, 0)]
    [InlineData(3, 1, 60, true, 11)]
    [InlineData(1, 2, 41, false, 3)]
    [InlineData(0, 3, 60, true, 6)]
    [InlineData(5, 4, 60, true, 10)]
    public void Coins_are_one_per_kill_five_for_outliving_the_clock_and_three_two_one_for_the_first_places(int kills, int placing, int seconds, bool survived, int coins) =>
        Assert.Equal(coins, MatchRewards.Coins(new MatchResult(kills, placing, seconds, survived)));

    [Fact]
    public void A_locked_look_is_bought_only_with_the_coins_and_never_taken_into_a_match()
    {
        using var game = new GameScene(prepareFolder: Folder("{\"NowLevels\": 1, \"CoinCount\": 25}"));
        game.Launch(1);
        var link = Link(game);
        StepLooks(game, 5); // look 5 costs 30
        Assert.True(link.Lock!.IsShownInScene && link.Buy!.IsShownInScene);
        Assert.Equal("30", link.Price!.Text);

        game.Host.Tap(link.Buy!);
        // The price of 30 less the 25 coins held. A refused purchase changes neither the coins in
        // play nor the stored ones.
        Assert.Equal("Need 5 more coins", link.NeedMore!.Text);
        Assert.True(link.NeedMore.Owner.IsShownInScene);
        Assert.Equal((25, 25), (game.Controller.playerScore, game.Stored("CoinCount")));

        game.Host.Tap(Ui(game)._Play_Btn!);
        // Play with a locked look on show puts both figures back to look 0, the last one the
        // player was allowed to wear.
        Assert.Equal((0, 0), Worn(game));
        game.Host.Tap(Ui(game)._SkipRight_Btn!); // an arrow tapped during the fade
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        Assert.Equal((0, 0), Worn(game));
        Assert.Equal((0, 0), (Kept(game).Look, Kept(game).Bought.Count));
    }

    [Fact]
    public void Buying_a_look_spends_its_price_stores_the_coins_and_wears_it()
    {
        using var game = new GameScene(prepareFolder: Folder("{\"NowLevels\": 1, \"CoinCount\": 25}"));
        game.Launch(1);
        var link = Link(game);
        StepLooks(game, 4); // look 4 costs 20
        game.Host.Tap(link.Buy!);
        game.Host.Step();

        // 25 - 20 = 5. Play is not tapped in this test, so the purchase itself must store the
        // coins, the bought look and the look worn.
        Assert.Equal((5, 5), (game.Controller.playerScore, game.Stored("CoinCount")));
        Assert.False(link.Lock!.IsShownInScene || link.Buy!.IsShownInScene);
        Assert.Equal([4], Kept(game).Bought);
        Assert.Equal(4, Kept(game).Look);
        Assert.Equal((4, 4), Worn(game));
    }
}

/// <summary>The profile panel: its figures overall and per arena, as written.</summary>
public class ProfilePanelTests
{
    /// <summary>
    /// 11, 12 and 13 take "th" although they end in 1, 2 and 3, while 21 and 22 follow their last
    /// digit. Zero means no placing yet and is written as a dash.
    /// </summary>
    [Theory]
    [InlineData(0, "—")]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    public void Placings_are_written_as_ordinals(int placing, string text) => Assert.Equal(text, ProfileSheet.Placing(placing));

    /// <summary>
    /// 723 is 12 × 60 + 3, and 7509 is 2 × 3600 + 5 × 60 + 9. Minutes are padded to two digits only
    /// behind an hour.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(45, "0:45")]
    [InlineData(723, "12:03")]
    [InlineData(7509, "2:05:09")]
    public void Times_are_minutes_and_seconds_and_hours_once_there_are_some(int seconds, string text) => Assert.Equal(text, ProfileSheet.Clock(seconds));

    [Fact]
    public void The_profile_button_opens_the_figures_overall_and_per_arena()
    {
        using var game = new GameScene(prepareFolder: folder =>
        {
            GameScene.WithProgress("{\"NowLevels\": 1}")(folder);
            File.WriteAllText(Path.Combine(folder, ProfileStore.FileName), """
                { "name": "Ann", "overall": { "played": 3, "survived": 1, "kills": 9, "bestKills": 5, "bestPlacing": 2, "longestSurvival": 60, "timePlayed": 130 },
                  "arenas": { "Arena 2": { "played": 3, "survived": 1, "kills": 9, "bestKills": 5, "bestPlacing": 2, "longestSurvival": 60, "timePlayed": 130 } } }
                """);
        });
        game.Launch(1);
        var ui = game.Controller.uIManager!.Owner;
        var panel = ui.Get<ProfileLink>()!.Panel!;
        Assert.False(panel.Open);

        game.Host.Tap(game.Engine.Find("ProfileButton")!);

        Assert.True(panel.Open);
        var box = panel.Owner.Under("Box");
        // Rows are the seven figures in the order of the JSON above. Column 0 is the overall tally
        // and arena n stands in column n + 1, so Arena 2 is column 3.
        string Cell(int row, int column) => box.Under($"Cell {row} {column}").Get<TextLabel>()!.Text;
        Assert.Equal(["3", "1", "9", "5", "2nd", "1:00", "2:10"], Enumerable.Range(0, 7).Select(r => Cell(r, 0)));
        // Counts and total time show zero when nothing was played, but the three bests show a
        // dash.
        Assert.Equal(["0", "0", "0", "—", "—", "—", "0:00"], Enumerable.Range(0, 7).Select(r => Cell(r, 1))); // Arena 0: never played
        Assert.Equal("3", Cell(0, 3));
        Assert.Equal("PROFILE  ·  Ann", box.Under("Title").Get<TextLabel>()!.Text);
    }
}
