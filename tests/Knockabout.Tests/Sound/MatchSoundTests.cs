/*
 * Plays whole stretches of a match without a display and checks what the audio side recorded. Each
 * test launches a GameScene and runs the host until the match flags change or a time limit passes.
 * The first checks the order of cues and the music, the second compares game time with real time
 * under repeated hit stops, and the third writes an autoplayed match to a WAV file and measures
 * its samples.
 */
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
        // Two more frames pass before the sounds are read, so cues raised as the match starts are
        // included.
        game.Host.StepFrames(2);
        Assert.Equal([GameSounds.Click, GameSounds.Beep, GameSounds.Beep, GameSounds.Beep, GameSounds.Go], recording.Played.Select(p => p.Name));
        Assert.Equal(GameSounds.Music, recording.Music);

        game.Host.RunUntil(() => game.Controller.isGameOver, 61, "the end by time");
        game.Host.RunFor(1);
        Assert.Equal(10, recording.Count(GameSounds.Tick));
        Assert.Equal(GameSounds.Victory, recording.Played[^1].Name);
        // The end screen lowers the music by a factor instead of stopping it.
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
        // Two clocks are noted: game time, which stands still during a hit stop, and the host's
        // seconds, which run on.
        var gameStart = game.Engine.Time.Elapsed;
        var realStart = game.Host.Seconds;

        var stops = 0;
        game.Host.Script = (frame, _) =>
        {
            // Thirty frames are half a second. The check on isGameStart keeps the countdown free
            // of stops, so the count covers the match alone.
            if (frame % 30 == 0 && game.Controller.isGameStart)
            {
                board.Raise(CombatCue.Hit, player, null); // a hit on the player every half second
                stops++;
            }
        };
        // The limit is well above 60 because the stops lengthen the match in real time.
        game.Host.RunUntil(() => game.Controller.isGameOver, 80, "the end by time");

        Assert.True(stops > 100);
        Assert.Equal(60, game.Engine.Time.Elapsed - gameStart, 0.02);
        // Each stop must add more than 0.05 s on average; with 120 stops the match has to take
        // over 66 real seconds.
        Assert.True(game.Host.Seconds - realStart > 60 + (stops * 0.05), $"{game.Host.Seconds - realStart} s of real time for {stops} stops");
    }

    [Fact]
    public void Twenty_seconds_of_an_autoplayed_match_recorded_to_a_wav_are_neither_silent_nor_clipped()
    {
        using var game = new GameScene();
        var wav = Path.Combine(game.Folder, "match.wav");
        var recorder = new WavRecorder(wav, game.Engine.Log);
        // The recorder is attached before launch so that the file covers the run from its first
        // frame.
        game.Engine.Audio.Recording!.Tap = recorder;
        var bot = new AutoPlayer(game.Engine, 7);
        game.Host.InputHook = bot.Shape;
        game.Launch(1);

        game.Host.RunFor(20);
        // Disposing finishes the file, so this must come before the bytes are read.
        recorder.Dispose();

        var bytes = File.ReadAllBytes(wav);
        // Skips the header and reads two bytes per sample as signed 16-bit values.
        var samples = Enumerable.Range(0, (bytes.Length - WavFile.HeaderBytes) / 2).Select(i => BitConverter.ToInt16(bytes, WavFile.HeaderBytes + (i * 2))).ToArray();
        Assert.InRange(samples.Length, 19 * WavRecorder.Rate, 21 * WavRecorder.Rate);
        // The root mean square is scaled to full range, so 0.01 means one percent; silence would
        // give 0.
        var rms = Math.Sqrt(samples.Average(s => (double)s * s)) / short.MaxValue;
        Assert.True(rms > 0.01, $"rms {rms}");
        Assert.True(recorder.Peak < 1f, $"peak {recorder.Peak}");
        Assert.Contains(game.Engine.Audio.Recording.Played, p => p.Name == GameSounds.Go);
    }
}
