/*
 * Lets the autoplay bot play complete matches through a real session and checks what surrounds
 * them: the summary, the stored progress and the move to the next arena. One test plays a match in
 * each arena; the other plays at least five in a row and compares the object count at each load
 * with that of a fresh load, so anything carried over from an earlier match shows up as drift.
 */
namespace Knockabout.Tests;

/// <summary>Whole matches played by the autoplay bot through the pointer, from the start screen to the next arena.</summary>
public class AutoplayMatchTests
{
    [Theory]
    [MemberData(nameof(ArenaContentTests.Arenas), MemberType = typeof(ArenaContentTests))]
    public void The_bot_plays_a_whole_match_and_moves_on_to_another_arena_with_the_progress_stored(int index)
    {
        using var game = new GameScene(scenes: 0, seed: (ulong)(20 + index), prepareFolder: GameScene.WithProgress($"{{\"NowLevels\": {index}}}"));
        using var session = game.Start(new GameSetup { Autoplay = true, Scene = index });
        var ended = new List<MatchSummary>();
        session.Bot!.MatchEnded = ended.Add;
        Assert.Equal(index, game.ActiveScene);

        game.Host.RunUntil(() => game.Controller.isGameStart, 10, "the bot to tap Play and the countdown to end");
        // 75 seconds leave room for a match of up to 60 and for the bot's taps on the end screen.
        game.Host.RunUntil(() => game.ActiveScene != index, 75, "the match to end and the bot to tap on");

        var summary = Assert.Single(ended);
        Assert.Equal(ArenaCatalog.All[index].Name, summary.Arena);
        Assert.InRange(summary.Seconds, 0.5, 60.05);
        // Winning means lasting until the clock runs out: a loss at 34 seconds gives false on both
        // sides, a win must end past 59.9.
        Assert.Equal(summary.Won, summary.Seconds > 59.9);
        Assert.Equal(game.ActiveScene, game.Stored("NowLevels"));
        Assert.True(game.Controller.uIManager!.uiPanels[0].Shown, "the next arena opens on its start screen");
    }

    [Fact]
    public void Match_after_match_every_arena_loads_with_as_many_live_objects_as_a_fresh_load_of_it()
    {
        var fresh = new Dictionary<int, int>();
        for (var i = 0; i < ArenaCatalog.All.Count; i++)
        {
            using var scene = new SceneFixture();
            using var loaded = new GameSession(scene.Engine, new GameSetup { Scene = i });
            // Counted before any frame runs, so nothing spawned during play enters the reference
            // number.
            fresh[i] = scene.Engine.Objects.Count;
        }

        using var game = new GameScene(scenes: 0, seed: 5);
        var loads = new List<(int Scene, int Objects)>();
        // Subscribed before Start, so that a load it brings about is recorded too.
        game.Engine.SceneLoaded.Add(_ => loads.Add((game.Engine.Scenes.ActiveIndex, game.Engine.Objects.Count)));
        using var session = game.Start(new GameSetup { Autoplay = true });
        var matches = 0;
        session.Bot!.MatchEnded = _ => matches++;
        game.Host.RunUntil(() => matches >= 5 && loads.Count > 6, 400, "five matches");

        // Gathers each mismatch before asserting, so one failure names all the arenas that
        // drifted.
        var drift = loads.Where(l => l.Objects != fresh[l.Scene]).Select(l => $"{ArenaCatalog.All[l.Scene].Name} loaded with {l.Objects} objects, a fresh load has {fresh[l.Scene]}").ToList();
        Assert.True(drift.Count == 0, string.Join("\n", drift));
    }
}
