using System.Globalization;

namespace Knockabout;

/// <summary>
/// The end screen's account of the match: the headline and its line, the player's placing by the tally's
/// order, kills, time survived, coins earned and a new-best mark, and the player's row marked on the final
/// standings. Written once, when the end screen comes up.
/// </summary>
public sealed class ResultScreen : Component
{
    public TextLabel? Headline;
    public TextLabel? Line;
    public TextLabel? Placing;
    public TextLabel? Kills;
    public TextLabel? TimeSurvived;

    /// <summary>The coins this match earned; 0 until the profile counts them.</summary>
    public TextLabel? CoinsEarned;

    /// <summary>Shown when the match beat the player's best.</summary>
    public SceneObject? NewBest;

    /// <summary>The button that opens this match's replay, hidden until there is one to watch.</summary>
    public SceneObject? WatchReplay;

    /// <summary>One marker per row of the final standings, shown behind the player's row.</summary>
    public SceneObject?[] RowMarks = [];

    /// <summary>
    /// Writes the screen from the match as it stands: the player was in it for <paramref name="survived"/>
    /// seconds, and <paramref name="by"/> is the knockout banner when the player was knocked out.
    /// </summary>
    public void Fill(double survived, string? by)
    {
        if (GameManager.instance.OrNone() is not { } game)
        {
            return;
        }
        var ranking = game.humanManager.OrNone()?.Ranking ?? [];
        var player = game.Player.OrNone();
        var place = 1;
        for (var i = 0; i < ranking.Count; i++)
        {
            if (ranking[i].Key == player)
            {
                place = i + 1;
            }
        }
        var of = Math.Max(ranking.Count, 1);
        var kills = player?.Get<HumanBase>()?.killCount ?? 0;
        var (headline, line) = ResultLines.For(game.isGameSuccess, place, of, kills, by);
        Headline?.Text = headline;
        Headline?.Color = game.isGameSuccess ? UiParts.Orange : UiParts.Vermillion;
        Line?.Text = line;
        Placing?.Text = $"{ResultLines.Ordinal(place)} of {of.ToString(CultureInfo.InvariantCulture)}";
        Kills?.Text = kills.ToString(CultureInfo.InvariantCulture);
        TimeSurvived?.Text = $"{Math.Min(60, Math.Round(survived)).ToString("0", CultureInfo.InvariantCulture)} s";
        for (var i = 0; i < RowMarks.Length; i++)
        {
            RowMarks[i].OrNone()?.Show(i == place - 1);
        }
    }
}
