/*
 * Works the menus of a match with simulated key taps and pad buttons, checking after each press
 * which control has the focus and which panel is shown. Launch loads scene 1, puts
 * DesktopControls.Shape in as the host's input hook and hands back a Player, which turns moves,
 * confirm, back and pause into presses of the chosen device. Each press also steps the host, so an
 * assert straight after it sees the result. Tests step once more where a panel has just opened or
 * closed and the focus has yet to land.
 */
namespace Knockabout.Tests.Match;

/// <summary>Every screen of a match worked by the keys alone and by the pad alone, through the desktop input hook.</summary>
public class MenuNavigationTests
{
    public enum Device
    {
        Keys,
        Pad,
    }

    /// <summary>
    /// Lets one test body run on both devices: the test says what it wants done and this picks the
    /// key or the button for it.
    /// </summary>
    private sealed class Player(GameScene game, Device device)
    {
        /// <summary>
        /// Null when nothing has the focus, which is how a running match is recognised.
        /// </summary>
        public string? Focused => game.Engine.Focus.Current?.Name;

        /// <summary>
        /// One press in one direction. x is looked at before y, so (1, 1) goes right, and positive
        /// y is up. A call with both zero would fall through to down.
        /// </summary>
        public void Move(int x, int y)
        {
            if (device == Device.Keys)
            {
                Key(x < 0 ? Platform.Key.Left : x > 0 ? Platform.Key.Right : y > 0 ? Platform.Key.Up : Platform.Key.Down);
            }
            else
            {
                Pad(x < 0 ? GamepadButton.DPadLeft : x > 0 ? GamepadButton.DPadRight : y > 0 ? GamepadButton.DPadUp : GamepadButton.DPadDown);
            }
        }

        public void Confirm()
        {
            if (device == Device.Keys)
            {
                Key(Platform.Key.Enter);
            }
            else
            {
                Pad(GamepadButton.South);
            }
        }

        public void Back()
        {
            if (device == Device.Keys)
            {
                Key(Platform.Key.Escape);
            }
            else
            {
                Pad(GamepadButton.East);
            }
        }

        /// <summary>Esc on the keyboard, Start on the pad.</summary>
        public void Pause()
        {
            if (device == Device.Keys)
            {
                Key(Platform.Key.Escape);
            }
            else
            {
                Pad(GamepadButton.Start);
            }
        }

        private void Key(Key key)
        {
            game.Host.Tap(key);
            game.Host.Step();
        }

        /// <summary>
        /// The button is held for one step and let go for another. Without the second step a repeat
        /// of the same button would look like one long hold instead of a new press.
        /// </summary>
        private void Pad(GamepadButton button)
        {
            game.Host.Input.GamepadButtons.Add(button);
            game.Host.Step();
            game.Host.Input.GamepadButtons.Clear();
            game.Host.Step();
        }
    }

    /// <summary>
    /// The caller owns the returned scene and must dispose it. The step after the hook is set runs
    /// one frame through it before a test first reads the focus.
    /// </summary>
    private static (GameScene Game, Player Player) Launch(Device device)
    {
        var game = new GameScene();
        game.Launch(1);
        game.Host.InputHook = new DesktopControls(game.Engine).Shape;
        game.Host.Step();
        return (game, new Player(game, device));
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void The_start_screen_and_its_settings_then_play(Device device)
    {
        var (game, player) = Launch(device);
        // A deconstructed tuple can't be declared with using, so this extra local is what disposes
        // the scene when the test ends.
        using var _ = game;
        Assert.Equal("Play", player.Focused);

        player.Move(1, 0);
        Assert.Equal("Quit", player.Focused); // the foot of the menu column
        // Three moves up from Quit at the foot of the column reach Settings.
        player.Move(0, 1);
        player.Move(0, 1);
        player.Move(0, 1);
        Assert.Equal("Settings", player.Focused);
        player.Confirm();
        var panel = game.Engine.Find("PauseMenu")!.Under("SettingsPanel");
        Assert.True(panel.IsShownInScene);
        // The panel is already shown, but the focus is read only after a further frame.
        game.Host.Step();
        Assert.Equal("Less", player.Focused); // the first control of the panel, top left
        var master = game.Engine.Settings.MasterVolume;
        player.Move(1, 0);
        Assert.Equal("More", player.Focused);
        player.Confirm();
        // One press adds a tenth and stops at full volume: 0.5 becomes 0.6, while 0.95 becomes 1.
        // The comparison is to three decimals because the sum is in floats.
        Assert.Equal(Math.Min(master + 0.1f, 1f), game.Engine.Settings.MasterVolume, 3);
        player.Back();
        Assert.False(panel.Shown);
        game.Host.Step();
        Assert.Equal("Settings", player.Focused); // back where it was

        player.Move(-1, 0);
        Assert.Equal("HarderButton", player.Focused); // the difficulty picker's right arrow, level with Settings
        player.Confirm();
        Assert.Equal("HARD", game.Engine.Settings.Difficulty);
        player.Move(0, -1);
        Assert.Equal("NameField", player.Focused);
        player.Move(0, -1);
        Assert.Equal("Play", player.Focused);
        player.Confirm();
        // The match starts about 4.5 seconds after Play, so a limit of 6 leaves room and still
        // fails a start that never comes.
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        game.Host.Step();
        Assert.Null(player.Focused); // the match has the keys
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void The_pause_menu_resumes_by_back_and_by_resume_and_quits_to_the_start(Device device)
    {
        var (game, player) = Launch(device);
        using var _ = game;
        player.Confirm();
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        var pause = game.Engine.FindFirst<MatchPause>()!;

        player.Pause();
        Assert.True(pause.Paused);
        game.Host.Step();
        Assert.Equal("Resume", player.Focused);
        // Back is Esc or East, not the pad's Start, so on the pad this is a different button from
        // the one that paused.
        player.Back();
        Assert.False(pause.Paused);

        player.Pause();
        // Three moves down lead from Resume to Quit, and three up lead back, so the confirm that
        // follows lands on Resume.
        player.Move(0, -1);
        player.Move(0, -1);
        player.Move(0, -1);
        Assert.Equal("Quit", player.Focused);
        player.Move(0, 1);
        player.Move(0, 1);
        player.Move(0, 1);
        player.Confirm();
        Assert.False(pause.Paused);

        player.Pause();
        player.Move(0, -1);
        player.Move(0, -1);
        player.Move(0, -1);
        player.Confirm();
        // The second condition keeps the wait going until the scene has been loaded for more than
        // a tenth of a second, so it does not end on the very first frame of the start screen.
        game.Host.RunUntil(() => !game.Controller.isGameStart && game.Engine.Time.SinceSceneLoad > 0.1f, 3, "the start screen again");
        game.Host.Step();
        Assert.Equal("Play", player.Focused);
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void The_end_screen_goes_on_to_the_next_arena(Device device)
    {
        var (game, player) = Launch(device);
        using var _ = game;
        player.Confirm();
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        // Ends the match directly, without playing the clock down.
        game.Controller.GameOver();
        game.Host.Step();
        Assert.Equal("Next", player.Focused);
        var arena = game.ActiveScene;
        player.Confirm(); // still hammering the strike as the results come up: it chooses nothing
        game.Host.StepFrames(3);
        Assert.Equal(arena, game.ActiveScene);
        Assert.True(game.Engine.Find("UI")!.Under("End").IsShownInScene);
        // Waits out the settling time of the end screen. The confirm above fell inside it and
        // chose nothing; the one at the end of this test comes after it and moves on.
        game.Host.RunFor(MatchScreens.EndSettleSeconds);
        player.Back();
        var prompt = game.Engine.Find("PauseMenu")!.Under("QuitPrompt");
        Assert.True(prompt.IsShownInScene); // Esc on the end screen asks to quit
        // A second back answers the question with no, and the focus returns to Next.
        player.Back();
        game.Host.Step();
        Assert.Equal("Next", player.Focused);
        player.Confirm();
        // The match was played in scene 1, so the next arena is scene 2.
        game.Host.RunUntil(() => game.ActiveScene == 2, 5, "the next arena");
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void Back_on_the_start_screen_asks_to_quit_and_no_stays_and_yes_quits(Device device)
    {
        var (game, player) = Launch(device);
        using var _ = game;
        var prompt = game.Engine.Find("PauseMenu")!.Under("QuitPrompt");
        player.Back();
        Assert.True(prompt.IsShownInScene);
        Assert.Equal(QuitOverlay.Question, prompt.Under("Box").Under("Question").Get<TextLabel>()!.Text);
        game.Host.Step();
        // No has the focus when the prompt opens, so a hasty confirm stays in the game.
        Assert.Equal("No", player.Focused);
        player.Confirm();
        Assert.False(prompt.Shown);
        game.Host.Step();
        Assert.Equal("Play", player.Focused);

        player.Back();
        player.Back(); // Esc on the prompt is NO
        Assert.False(prompt.Shown);
        Assert.False(game.Engine.QuitRequested);

        player.Back();
        // Yes lies to the left of No.
        player.Move(-1, 0);
        Assert.Equal("Yes", player.Focused);
        player.Confirm();
        // Quitting shows as a flag on the engine, which the test can read without the process
        // ending.
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void The_pause_menu_quits_the_game_through_the_same_question()
    {
        var (game, player) = Launch(Device.Keys);
        using var _ = game;
        player.Confirm();
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        player.Pause();
        // Four moves down from Resume reach QuitGame, one below the Quit that goes back to the
        // start screen and takes three.
        for (var i = 0; i < 4; i++)
        {
            player.Move(0, -1);
        }
        Assert.Equal("QuitGame", player.Focused);
        player.Confirm();
        game.Host.Step();
        player.Back();
        Assert.True(game.Engine.FindFirst<MatchPause>()!.Paused); // NO: back on the pause menu
        game.Host.Step();
        Assert.Equal("QuitGame", player.Focused);
        player.Confirm();
        game.Host.Step();
        // The prompt opens on No again, whatever was answered before, so one move left is needed
        // before the confirm.
        player.Move(-1, 0);
        player.Confirm();
        Assert.True(game.Engine.QuitRequested);
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void The_controls_page_waits_for_a_key_on_confirm_and_back_cancels_then_closes(Device device)
    {
        var (game, player) = Launch(device);
        using var _ = game;
        // Right lands on Quit at the foot of the column and two moves up reach ControlsButton, one
        // short of Settings, which takes three.
        player.Move(1, 0);
        player.Move(0, 1);
        player.Move(0, 1);
        player.Confirm();
        game.Host.Step();
        var page = game.Engine.Find("PauseMenu")!.Under("ControlsPage");
        // The focused control sits inside a row named after its action, so the name of its parent
        // tells which row it is.
        Assert.Equal("Up", game.Engine.Focus.Current?.Parent?.Name);
        player.Move(0, -1);
        player.Confirm();
        // Binding holds the action that is waiting for a new key and is null when none is.
        Assert.Equal(ControlAction.Down, page.Get<ControlsPage>()!.Binding);
        // On the keyboard this Esc comes while a key is awaited. It must end the wait and leave
        // the page open; only the next one closes the page.
        player.Back();
        Assert.Null(page.Get<ControlsPage>()!.Binding);
        Assert.True(page.IsShownInScene);
        player.Back();
        Assert.False(page.Shown);
        game.Host.Step();
        Assert.Equal("ControlsButton", player.Focused);
    }

    /// <summary>
    /// Uses the session's own input hook instead of DesktopControls alone, to see that the Enter
    /// that presses Play does not also bring in a second player.
    /// </summary>
    [Fact]
    public void In_the_whole_session_enter_on_play_starts_the_match_and_seats_nobody_else()
    {
        using var scene = new SceneFixture(dataFolder: true);
        // Declared after the scene, so it is disposed first, while the engine it was given still
        // exists.
        using var session = new GameSession(scene.Engine, new GameSetup { DesktopControls = true });
        scene.Host.InputHook = session.Shape;
        scene.Step(3);
        scene.Host.Tap(Key.Enter);
        scene.RunUntil(() => GameManager.instance is { isGameStart: true }, 6, "the match start");
        Assert.False(scene.Engine.Lasting<CouchLineup>().IsCouch);
    }

    [Theory]
    [InlineData(Device.Keys, "ProfileButton", "Profile")]
    [InlineData(Device.Pad, "ProfileButton", "Profile")]
    [InlineData(Device.Keys, "ReplaysButton", "Replays")]
    [InlineData(Device.Pad, "ReplaysButton", "Replays")]
    public void The_profile_and_the_replays_open_from_the_menu_column_and_back_closes_them(Device device, string button, string panel)
    {
        var (game, player) = Launch(device);
        using var _ = game;
        player.Move(1, 0);
        // Climbs from Quit until the wanted button has the focus, six moves at most. If it is
        // never reached the loop just ends and the assert below fails with the name that was
        // found.
        for (var i = 0; i < 6 && player.Focused != button; i++)
        {
            player.Move(0, 1);
        }
        Assert.Equal(button, player.Focused);
        player.Confirm();
        // Single throws unless exactly one menu panel has this name.
        var opened = game.Engine.FindAll<MenuPanel>().Single(p => p.Owner.Name == panel).Owner;
        Assert.True(opened.IsShownInScene);
        game.Host.Step();
        // Which control gets the focus is left open; it only has to be shown and lie inside the
        // opened panel.
        Assert.True(game.Engine.Focus.Current is { } focus && focus.IsShownInScene && IsWithin(focus, opened), $"the focus is on {player.Focused}");
        player.Back();
        Assert.False(opened.Shown);
        game.Host.Step();
        Assert.Equal(button, player.Focused);
    }

    /// <summary>
    /// Walks up the transforms from the object itself, so an object counts as within itself.
    /// Running past the root without a match gives false.
    /// </summary>
    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
