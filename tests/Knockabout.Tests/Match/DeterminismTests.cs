/*
 * Guards the rule that a run depends only on its seed and its input. Play runs eight short
 * scripted matches and returns the log, the arenas visited and the hashes of the match state, and
 * the first test compares such runs for equal and for different seeds. That comparison is worth
 * only as much as the hash notices, so the second test changes one value at a time and expects a
 * new hash, but none for a changed label.
 */
namespace Knockabout.Tests;

public class DeterminismTests
{
    /// <summary>
    /// Plays several matches in a row with scripted input and returns what must repeat, with the match hash
    /// (every transform, every combatant's health, kills and state, and the random state) at each simulated second.
    /// </summary>
    private static (string Log, List<int> Scenes, List<ulong> Worlds) Play(ulong seed)
    {
        using var game = new GameScene(scenes: 6, seed: seed);
        var worlds = new List<ulong>();
        game.Host.Script = (frame, _) =>
        {
            // At 60 frames to a simulated second this takes one hash per second, so a drift is
            // caught near the second in which it began.
            if (frame % 60 == 0)
            {
                worlds.Add(MatchHash.Of(game.Engine));
            }
        };
        game.Launch(0);
        var scenes = new List<int>();
        for (var match = 0; match < 8; match++)
        {
            game.Controller.GameStart();
            // The finger lands one unit further right in each match, so the matches differ in
            // input but are the same in every run.
            game.Host.PressAt(new Vec2(300 + match, 200));
            game.Host.RunFor(0.5);
            game.Host.Release();
            game.Host.RunFor(0.5);
            game.Controller.SetPlayerScore(match);
            // Even matches are won and odd ones lost, so both endings are part of what must
            // repeat.
            game.Controller.isGameSuccess = match % 2 == 0;
            game.Controller.GameOver();
            game.Controller.OnClickOverButton();
            // Gives the requested load time to finish, so that the scene noted next is the new
            // arena.
            game.Host.StepFrames(2);
            scenes.Add(game.ActiveScene);
        }
        worlds.Add(MatchHash.Of(game.Engine));
        return (string.Join("\n", game.Engine.Log.Lines), scenes, worlds);
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_run_and_another_seed_another()
    {
        var first = Play(11);
        var second = Play(11);
        Assert.Equal(first.Log, second.Log);
        Assert.Equal(first.Scenes, second.Scenes);
        // Two empty lists would also be equal. Eight matches of a second each must yield at least
        // eight hashes, or the script didn't run.
        Assert.True(first.Worlds.Count >= 8, $"only {first.Worlds.Count} world hashes were taken");
        Assert.Equal(first.Worlds, second.Worlds);

        var other = Play(12);
        Assert.NotEqual(first.Scenes, other.Scenes);
        Assert.NotEqual(first.Worlds, other.Worlds);
    }

    [Fact]
    public void The_match_hash_tells_a_change_of_health_kills_or_state_and_ignores_the_screens()
    {
        using var scene = ArenaScene.Open(0);
        var engine = scene.Engine;
        var player = GameManager.instance!.Player!.Get<PlayerControl>()!;
        var before = MatchHash.Of(engine);

        // Takes the first label anywhere under the UI, hidden ones included, because any of them
        // will do.
        var label = engine.Find("UI")!.Transform.SelfAndDescendants(includeHidden: true).Select(t => t.Owner.Get<TextLabel>()).First(l => l is not null)!;
        label.Text = "changed";
        Assert.Equal(before, MatchHash.Of(engine));

        // Each change in turn, none of them moving anything, must give a hash not seen before.
        var seen = new HashSet<ulong> { before };
        // The changes pile up on one player. Add returns false for a hash already in the set, so
        // each state must differ from the start and from all earlier ones.
        foreach (var (what, change) in new (string, Action)[]
        {
            ("health", () => player.heathValue--),
            ("kills", () => player.killCount++),
            ("state", () => player.humanState = HumanState.Dead),
        })
        {
            change();
            Assert.True(seen.Add(MatchHash.Of(engine)), $"a change of {what} left the hash as it was");
        }
    }
}
