/*
 * Plays sounds and music through the engine's Audio and checks what arrives at a
 * RecordingAudioOutput, which keeps a list of plays and the state of the music. Setup supplies a
 * scene with two clips, and the test that receives the scene must dispose of it. Expected volumes
 * are products of the separate settings, and fades are checked by running the scene for part of
 * their length. Two further tests cover holding game time and encoding samples as a wav file.
 */
namespace Knockabout.Platform.Tests;

public class AudioTests
{
    /// <summary>
    /// Silence is enough, since the tests look at names, volumes and timing; 0.1 s makes 2205
    /// samples.
    /// </summary>
    private static SoundClip Clip(string name, float seconds = 0.1f) => new(name, 22050, new float[(int)(22050 * seconds)]);

    private static (SceneFixture Scene, Audio Audio, RecordingAudioOutput Out) Setup()
    {
        var scene = new SceneFixture();
        var audio = scene.Engine.Audio;
        audio.Add(Clip("thump"));
        audio.Add(Clip("track", 1));
        return (scene, audio, audio.Recording!);
    }

    [Fact]
    public void A_sound_plays_once_at_its_volume_times_effects_and_master_with_its_pitch_and_mute_silences_it()
    {
        var (scene, audio, output) = Setup();
        using var _ = scene;
        audio.MasterVolume = 0.5f;
        audio.EffectsVolume = 0.8f;

        // Recorded volume is 0.5 * 0.8 * 0.5 = 0.2.
        audio.Play("thump", 0.5f, 1.2f);
        // The step moves the output from frame 0 to frame 1, so the two recorded plays can be told
        // apart.
        scene.Step();
        audio.ToggleMute();
        // Played while muted, this leaves no record, which is why two plays are expected from
        // three calls.
        audio.Play("thump");
        audio.ToggleMute();
        // A pitch that is not a number falls back to 1.
        audio.Play("thump", pitch: float.NaN);

        Assert.Equal(2, output.Played.Count);
        Assert.Equal(0.2f, output.Played[0].Volume, 4);
        Assert.Equal(1.2f, output.Played[0].Pitch, 4);
        Assert.Equal(0, output.Played[0].Frame);
        Assert.Equal(1f, output.Played[1].Pitch);
        Assert.Equal(1, output.Played[1].Frame);
    }

    [Fact]
    public void A_long_run_keeps_only_the_latest_plays_in_order()
    {
        var (scene, audio, output) = Setup();
        using var _ = scene;

        for (var i = 0; i < 5_000; i++)
        {
            audio.Play("thump");
            // Updating the output directly advances its frame number without running a scene. The
            // update follows the play, so the last play carries 4,999.
            output.Update(1f / 60);
        }

        Assert.InRange(output.Played.Count, 1_000, 2_048);
        Assert.Equal(4_999, output.Played[^1].Frame);
        // What is kept must be an unbroken run up to the newest play: with 2,000 kept, frames
        // 3,000 to 4,999.
        Assert.Equal(Enumerable.Range(5_000 - output.Played.Count, output.Played.Count).Select(f => (long)f), output.Played.Select(p => p.Frame));
    }

    [Fact]
    public void A_name_that_is_not_a_sound_warns_once_and_plays_nothing()
    {
        var (scene, audio, output) = Setup();
        using var _ = scene;

        audio.Play("boom");
        audio.Play("boom");
        // Music shares the warning with effects, so three requests for the same missing name log
        // one line.
        audio.PlayMusic("boom");

        Assert.Empty(output.Played);
        Assert.Single(scene.LogLines, l => l == "Warning: there is no sound called \"boom\"");
    }

    [Theory]
    [InlineData(float.NaN, 0.7f)]
    [InlineData(float.PositiveInfinity, 0.7f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void Volumes_stay_between_zero_and_one_and_a_value_that_is_not_a_number_is_ignored(float given, float kept)
    {
        using var scene = new SceneFixture();
        var audio = scene.Engine.Audio;
        audio.MasterVolume = audio.MusicVolume = audio.EffectsVolume = 0.7f;

        // The chain hands the raw value to each setter, not what the previous one kept, so all
        // three have to guard themselves.
        audio.MasterVolume = audio.MusicVolume = audio.EffectsVolume = given;

        Assert.Equal(kept, audio.MasterVolume);
        Assert.Equal(kept, audio.MusicVolume);
        Assert.Equal(kept, audio.EffectsVolume);
    }

    [Fact]
    public void Music_fades_in_on_real_time_through_a_pause_ducks_and_fades_out_to_nothing()
    {
        var (scene, audio, output) = Setup();
        using var _ = scene;
        audio.MusicVolume = 0.5f;
        scene.Engine.Time.Scale = 0; // a paused game still fades

        audio.PlayMusic("track", 1f);
        // Half of the one-second fade gives half of the 0.5 music volume.
        scene.RunFor(0.5);
        Assert.Equal("track", output.Music);
        Assert.Equal(0.25f, output.MusicVolume, 2);
        scene.RunFor(1);
        Assert.Equal(0.5f, output.MusicVolume, 3);

        // Ducking multiplies the music volume: 0.4 * 0.5 = 0.2.
        audio.DuckMusic(0.4f, 0.5f);
        scene.RunFor(1);
        Assert.Equal(0.2f, output.MusicVolume, 3);

        audio.StopMusic(0.5f);
        // Runs slightly past the 0.5 s fade, so that its end, where the track is let go, has been
        // handled.
        scene.RunFor(0.6);
        Assert.Null(output.Music);
        Assert.Null(audio.Music);
        Assert.Equal(0, output.MusicVolume);
    }

    [Fact]
    public void A_new_output_gets_every_clip_already_added()
    {
        var (scene, audio, _) = Setup();
        using var __ = scene;
        var next = new RecordingAudioOutput();

        audio.Output = next;

        // Sorted before comparing, so the order of loading is left open.
        Assert.Equal(["thump", "track"], next.Loaded.Order());
    }

    [Fact]
    public void A_hold_stops_game_time_for_its_real_seconds_without_changing_the_scale_or_a_pause()
    {
        using var scene = new SceneFixture();
        var time = scene.Engine.Time;

        time.Hold(0.05f);
        time.Hold(0.01f); // the longer hold wins
        // Three frames of 1/60 s use up the 0.05 s hold. Time is still held at that point, and the
        // fourth frame counts in full.
        scene.Step(3);
        Assert.Equal(0, time.Elapsed);
        Assert.True(time.Held);
        Assert.Equal(1f, time.Scale);
        scene.Step(1);
        Assert.False(time.Held);
        Assert.Equal(1 / 60.0, time.Elapsed, 5);

        // Neither of these two may disturb the capped hold that follows: time stands still for
        // MaxHold and moves on the next frame.
        time.Hold(float.NaN);
        time.Hold(-1);
        time.Hold(100); // capped
        scene.RunFor(Time.MaxHold);
        Assert.Equal(1 / 60.0, time.Elapsed, 5);
        scene.Step(1);
        Assert.True(time.Elapsed > 1 / 60.0);
    }

    [Fact]
    public void A_wav_file_holds_the_samples_as_16_bit_with_clipping_instead_of_wrapping()
    {
        var bytes = WavFile.Encode([0f, 0.5f, 2f, -2f, float.NaN], 8000);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(WavFile.HeaderBytes + 10, bytes.Length);
        short At(int i) => BitConverter.ToInt16(bytes, WavFile.HeaderBytes + (i * 2));
        // 0.5 * 32767 rounds to 16384, values beyond the range stop at plus or minus 32767, and
        // NaN becomes 0. Five samples of two bytes account for the 10 bytes above.
        Assert.Equal([0, 16384, short.MaxValue, -short.MaxValue, 0], Enumerable.Range(0, 5).Select(At));
    }
}
