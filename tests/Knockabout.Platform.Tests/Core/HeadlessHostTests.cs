/*
 * Checks the time keeping of HeadlessHost: frame lengths that could not bring a run to its end are
 * refused, and elapsed time does not drift over many frames.
 */
namespace Knockabout.Platform.Tests;

public class HeadlessHostTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_frame_length_that_would_never_end_a_run_is_refused_and_the_old_one_kept(float seconds)
    {
        using var scene = new SceneFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(scene.Engine, seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Host.FrameSeconds = seconds);
        Assert.Equal(1f / 60f, scene.Host.FrameSeconds);
        scene.RunFor(0.5);
        // Half a second at the kept 1/60 s makes 30 frames.
        Assert.Equal(30, scene.Host.Frames);
    }

    [Fact]
    public void A_run_of_hours_keeps_the_game_clock_within_one_frame()
    {
        using var scene = new SceneFixture();
        const int frames = 520_000; // 2 h 24 min of 1/60 s frames

        scene.Step(frames);

        // One division in double gives a reference free of the rounding that adding 520,000 frame
        // lengths can build up.
        var expected = frames / 60.0;
        Assert.InRange(scene.Engine.Time.Elapsed, expected - (1 / 60.0), expected + (1 / 60.0));
        Assert.InRange(scene.Engine.Time.SinceSceneLoad, expected - (1 / 60.0), expected + (1 / 60.0));
    }
}
