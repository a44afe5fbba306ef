/*
 * Checks that a run repeats exactly from its seed and its input. Play runs eight short matches by
 * calling the controller directly and collects three traces: the log, the scenes visited and the
 * world hashes. The test compares two runs of one seed with each other and then with a run of
 * another seed.
 */
namespace Knockabout.Tests;

public class DeterminismTests
{
    /// <summary>
    /// Plays several matches in a row with scripted input and returns what must repeat, with the world hash
    /// (every transform and the random state) at each simulated second.
    /// </summary>
    private static (string Log, List<int> Scenes, List<ulong> Worlds) Play(ulong seed)
    {
        using var game = new GameScene(scenes: 6, seed: seed);
        var worlds = new List<ulong>();
        game.Host.Script = (frame, _) =>
        {
            if (frame % 60 == 0)
            {
                worlds.Add(SceneFixture.WorldHash(game.Engine));
            }
        };
        game.Launch(0);
        var scenes = new List<int>();
        // The press position, score and outcome vary with the match number, but by the same rule
        // in each run, so only the seed differs between runs.
        for (var match = 0; match < 8; match++)
        {
            game.Controller.GameStart();
            game.Host.PressAt(new Vec2(300 + match, 200));
            game.Host.RunFor(0.5);
            game.Host.Release();
            game.Host.RunFor(0.5);
            game.Controller.SetPlayerScore(match);
            game.Controller.isGameSuccess = match % 2 == 0;
            game.Controller.GameOver();
            game.Controller.OnClickOverButton();
            game.Host.StepFrames(2);
            scenes.Add(game.ActiveScene);
        }
        // Covers the frames after the last multiple of 60.
        worlds.Add(SceneFixture.WorldHash(game.Engine));
        return (string.Join("\n", game.Engine.Log.Lines), scenes, worlds);
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_run_and_another_seed_another()
    {
        var first = Play(11);
        var second = Play(11);
        Assert.Equal(first.Log, second.Log);
        Assert.Equal(first.Scenes, second.Scenes);
        // Two empty lists would be equal as well. Eight matches of about 62 frames make some 496
        // frames, enough for eight hashes.
        Assert.True(first.Worlds.Count >= 8, $"only {first.Worlds.Count} world hashes were taken");
        Assert.Equal(first.Worlds, second.Worlds);

        var other = Play(12);
        Assert.NotEqual(first.Scenes, other.Scenes);
        Assert.NotEqual(first.Worlds, other.Worlds);
    }
}
