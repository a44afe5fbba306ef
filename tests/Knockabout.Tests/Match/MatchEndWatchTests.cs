/*
 * Checks that MatchEndWatch reports a finished match a single time, with the arena, the result and
 * the seconds of play.
 */
namespace Knockabout.Tests.Match;

public class MatchEndWatchTests
{
    [Fact]
    public void Each_match_played_to_its_end_is_told_once_with_its_game_seconds()
    {
        using var game = new GameScene();
        game.Launch(1);
        var lines = new List<string>();
        var watch = new MatchEndWatch(game.Engine) { Ended = s => lines.Add(s.ToString()) };
        // Check runs in each frame, also for 2 s after the end, so a repeated report would show up
        // as a second line.
        game.Host.Script = (_, _) => watch.Check();

        game.Host.Tap(game.Controller.uIManager!._Play_Btn!);
        game.Host.RunUntil(() => game.Controller.isGameStart, 6, "the match start");
        game.Host.RunFor(2);
        game.Engine.FindFirst<MatchPause>()!.Pause();
        game.Host.RunFor(3); // paused: no game time
        game.Engine.FindFirst<MatchPause>()!.Resume();
        game.Controller.GameOver();
        game.Host.RunFor(2);

        var line = Assert.Single(lines);
        // Only the 2 s before the pause count.
        Assert.StartsWith("Arena 1: lost, 0 kills, 2.0", line, StringComparison.Ordinal);
    }
}
