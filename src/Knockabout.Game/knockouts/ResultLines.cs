using System.Globalization;

namespace Knockabout;

/// <summary>The end screen's headline and line: how the match went, in the player's words.</summary>
public static class ResultLines
{
    public const string Survived = "TIME'S UP — you survived!";
    public const string KnockedOut = "KNOCKED OUT";

    /// <summary>
    /// The headline and the line for a match the player <paramref name="survived"/> or not, at
    /// <paramref name="place"/> of <paramref name="of"/> on the tally with <paramref name="kills"/> kills;
    /// <paramref name="by"/> says what knocked the player out.
    /// </summary>
    public static (string Headline, string Line) For(bool survived, int place, int of, int kills, string? by = null)
    {
        if (survived)
        {
            return (Survived, $"{Ordinal(place)} of {of} with {Kills(kills)}");
        }
        return place == 1 && kills > 0
            ? ($"{KnockedOut} — you led with {Kills(kills)}", by ?? $"1st of {of}")
            : (KnockedOut, $"You were {Ordinal(place)} of {of} with {Kills(kills)}");
    }

    public static string Kills(int kills) => kills switch
    {
        0 => "no kills",
        1 => "1 kill",
        _ => $"{kills.ToString(CultureInfo.InvariantCulture)} kills",
    };

    public static string Ordinal(int n)
    {
        var suffix = (n % 100) is 11 or 12 or 13 ? "th" : (n % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return n.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
