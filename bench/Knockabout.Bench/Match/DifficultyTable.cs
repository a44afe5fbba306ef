using System.Globalization;
using System.Text;
using Knockabout.Platform;

namespace Knockabout.Bench;

/// <summary>
/// How winnable each difficulty is for each style of bot: whole matches headless, the player left to live or
/// die, the four arenas in turn, a new seed per match. Prints the win rate and the median survival (seconds
/// from "Go!" to the end; a won match counts its full minute).
/// </summary>
public static class DifficultyTable
{
    /// <summary>Every cell, or only those of the style and difficulty named (the match controller is one per process, so cells run in parallel as processes).</summary>
    public static string Measure(int matches, string? only = null)
    {
        var text = new StringBuilder();
        foreach (var style in (AutoplayStyle[])[AutoplayStyle.Novice, AutoplayStyle.Skilled])
        {
            foreach (var difficulty in (Difficulty[])[Difficulty.Easy, Difficulty.Normal, Difficulty.Hard])
            {
                if (only is not null && !string.Equals(only, $"{style}-{DifficultyNames.Of(difficulty)}", StringComparison.OrdinalIgnoreCase))
                {
                    continue;
                }
                var results = Enumerable.Range(0, matches).Select(i => Play(i % ArenaCatalog.All.Count, (ulong)(1000 + i), difficulty, style)).ToList();
                var won = results.Count(r => r.Won);
                var survival = results.Select(r => r.Seconds).Order().ToList();
                text.Append(CultureInfo.InvariantCulture,
                    $"{style,-8} {DifficultyNames.Of(difficulty),-7} {matches} matches: won {won,4} of {matches} ({100.0 * won / matches,5:0.0} %), median survival {survival[survival.Count / 2],5:0.0} s, kills per match {results.Average(r => r.Kills):0.00}; knocked out by {string.Join(", ", results.Where(r => r.By is not null).GroupBy(r => r.By).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}"))}\n");
            }
        }
        return text.ToString();
    }

    public static (bool Won, double Seconds, int Kills, string? By) Play(int arena, ulong seed, Difficulty difficulty, AutoplayStyle style)
    {
        using var engine = new Engine(new EngineOptions { Seed = seed, LogToConsole = false, LogToFile = false });
        engine.Settings.Difficulty = DifficultyNames.Of(difficulty);
        var host = new HeadlessHost(engine);
        engine.Preferences.SetInt("NowLevels", arena);
        using var session = new GameSession(engine, new GameSetup { Autoplay = true, AutoplayStyle = style, Scene = arena });
        MatchSummary? result = null;
        string? by = null;
        session.Bot!.MatchEnded = summary =>
        {
            result = summary;
            // What knocked the player out: an opponent, or the trap's own words.
            by = engine.FindFirst<KnockoutWatch>()?.PlayerKnockout is { } k ? (k.By.Verb == KillWords.KnockedOut ? "opponents" : k.By.Subject) : null;
        };
        host.InputHook = session.Shape;
        while (result is null && host.Seconds < 120)
        {
            host.Step();
        }
        return result is { } r ? (r.Won, r.Seconds, r.Kills, by) : throw new InvalidOperationException($"the match in arena {arena} with seed {seed} did not end");
    }
}
