/*
 * Checks when a match can be paused, what a pause holds still and how it ends, whether by Esc, the
 * pointer, the gamepad's Start, a lost window focus or a direct call to Pause. Running taps Play
 * and waits for the match to start; tests that need an earlier moment or a special arena launch
 * the scene themselves. Snapshot turns the moving parts of the match into one string, so two
 * moments can be compared with a single assert. An ended or refused pause must also leave the time
 * scale at 1.
 */
namespace Knockabout.Tests;

public class PauseTests
{
    /// <summary>
    /// Looked up at each call, so after quitting to the start screen a test gets the one that is in
    /// the scene then.
    /// </summary>
    private static MatchPause Pause(GameScene game) => game.Engine.FindFirst<MatchPause>()!;

    /// <summary>
    /// The caller disposes the scene. The match is under way on return, with its clock just begun.
    /// </summary>
    private static GameScene Running()
    {
        var game = new GameScene();
        game.Launch(1);
        game.Host.Tap(game.Controller.uIManager!._Play_Btn!);
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        return game;
    }

    /// <summary>
    /// Every human's name and position, then the clock, the number of pending routines and the
    /// number of tweens. The last two are only counts: they show that nothing ended or began, not
    /// how far each has got.
    /// </summary>
    private static string Snapshot(GameScene game) => string.Join(";",
        game.Engine.FindAll<HumanBase>().Select(h => $"{h.Owner.Name}@{h.Transform.Position}"))
        + $"|{game.Controller._GameTime}|{game.Engine.Routines.PendingCount}|{game.Engine.Tweens.Count}";

    [Fact]
    public void Ten_paused_seconds_leave_the_clock_every_position_and_every_routine_where_they_were()
    {
        using var game = Running();
        var ui = game.Controller.uIManager!;
        game.Host.RunUntil(() => ui._TimeDown_Text!.Text == "55", 6);
        game.Host.RunFor(0.5); // half way to the next tick
        // Puts a kill banner on its way, so the pause has an animation to hold as well as the
        // clock.
        ui.SetKillText();
        game.Host.Step();
        game.Host.Tap(Key.Escape);
        game.Host.Step();
        Assert.True(Pause(game).Paused);
        Assert.True(Pause(game).Overlay!.IsShownInScene);
        var before = Snapshot(game);

        game.Host.RunFor(10);
        Assert.Equal(before, Snapshot(game));
        Assert.Equal("55", ui._TimeDown_Text!.Text);

        game.Host.Tap(Key.Escape);
        game.Host.Step();
        Assert.False(Pause(game).Paused);
        Assert.False(Pause(game).Overlay!.Shown);
        var resumed = game.Host.Seconds;
        game.Host.RunUntil(() => ui._TimeDown_Text.Text == "54", 1);
        // The pause came half way through a one-second tick, so half a second is left. A wait
        // begun afresh would take a whole second and fall well outside the 0.06 allowed.
        Assert.Equal(0.5, game.Host.Seconds - resumed, 0.06); // the routine's wait was kept, not restarted
    }

    [Fact]
    public void The_start_screen_the_countdown_and_the_end_screen_are_not_paused()
    {
        using var game = new GameScene();
        game.Launch(1);
        game.Host.Tap(Key.Escape);
        game.Host.Step();
        Assert.False(Pause(game).Paused);
        Assert.True(game.Engine.Find("PauseMenu")!.Under("QuitPrompt").Shown); // it asks to quit instead
        // Closes the quit prompt again, so that the tap on Play below reaches the button.
        game.Host.Tap(Key.Escape);
        game.Host.Step();

        game.Host.Tap(game.Controller.uIManager!._Play_Btn!);
        // Two seconds after the tap the fade is over and the countdown is running, with the match
        // still to start at 4.5.
        game.Host.RunFor(2);
        game.Host.Tap(Key.Escape);
        game.Host.Step();
        Assert.False(Pause(game).Paused);

        game.Host.RunUntil(() => game.Controller.isGameStart, 3);
        // Set before GameOver, so the match ends as lost.
        game.Controller.isGameSuccess = false;
        game.Controller.GameOver();
        game.Host.Tap(Key.Escape);
        game.Host.Step();
        Assert.False(Pause(game).Paused);
        Assert.Equal(1f, game.Engine.Time.Scale);
    }

    [Fact]
    public void Resume_by_the_pointer_continues_and_quit_goes_back_to_the_start_screen_storing_nothing()
    {
        using var game = Running();
        // Read once the match is running, so anything stored by the start is already in it and
        // only a later write would make a difference.
        var before = File.ReadAllText(Path.Combine(game.Folder, PreferencesStore.FileName));
        var menu = game.Engine.Find("PauseMenu")!;
        Pause(game).Pause();
        game.Host.Tap(menu.Under("Resume"));
        Assert.False(Pause(game).Paused);
        Assert.Equal(1f, game.Engine.Time.Scale);

        Pause(game).Pause();
        game.Host.Tap(menu.Under("Quit"));
        game.Host.StepFrames(2);
        Assert.Equal(1, game.ActiveScene);
        Assert.False(game.Controller.isGameStart);
        // The first panel is the start screen's.
        Assert.True(game.Controller.uIManager!.uiPanels[0].Shown);
        Assert.Equal(1f, game.Engine.Time.Scale);
        Assert.Equal(before, File.ReadAllText(Path.Combine(game.Folder, PreferencesStore.FileName)));
    }

    [Fact]
    public void Working_the_pause_menu_with_the_pointer_or_the_keys_strikes_nothing_and_play_goes_on_after()
    {
        // On a floor, alone: a player in the air or knocked about does not strike.
        using var game = new GameScene(dress: e =>
        {
            new ArenaLayout("Test floor", 40, 40, Rgba.White, Rgba.Black).Build(e);
            foreach (var enemy in e.FindAllTagged(Tags.Enemy))
            {
                enemy.Show(false);
            }
        });
        game.Launch(1);
        game.Host.InputHook = new DesktopControls(game.Engine).Shape;
        game.Host.Tap(game.Controller.uIManager!._Play_Btn!);
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        var player = game.Controller.Player!.Get<PlayerControl>()!;
        var menu = game.Engine.Find("PauseMenu")!;
        Pause(game).Pause();
        game.Host.Tap(menu.Under("Title")); // on the veil, off the buttons
        // Pressed while paused: it must not strike now, nor be kept and strike after the resume.
        game.Host.Tap(Key.Space);
        game.Host.StepFrames(2);
        game.Host.Tap(menu.Under("Resume"));
        Assert.False(Pause(game).Paused);
        // A few frames for a strike left over from the menu to show itself.
        game.Host.StepFrames(3);
        Assert.NotEqual(HumanState.Attack, player.humanState);
        Assert.True(player.canAttack);

        game.Host.Tap(Key.Space); // a strike once the match runs again
        game.Host.StepFrames(3);
        // A strike clears canAttack. This shows the player was able to strike all along, so the
        // checks above did not pass for lack of means.
        Assert.False(player.canAttack);
    }

    [Fact]
    public void Losing_the_window_s_focus_pauses_a_running_match_only_and_the_gamepad_s_Start_toggles()
    {
        using var game = new GameScene();
        game.Launch(1);
        game.Host.Tap(game.Controller.uIManager!._Play_Btn!);
        game.Host.RunFor(1.5); // counting down
        game.Host.Input.WindowFocused = false;
        game.Host.Step();
        Assert.False(Pause(game).Paused);
        game.Host.Input.WindowFocused = true;
        // About three seconds of the countdown are left, within the limit of 4.
        game.Host.RunUntil(() => game.Controller.isGameStart, 4);

        game.Host.Input.WindowFocused = false;
        game.Host.StepFrames(3);
        Assert.True(Pause(game).Paused);
        game.Host.Input.WindowFocused = true;
        game.Host.StepFrames(3);
        Assert.True(Pause(game).Paused); // coming back does not resume by itself

        game.Host.Input.GamepadButtons.Add(GamepadButton.Start);
        game.Host.Step();
        Assert.False(Pause(game).Paused);
        game.Host.StepFrames(3); // held, not pressed again
        Assert.False(Pause(game).Paused);
        // The release needs a step of its own, or adding Start again would still be the same hold.
        game.Host.Input.GamepadButtons.Clear();
        game.Host.Step();
        game.Host.Input.GamepadButtons.Add(GamepadButton.Start);
        game.Host.Step();
        Assert.True(Pause(game).Paused);
    }

    /// <summary>
    /// Press compares against the first name only and takes anything else as Start.
    /// </summary>
    public static TheoryData<string> PauseKeys() => ["Esc", "the gamepad's Start"];

    [Theory]
    [MemberData(nameof(PauseKeys))]
    public void Pausing_again_while_quitting_to_the_start_screen_leaves_it_working_and_play_starts_the_match(string by)
    {
        using var game = Running();
        // Only gives the input; the caller must step the host and then clear the buttons. With Esc
        // the clearing has nothing to do.
        void Press()
        {
            if (by == "Esc")
            {
                game.Host.Tap(Key.Escape);
            }
            else
            {
                game.Host.Input.GamepadButtons.Add(GamepadButton.Start);
            }
        }
        var menu = game.Engine.Find("PauseMenu")!;
        Press();
        game.Host.Step();
        game.Host.Input.GamepadButtons.Clear();
        Assert.True(Pause(game).Paused);

        // QUIT TO START, and the pause key again in the very frame of the release and while the screen fades.
        game.Host.PressAt(Screens.Centre(menu.Under("Quit")));
        game.Host.Step();
        // No step follows until Press has run in the loop, so the release and the first new pause
        // press fall in the same frame.
        game.Host.Release();
        // Thirty presses over sixty steps, each followed by a step with the buttons up so that it
        // counts as new.
        for (var frame = 0; frame < 30; frame++)
        {
            Press();
            game.Host.Step();
            game.Host.Input.GamepadButtons.Clear();
            game.Host.Step();
        }
        Assert.False(game.Controller.isGameStart);
        Assert.True(game.Controller.uIManager!.uiPanels[0].Shown);
        Assert.False(Pause(game).Paused);
        Assert.Equal(1f, game.Engine.Time.Scale);
        // Whatever was logged on the way, the last word must be that time runs again. Last throws
        // if neither line was logged.
        Assert.Equal("resumed", game.Engine.Log.Lines.Last(l => l is "paused" or "resumed"));

        // Esc on the start screen asks whether to quit the game; Esc again goes back to the start screen.
        if (game.Engine.Find("QuitPrompt") is not null)
        {
            game.Host.Tap(Key.Escape);
            game.Host.Step();
        }
        game.Host.Tap(game.Controller.uIManager._Play_Btn!);
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start after PLAY");
    }
}
