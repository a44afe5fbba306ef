/*
 * Drives the settings panel of the pause menu in a launched game, once through taps and the Escape
 * key and once by calling Change directly. Changes are checked twice: on the live engine, and
 * through Stored, which builds a new SettingsStore over the game's folder so the answer does not
 * come from the settings the engine holds.
 */
namespace Knockabout.Tests;

public class SettingsPanelTests
{
    private static SettingsStore Stored(GameScene game) => new(new Log { ToConsole = false }, game.Folder);

    [Fact]
    public void The_pause_menus_settings_step_the_volume_and_flip_the_shake_at_once_and_keep_them_in_the_file()
    {
        using var game = new GameScene();
        game.Launch(1);
        game.Host.Tap(game.Controller.uIManager!._Play_Btn!);
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        var menu = game.Engine.Find("PauseMenu")!;
        var pause = game.Engine.FindFirst<MatchPause>()!;
        pause.Pause();
        game.Host.Tap(menu.Under("Settings"));
        var panel = menu.Under("SettingsPanel");
        Assert.True(panel.IsShownInScene);
        Assert.False(pause.Overlay!.Shown);

        // Sets the setting and the audio together to a known start, so one tap on More has a fixed
        // result: 0.5 becomes 0.6, shown as "60 %".
        game.Engine.Settings.MasterVolume = game.Engine.Audio.MasterVolume = 0.5f;
        game.Host.Tap(panel.Under("Master").Under("More"));
        Assert.Equal(0.6f, game.Engine.Audio.MasterVolume, 3);
        Assert.Equal(0.6f, Stored(game).MasterVolume, 3);
        Assert.Equal("60 %", panel.Under("Master").Under("Value").Get<TextLabel>()!.Text);

        // Read before the tap, so the test holds whichever way the shake starts.
        var shake = game.Engine.Settings.ScreenShake;
        game.Host.Tap(panel.Under("Shake").Under("Toggle"));
        Assert.Equal(!shake, game.Engine.Settings.ScreenShake);
        Assert.Equal(!shake, Stored(game).ScreenShake);

        // Back returns to the pause menu; ending the pause closes the panel too.
        game.Host.Tap(panel.Under("Back"));
        Assert.False(panel.Shown);
        Assert.True(pause.Overlay.IsShownInScene);
        // Esc goes back one panel at a time: to the pause menu, then out of the pause.
        game.Host.Tap(menu.Under("Settings"));
        game.Host.Tap(Key.Escape);
        game.Host.Step();
        Assert.False(panel.Shown);
        Assert.True(pause.Paused);
        game.Host.Tap(Key.Escape);
        game.Host.Step();
        Assert.False(pause.Paused);
    }

    [Theory]
    [InlineData(1f, 1, 1f)]
    [InlineData(0.05f, -1, 0f)]
    [InlineData(0.7f, -1, 0.6f)]
    public void A_step_lands_on_a_whole_ten_percent_and_stays_between_none_and_full(float from, int steps, float expected)
    {
        using var game = new GameScene();
        game.Launch(1);
        var panel = game.Engine.FindFirst<MatchPause>()!.Settings!;
        // Sets only the stored figure, not the audio, so the audio can reach the expected volume
        // only through Change. From 0.05 one step down would be -0.05 and stops at 0.
        game.Engine.Settings.MusicVolume = from;
        panel.Change(SettingsValue.Music, steps);
        Assert.Equal(expected, game.Engine.Audio.MusicVolume, 3);
        Assert.Equal(expected, Stored(game).MusicVolume, 3);
    }
}
