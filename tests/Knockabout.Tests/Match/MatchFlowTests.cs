/*
 * Plays matches as a player would, by tapping the buttons on the screens and letting the clock
 * run. PlayToCountdownEnd taps play and waits for the start, then a match ends by time or by blows
 * dealt through the player's own handler, and the NEXT button leads to another arena. The first
 * two tests use the small test scenes, the last one the game's real arenas in a full session. The
 * manager and its UI belong to the loaded scene, so they must be fetched again after each change
 * of arena.
 */
namespace Knockabout.Tests;

/// <summary>Whole matches played through the screens, from the start screen to the next arena.</summary>
public class MatchFlowTests
{
    private static UIManager Ui(GameScene game) => game.Controller.uIManager!;

    private static void PlayToCountdownEnd(GameScene game)
    {
        game.Host.Tap(Ui(game)._Play_Btn!);
        // The countdown takes about 4.5 s, so 6 s leaves a margin and still fails soon if the
        // match never starts.
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
    }

    private static SceneObject NextButton(GameScene game) => game.Engine.Find("UI")!.Under("Next");

    [Fact]
    public void A_match_won_by_the_clock_ends_on_the_time_over_screen_and_its_button_moves_on_with_the_progress_stored()
    {
        using var game = new GameScene();
        game.Launch(1);
        Assert.Equal(1, game.ActiveScene);
        var started = game.Host.Seconds;
        PlayToCountdownEnd(game);
        // The tolerance of 0.04 s is a little over two frames at 60 a second.
        Assert.Equal(4.5, game.Host.Seconds - started, 0.04);
        Assert.Contains("game_started level=1", game.Engine.Analytics.Calls);

        var matchStart = game.Host.Seconds;
        // A match lasts 60 s; the extra second lets the exact length be judged by the next
        // assertion and not by the limit.
        game.Host.RunUntil(() => game.Controller.isGameOver, 61, "the end by time");
        Assert.Equal(60, game.Host.Seconds - matchStart, 0.04);
        var ui = Ui(game);
        Assert.True(game.Controller.isGameSuccess);
        Assert.True(ui._TimeOver_Panle!.IsShownInScene);
        Assert.Equal(1, game.Stored("NowLevels")); // nothing stored on the way

        game.Host.Tap(NextButton(game));
        game.Host.StepFrames(2);
        Assert.NotEqual(1, game.ActiveScene);
        Assert.Equal(game.ActiveScene, game.Stored("NowLevels"));
        Assert.True(game.Logged($"NowLevels::{game.ActiveScene}"));
        Assert.True(Ui(game).uiPanels[0].Shown); // the next arena opens on its start screen
        Assert.False(game.Controller.isGameStart || game.Controller.isGameOver);
    }

    [Fact]
    public void A_match_lost_by_the_player_s_death_shows_the_lose_screen_with_the_clock_where_it_stood()
    {
        using var game = new GameScene();
        game.Launch(1);
        PlayToCountdownEnd(game);
        game.Host.RunFor(12.5);
        var player = game.Controller.Player!.Get<PlayerControl>()!;
        var enemy = game.Controller.humanManager!._EenmyArray[0];
        // One blow doesn't have to end the match, so blows are repeated until it does, each after
        // the knock-back of the one before.
        while (!game.Controller.isGameOver)
        {
            game.Host.RunUntil(() => player.humanState != HumanState.Attacked, 3, "the end of the knock-back");
            player.OnHumanAttacked(enemy.Owner, enemy.Transform.Position, enemy.Owner);
            // The blow needs a frame to play out before the state is looked at again.
            game.Host.Step();
        }

        var ui = Ui(game);
        Assert.False(game.Controller.isGameSuccess);
        // The match is over before its screen appears: the knockout moment comes first, so the
        // wait is that long plus 0.1 s.
        game.Host.RunUntil(() => ui._Lose_Panle!.IsShownInScene, MatchEnding.MomentSeconds + 0.1, "the end screen after the knockout moment");
        Assert.False(ui._TimeOver_Panle!.IsShownInScene);
        var shown = ui._TimeDown_Text!.Text;
        game.Host.RunFor(3);
        // The clock must stand still through 3 s on the end screen.
        Assert.Equal(shown, ui._TimeDown_Text.Text);
        // Several blows may have been needed, but only the last one counts as a kill.
        Assert.Equal(1, enemy.killCount);
        Assert.Equal(enemy.Owner, game.Controller.humanManager.Ranking[0].Key);

        game.Host.Tap(NextButton(game));
        game.Host.StepFrames(2);
        Assert.NotEqual(1, game.ActiveScene);
        Assert.Equal(game.ActiveScene, game.Stored("NowLevels"));
    }

    [Fact]
    public void The_game_s_own_arenas_play_through_from_a_fresh_install_to_an_end_screen_and_the_next_arena()
    {
        // A data folder of its own, so the store starts empty as on a fresh install.
        using var scene = new SceneFixture(seed: 9, dataFolder: true);
        using var session = new GameSession(scene.Engine, new GameSetup());
        scene.Step(2);
        Assert.Equal(1, scene.Engine.Scenes.ActiveIndex); // a fresh store asks for scene 1

        var game = GameManager.instance!;
        var ui = game.uIManager!;
        scene.Host.Tap(ui._Play_Btn!);
        // A player who stands still is soon knocked out by the opponents; either end leads to the same button.
        scene.RunUntil(() => game.isGameOver, 66, "the end of the match");
        scene.RunUntil(() => ui.uiPanels[(int)UIManager.StepPanel.END].Shown, MatchEnding.MomentSeconds + 0.1, "the end screen");
        // Either outcome is accepted, so the screens are checked against it: exactly one of the
        // two panels must be up.
        Assert.Equal(game.isGameSuccess, ui._TimeOver_Panle!.IsShownInScene);
        Assert.Equal(!game.isGameSuccess, ui._Lose_Panle!.IsShownInScene);
        // Counts the rows with a name, since unused rows are left empty: ten fighters must be
        // listed.
        Assert.Equal(10, ui._End_RankingList_Script!._Name_Text.Count(l => l!.Text.Length > 0));

        scene.Host.Tap(scene.Engine.Find("UI")!.Under("Next"));
        // In the real game the scene changes behind a fade, so two frames aren't enough and the
        // test waits up to a second.
        scene.RunUntil(() => scene.Engine.Scenes.ActiveIndex != 1, 1, "the next arena, behind the fade");
        scene.Step(1);
        var next = scene.Engine.Scenes.ActiveIndex;
        Assert.NotEqual(1, next);
        // The fallback -1 is no scene, so a level that was never written can't pass for a stored
        // one.
        Assert.Equal(next, new PreferencesStore(new Log { ToConsole = false }, scene.DataFolder).GetInt("NowLevels", -1));
        Assert.True(GameManager.instance!.uIManager!.uiPanels[0].Shown);
        Assert.Equal(0, scene.Engine.Faults.Total);
    }
}
