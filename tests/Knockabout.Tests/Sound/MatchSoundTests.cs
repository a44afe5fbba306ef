namespace Knockabout.Tests;

public sealed class MatchSoundTests
{
    [Fact]
    public void A_match_beeps_three_times_honks_Go_plays_music_ticks_the_last_ten_seconds_and_ends_on_a_sting_over_ducked_music()
    {
        using var game = new GameScene();
        game.Launch(1);
        var recording = game.Engine.Audio.Recording!;
        Assert.Null(recording.Music);

        game.Host.Tap(game.Controller.uIManager!._Play_Btn!);
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        game.Host.StepFrames(2);
        Assert.Equal([GameSounds.Click, GameSounds.Beep, GameSounds.Beep, GameSounds.Beep, GameSounds.Go], recording.Played.Select(p => p.Name));
        Assert.Equal(GameSounds.Music, recording.Music);

        game.Host.RunUntil(() => game.Controller.isGameOver, 61, "the end by time");
        game.Host.RunFor(1);
        Assert.Equal(10, recording.Count(GameSounds.Tick));
        Assert.Equal(GameSounds.Victory, recording.Played[^1].Name);
        Assert.Equal(game.Engine.Audio.MusicVolume * SoundCues.EndScreenMusic, recording.MusicVolume, 3);
    }

    [Fact]
    public void Hit_stops_on_the_player_stretch_the_real_time_but_the_match_still_lasts_exactly_sixty_seconds_of_game_time()
    {
        using var game = new GameScene();
        game.Launch(1);
        game.Host.Tap(game.Controller.uIManager!._Play_Btn!);
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        var player = game.Controller.Player!.Get<HumanBase>()!;
        var board = CueBoard.Of(game.Engine);
        var gameStart = game.Engine.Time.Elapsed;
        var realStart = game.Host.Seconds;

        var stops = 0;
        game.Host.Script = (frame, _) =>
        {
            if (frame % 30 == 0 && game.Controller.isGameStart)
            {
                board.Raise(CombatCue.Hit, player, null); // a hit on the player every half second
                stops++;
            }
        };
        game.Host.RunUntil(() => game.Controller.isGameOver, 80, "the end by time");

        Assert.True(stops > 100);
        Assert.Equal(60, game.Engine.Time.Elapsed - gameStart, 0.02);
        Assert.True(game.Host.Seconds - realStart > 60 + (stops * 0.05), $"{game.Host.Seconds - realStart} s of real time for {stops} stops");
    }
}
