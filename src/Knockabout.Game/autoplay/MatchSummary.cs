using System.Globalization;

namespace Knockabout;

/// <summary>How one match ended: the arena, won or lost, the player's kills and the match's length in seconds.</summary>
public sealed record MatchSummary(string Arena, bool Won, int Kills, double Seconds)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Arena}: {(Won ? "won" : "lost")}, {Kills} kills, {Seconds:0.0} s");
}
