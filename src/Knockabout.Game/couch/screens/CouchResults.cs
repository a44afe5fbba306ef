using System.Globalization;

namespace Knockabout;

/// <summary>
/// The players' ranking on the end screen of a couch match, above the buttons: each player's place among them, with
/// the place on the board, the kills and the time survived (counted by the HUD strip while the match runs).
/// </summary>
public sealed class CouchResults : Component
{
    /// <summary>Per place: the place and name, then the place on the board, kills and time survived.</summary>
    public List<(TextLabel Name, TextLabel Line)> Rows { get; } = [];

    public CouchOverlay? Strip;

    private readonly List<(PlayerControl Player, int Place)> _order = [];

    /// <summary>Seconds <paramref name="player"/> was in the running match.</summary>
    public double Survived(PlayerControl player) => Strip?.Survived(player) ?? 0;

    protected override void OnFrame()
    {
        if (GameManager.instance.OrNone() is { humanManager: { } roster })
        {
            Fill(roster.Party.Players, roster.Ranking);
        }
    }

    /// <summary>The players in order of their places on the board, each row in the colour of its look.</summary>
    private void Fill(IReadOnlyList<PlayerControl> players, IReadOnlyList<KeyValuePair<SceneObject, int>> ranking)
    {
        _order.Clear();
        foreach (var player in players)
        {
            var place = ranking.Count + 1;
            for (var i = 0; i < ranking.Count; i++)
            {
                if (ranking[i].Key == player.Owner)
                {
                    place = i + 1;
                }
            }
            _order.Add((player, place));
        }
        // Stable: equal places keep the players' order.
        var ordered = _order.OrderBy(p => p.Place).ToList();
        for (var i = 0; i < Rows.Count; i++)
        {
            var (name, line) = Rows[i];
            if (i >= ordered.Count)
            {
                (name.Text, line.Text) = ("", "");
                continue;
            }
            var (player, place) = ordered[i];
            var seconds = Math.Min(60, Math.Round(Survived(player))).ToString("0", CultureInfo.InvariantCulture);
            var kills = player.killCount == 1 ? "1 kill" : $"{player.killCount.ToString(CultureInfo.InvariantCulture)} kills";
            name.Text = $"{ResultLines.Ordinal(i + 1)}  {player.Owner.Name}";
            name.Color = CouchPlayers.Colour(player);
            line.Text = $"{ResultLines.Ordinal(place)} on the board  ·  {kills}  ·  {seconds} s";
        }
    }
}
