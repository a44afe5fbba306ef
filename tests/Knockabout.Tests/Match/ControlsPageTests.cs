/*
 * Drives the controls page by keys alone: opening it, rebinding actions, swapping, cancelling and
 * resetting, then playing a match with the new keys. OpenFromStart brings up the page, AskToRebind
 * puts one action into its waiting state, and the next Tap is the key that gets captured. KeyShown
 * reads the result back from the page, while a fresh SettingsStore on the same folder shows what
 * reached the disk. The helpers rely on the focus order of the page, so moving a row or a menu
 * button can break tests that have nothing to do with it.
 */
namespace Knockabout.Tests.Match;

public class ControlsPageTests
{
    private static SceneObject Page(GameScene game) => game.Engine.Find("PauseMenu")!.Under("ControlsPage");

    private static string KeyShown(GameScene game, ControlAction action) =>
        Page(game).Under(action.ToString()).Under("Key").Under("Caption").Get<TextLabel>()!.Text;

    /// <summary>
    /// Each tap is followed by a frame, so the key has been handled before the next tap or check.
    /// </summary>
    private static void Tap(GameScene game, Key key)
    {
        game.Host.Tap(key);
        game.Host.Step();
    }

    /// <summary>Opens the page from the start screen by the keys: right to the menu column, up to CONTROLS.</summary>
    private static GameScene OpenFromStart(bool developerKeys = false)
    {
        var game = new GameScene(developerKeys: developerKeys);
        game.Launch(1);
        // Puts DesktopControls between the host's input and the engine, so that keys act in the
        // match the way they do on a desktop.
        game.Host.InputHook = new DesktopControls(game.Engine).Shape;
        game.Host.Step();
        Tap(game, Key.Right);
        Tap(game, Key.Up);
        Tap(game, Key.Up);
        // Checked before Enter, so a changed menu order fails here and not later on some other
        // page.
        Assert.Equal("ControlsButton", game.Engine.Focus.Current?.Name);
        Tap(game, Key.Enter);
        game.Host.Step();
        Assert.True(Page(game).IsShownInScene);
        return game;
    }

    /// <summary>Walks the focus down the key column to the action's key and asks for a new one.</summary>
    private static void AskToRebind(GameScene game, ControlAction action)
    {
        var key = Page(game).Under(action.ToString()).Under("Key");
        // Twelve taps bound the walk, so a key that can't be reached ends in the assertion below
        // and not in an endless loop.
        for (var i = 0; i < 12 && game.Engine.Focus.Current != key; i++)
        {
            // The direction follows from the target alone, not from where the focus stands. A
            // target from Strike onwards is sought downwards, an earlier one upwards, so callers
            // must come from the matching side: Strike, then Up, then Mute works.
            Tap(game, (int)action >= (int)ControlAction.Strike ? Key.Down : Key.Up);
        }
        Assert.Same(key, game.Engine.Focus.Current);
        Tap(game, Key.Enter);
        Assert.Equal(ControlsPage.Waiting, KeyShown(game, action));
    }

    [Fact]
    public void Every_action_shows_its_key_and_pad_and_the_developer_keys_only_with_dev()
    {
        using var game = OpenFromStart();
        // The default keys, in the order of KeyBindings.All.
        Assert.Equal(["W", "S", "A", "D", "SPACE", "ESC", "M", "F11"], KeyBindings.All.Select(a => KeyShown(game, a)));
        Assert.Equal("A (SOUTH)", Page(game).Under("Strike").Under("Pad").Get<TextLabel>()!.Text);
        Assert.Null(Page(game).Under("Box").Child("DeveloperKeys"));
        using var dev = OpenFromStart(developerKeys: true);
        Assert.NotNull(Page(dev).Under("Box").Child("DeveloperKeys"));
    }

    [Fact]
    public void A_pressed_key_is_bound_and_stored_a_used_one_swapped_with_a_line_and_reset_restores_all()
    {
        using var game = OpenFromStart();
        AskToRebind(game, ControlAction.Strike);
        Tap(game, Key.J);
        Assert.Equal("J", KeyShown(game, ControlAction.Strike));
        // A new store reads the folder again, so this proves the binding was written at once and
        // not just held in memory.
        Assert.Equal(Key.J, new SettingsStore(new Log { ToConsole = false }, game.Folder).Bindings["strike"]);
        Assert.Equal("Strike", game.Engine.Focus.Current?.Parent?.Name); // the focus stays on the key, J moved nothing

        AskToRebind(game, ControlAction.Up);
        // J belongs to Strike by now and Up still has W. Taking J for Up hands W to Strike, so
        // neither action is left without a key.
        Tap(game, Key.J);
        Assert.Equal(("J", "W"), (KeyShown(game, ControlAction.Up), KeyShown(game, ControlAction.Strike)));
        Assert.Equal("J was STRIKE's key: STRIKE now has W", Page(game).Under("Message").Get<TextLabel>()!.Text);

        // Esc cancels a capture; it binds nothing and does not close the page.
        AskToRebind(game, ControlAction.Mute);
        Tap(game, Key.Escape);
        Assert.Equal("M", KeyShown(game, ControlAction.Mute));
        Assert.True(Page(game).IsShownInScene);

        Page(game).Get<ControlsPage>()!.ResetToDefaults();
        Assert.Equal(["W", "S", "A", "D", "SPACE", "ESC", "M", "F11"], KeyBindings.All.Select(a => KeyShown(game, a)));
        // A reset stores no bindings at all, rather than a list of the defaults.
        Assert.Empty(new SettingsStore(new Log { ToConsole = false }, game.Folder).Bindings);
        // With no capture waiting, Esc closes the page, unlike the Esc above that only ended the
        // capture.
        Tap(game, Key.Escape);
        Assert.False(Page(game).Shown);
    }

    [Fact]
    public void The_bound_keys_play_the_match_and_the_old_ones_do_nothing()
    {
        using var game = OpenFromStart();
        AskToRebind(game, ControlAction.Strike);
        Tap(game, Key.J);
        AskToRebind(game, ControlAction.Mute);
        Tap(game, Key.K);
        Tap(game, Key.Escape);
        game.Host.Step();
        // The hint on the start screen must name the bound key, not the default one.
        Assert.Contains("release or J to strike", game.Engine.Find("UI")!.Under("Start").Under("Controls").Get<TextLabel>()!.Text, StringComparison.Ordinal);
        game.Host.Tap(game.Controller.uIManager!._Play_Btn!);
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");

        var edges = new List<string>();
        foreach (var key in new[] { Key.Space, Key.J })
        {
            game.Host.Tap(key);
            game.Host.Step();
            // The pointer is read one frame after the tap, while a strike key still counts as a
            // finger on the screen; the two frames after that let it go before the next key.
            edges.Add(game.Engine.Input.PointerDown ? "down" : "none");
            game.Host.StepFrames(2);
        }
        Assert.Equal(["none", "down"], edges); // Space no longer strikes; J taps the finger that strikes

        Tap(game, Key.M);
        Assert.False(game.Engine.Audio.Muted);
        Tap(game, Key.K);
        Assert.True(game.Engine.Audio.Muted);
        game.Host.Step();
        Assert.True(game.Engine.Find("PauseMenu")!.Under("MuteSign").Shown);
        Assert.True(new SettingsStore(new Log { ToConsole = false }, game.Folder).Muted);
        // A second engine on the same folder stands for the next run of the game.
        using var again = new Engine(new EngineOptions { DataFolder = game.Folder, LogToConsole = false, LogToFile = false });
        Assert.True(again.Audio.Muted); // the next run starts muted
    }
}
