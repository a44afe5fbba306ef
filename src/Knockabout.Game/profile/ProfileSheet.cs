using System.Globalization;

namespace Knockabout;

/// <summary>The profile panel's rows: each figure of <see cref="MatchStats"/> with its name, as the panel writes it.</summary>
public static class ProfileSheet
{
    public static IReadOnlyList<(string Name, Func<MatchStats, string> Value)> Rows { get; } =
    [
        ("Matches played", s => Count(s.Played)),
        ("Matches survived", s => Count(s.Survived)),
        ("Total kills", s => Count(s.Kills)),
        ("Best kills in a match", s => s.Played == 0 ? "—" : Count(s.BestKills)),
        ("Best placing", s => Placing(s.BestPlacing)),
        ("Longest survival", s => s.Played == 0 ? "—" : Clock(s.LongestSurvival)),
        ("Time played", s => Clock(s.TimePlayed)),
    ];

    /// <summary>1st, 2nd, 3rd, 4th ... 11th, 12th, 13th; a dash before any match.</summary>
    public static string Placing(int placing) => placing <= 0 ? "—" : placing + (placing % 100 is >= 11 and <= 13 ? "th" : (placing % 10) switch
    {
        1 => "st",
        2 => "nd",
        3 => "rd",
        _ => "th",
    });

    /// <summary>Minutes and seconds, and hours once there are some: 0:45, 12:03, 2:05:09.</summary>
    public static string Clock(int seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return t.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}:{t.Seconds:00}");
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
