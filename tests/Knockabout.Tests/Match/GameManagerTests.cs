/*
 * Checks how the GameManager picks the arena, keeps the progress and closes a match. Most tests
 * write a progress file, launch a scene and then call the manager directly, so no match has to be
 * played out. A load is only requested at first and happens in a later step: PendingIndex shows
 * the request, and ActiveScene shows the result once the host has stepped. GameOver ends the
 * match, while OnClickOverButton picks the next arena, stores the progress and requests the load,
 * so the tests look at the store after that call.
 */
namespace Knockabout.Tests;

public class GameManagerTests
{
    /// <summary>
    /// The content of a progress file; doubled braces give literal ones. Progress(2) is
    /// {"NowLevels": 2, "NowGameLevel": 0, "CoinCount": 0}.
    /// </summary>
    private static string Progress(int nowLevels, int coins = 0) => $"{{\"NowLevels\": {nowLevels}, \"NowGameLevel\": 0, \"CoinCount\": {coins}}}";

    [Fact]
    public void The_first_launch_from_scene_0_loads_scene_1_and_reads_the_defaults()
    {
        using var game = new GameScene();
        game.Engine.LoadNow(0);
        // The empty folder gives the default level 1, which isn't the running scene 0, so a move
        // is requested but not yet carried out.
        Assert.Equal(1, game.Engine.Scenes.PendingIndex);

        game.Host.Step();

        Assert.Equal(1, game.ActiveScene);
        Assert.NotNull(game.Engine.Find("marker 1"));
        Assert.Equal((1, 0, 0), (game.Controller.nowLevels, game.Controller.nowGameScene, game.Controller.playerScore));
        Assert.Equal(1, game.Stored("NowLevels"));
    }

    [Fact]
    public void No_load_is_requested_when_the_stored_level_is_the_running_scene()
    {
        using var game = new GameScene(prepareFolder: GameScene.WithProgress(Progress(2)));
        game.Engine.LoadNow(2);
        // Stored level and running scene are both 2, so there is nothing to move to; the frames
        // after it show that no later update asks either.
        Assert.Null(game.Engine.Scenes.PendingIndex);
        game.Host.StepFrames(3);
        Assert.Equal(2, game.ActiveScene);
    }

    [Fact]
    public void Creation_finds_the_scene_parts_and_the_first_frame_resets_the_match()
    {
        using var game = new GameScene();
        game.Launch(1);
        var c = game.Controller;

        Assert.Same(game.Engine.FindFirst<LocalPersistence>(), c.localPersistence);
        Assert.Same(game.Engine.FindFirst<RandomName>(), c.randomName);
        Assert.Equal("StartScene", c._StartScene?.Name);
        Assert.Equal("Human", c.StartScene_Player?.Name);
        Assert.Same(game.Engine.Find("UI")?.Get<UIManager>(), c.uIManager);
        Assert.Same(game.Engine.Find("HumanList")?.Get<HumanManager>(), c.humanManager);
        Assert.Equal(60f, c._GameTime);
        Assert.Equal(GameManager.GameStep.START, c.nowGameStep);
        // The three flags are joined by "or", so one assertion fails if any of them is set.
        Assert.False(c.isGameStart || c.isGameOver || c.isGameSuccess);
        Assert.True(game.Engine.Haptics.Initialised);
        Assert.Equal(-1, game.Engine.Screen.SleepTimeout);
    }

    [Fact]
    public void Two_scenes_alternate_and_with_more_the_next_is_never_the_current_one()
    {
        using (var two = new GameScene(scenes: 2))
        {
            two.Launch(0);
            // The list starts with 1, not 0, because the fresh store has already moved the launch
            // on to scene 1.
            var visited = new List<int> { two.ActiveScene };
            for (var i = 0; i < 6; i++)
            {
                two.Controller.OnClickOverButton();
                two.Host.StepFrames(2);
                visited.Add(two.ActiveScene);
            }
            Assert.Equal([1, 0, 1, 0, 1, 0, 1], visited);
        }

        using var five = new GameScene(scenes: 5, seed: 7);
        five.Launch(0);
        var seen = new HashSet<int>();
        // Sixty rounds with a fixed seed are enough for the random choice to reach all five
        // scenes, and the same seed makes it do so in each run.
        for (var i = 0; i < 60; i++)
        {
            var before = five.ActiveScene;
            five.Controller.OnClickOverButton();
            five.Host.StepFrames(2);
            Assert.NotEqual(before, five.ActiveScene);
            Assert.Equal(five.ActiveScene, five.Stored("NowLevels"));
            seen.Add(five.ActiveScene);
        }
        Assert.Equal(5, seen.Count); // scene 0 is a candidate like the others
    }

    [Fact]
    public void The_analytics_calls_receive_the_running_scene_as_text_and_the_next_as_a_float()
    {
        using var game = new GameScene(scenes: 5, seed: 3, prepareFolder: GameScene.WithProgress(Progress(3)));
        game.Launch(3);
        game.Controller.GameStart();
        Assert.True(game.Controller.isGameStart);
        Assert.Equal("game_started level=3", game.Engine.Analytics.Calls[^1]);

        game.Controller.OnClickOverButton();
        // Read before the host steps, while the request is still pending; after the load there
        // would be nothing to read.
        var next = game.Engine.Scenes.PendingIndex!.Value;
        // The scene number goes out as a float, so a next scene 2 is written as "score=2.0".
        Assert.Equal($"game_finished score={next}.0", game.Engine.Analytics.Calls[^1]);
        Assert.Contains($"game_finished score={next}.0", File.ReadAllLines(Path.Combine(game.Folder, "analytics.log")));
    }

    [Fact]
    public void The_score_adds_up_logs_the_total_and_is_stored_when_the_match_is_closed()
    {
        using var game = new GameScene(prepareFolder: GameScene.WithProgress(Progress(1, coins: 10)));
        game.Launch(1);
        game.Controller.SetPlayerScore(5);
        // The 10 stored coins were read at launch, so adding 5 logs the total 15 and not the 5
        // just won.
        Assert.True(game.Logged("当前分数：15"));
        Assert.Equal(10, game.Stored("CoinCount")); // only closing the match stores it

        game.Controller.OnClickOverButton();
        Assert.Equal(15, game.Stored("CoinCount"));
        // Each stored value leaves a log line of the form name::value. Filtering on "::" keeps
        // only those, which pins the set of writes as well as their order.
        var writes = game.Engine.Log.Lines.Where(l => l.Contains("::", StringComparison.Ordinal)).ToList();
        Assert.Equal([$"NowLevels::{game.Stored("NowLevels")}", "CoinCount::15", "NowGameLevel::0"], writes);
    }

    [Fact]
    public void A_match_ended_by_death_leaves_the_victory_object_hidden_and_one_won_by_time_shows_it_detached()
    {
        foreach (var won in new[] { false, true })
        {
            using var game = new GameScene();
            game.Launch(1);
            var player = game.Engine.Create("Player");
            player.Transform.Position = new Vec3(3, 0, 4);
            var win = game.Engine.Create("Win", player);
            // Two units above the player at (3, 0, 4), so the world position is (3, 2, 4).
            win.Transform.LocalPosition = new Vec3(0, 2, 0);
            win.Show(false);
            player.Add<PlayerControl>()._WinPrefab = win;
            game.Controller.Player = player;

            game.Controller.isGameSuccess = won;
            game.Controller.GameOver();

            Assert.True(game.Controller.isGameOver);
            Assert.False(game.Controller.isGameStart);
            Assert.Equal(won, win.Shown);
            // After a win the object has no parent, so it no longer follows the player; after a
            // defeat it stays a hidden child.
            Assert.Equal(won ? null : player, win.Parent);
            // Holds in both cases: detaching must keep the place in the world, not the local
            // offset.
            Assert.Equal(new Vec3(3, 2, 4), win.Transform.Position);
        }
    }

    [Fact]
    public void With_a_single_scene_the_match_moves_on_to_the_same_scene()
    {
        using var game = new GameScene(scenes: 1, prepareFolder: GameScene.WithProgress(Progress(0)));
        game.Launch(0);
        // With one scene there is no other to choose, so the rule against repeating the current
        // arena gives way here.
        game.Controller.OnClickOverButton();
        game.Host.StepFrames(2);
        Assert.Equal(0, game.ActiveScene);
        Assert.Equal(0, game.Stored("NowLevels"));
    }

    [Fact]
    public void A_scene_outside_any_build_reads_the_progress_and_stays_without_a_word_about_scenes()
    {
        using var game = new GameScene(scenes: 0, prepareFolder: GameScene.WithProgress(Progress(2, coins: 7)));
        // Built by hand and not taken from the list of scenes, so it has no index that the stored
        // level 2 could be compared with.
        game.Engine.LoadNow(new SceneBuilder("Loose", MatchSet.Build));
        game.Host.StepFrames(2);

        Assert.Equal((2, 7), (game.Controller.nowLevels, game.Controller.playerScore));
        Assert.Null(game.Engine.Scenes.PendingIndex);
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Contains("not a scene of this build", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(3, 7, 1)]   // a store from a bigger build
    [InlineData(3, -2, 1)]
    [InlineData(1, 1, 0)]   // the default 1 does not exist in a one-scene build
    public void A_stored_level_outside_the_build_plays_the_default_scene(int scenes, int stored, int expected)
    {
        using var game = new GameScene(scenes: scenes, prepareFolder: GameScene.WithProgress(Progress(stored)));
        game.Launch(0);
        Assert.Equal(expected, game.ActiveScene);
        // With 3 scenes and a stored 7, the launch in scene 0 says this once and moves to scene 1.
        var said = $"NowLevels {stored} is not a scene of this build; playing scene {expected}";
        Assert.Single(game.Engine.Log.Lines, l => l == said); // once per launch, not again by the scene it moved to
        Assert.Equal(0, game.Engine.Faults.Total);
    }
}
