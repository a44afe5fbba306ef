using System.Text.Json;

namespace Knockabout;

/// <summary>What the player's matches add up to, overall or in one arena. Seconds are whole: the clock ticks once a second.</summary>
public sealed class MatchStats
{
    public int Played { get; set; }

    public int Survived { get; set; }

    public int Kills { get; set; }

    public int BestKills { get; set; }

    /// <summary>The best place on the board at a match's end, 1 for first; 0 before any match.</summary>
    public int BestPlacing { get; set; }

    public int LongestSurvival { get; set; }

    public int TimePlayed { get; set; }

    /// <summary>Adds one match and says which of the bests it beat (the first match beats none: there was nothing to beat).</summary>
    internal NewBests Add(MatchResult result)
    {
        var first = Played == 0;
        var bests = new NewBests(
            !first && result.Kills > BestKills,
            !first && result.Placing > 0 && (BestPlacing == 0 || result.Placing < BestPlacing),
            !first && result.SurvivedSeconds > LongestSurvival);
        Played = Grow(Played, 1);
        Survived = Grow(Survived, result.Survived ? 1 : 0);
        Kills = Grow(Kills, result.Kills);
        BestKills = Math.Max(BestKills, result.Kills);
        if (result.Placing > 0 && (BestPlacing == 0 || result.Placing < BestPlacing))
        {
            BestPlacing = result.Placing;
        }
        LongestSurvival = Math.Max(LongestSurvival, result.SurvivedSeconds);
        TimePlayed = Grow(TimePlayed, result.SurvivedSeconds);
        return bests;
    }

    internal void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("played", Played);
        writer.WriteNumber("survived", Survived);
        writer.WriteNumber("kills", Kills);
        writer.WriteNumber("bestKills", BestKills);
        writer.WriteNumber("bestPlacing", BestPlacing);
        writer.WriteNumber("longestSurvival", LongestSurvival);
        writer.WriteNumber("timePlayed", TimePlayed);
        writer.WriteEndObject();
    }

    /// <summary>Reads what it can; each wrong value is named in <paramref name="wrong"/> (under <paramref name="where"/>) and stays 0.</summary>
    internal static MatchStats Read(JsonElement element, string where, List<string> wrong)
    {
        var stats = new MatchStats();
        if (element.ValueKind != JsonValueKind.Object)
        {
            wrong.Add(where);
            return stats;
        }
        stats.Played = Count(element, "played", where, wrong);
        stats.Survived = Count(element, "survived", where, wrong);
        stats.Kills = Count(element, "kills", where, wrong);
        stats.BestKills = Count(element, "bestKills", where, wrong);
        stats.BestPlacing = Count(element, "bestPlacing", where, wrong);
        stats.LongestSurvival = Count(element, "longestSurvival", where, wrong);
        stats.TimePlayed = Count(element, "timePlayed", where, wrong);
        return stats;
    }

    private static int Count(JsonElement element, string name, string where, List<string> wrong)
    {
        if (!element.TryGetProperty(name, out var v))
        {
            return 0;
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n >= 0)
        {
            return n;
        }
        wrong.Add($"{where}.{name}");
        return 0;
    }

    // A counter that has reached the top stays there rather than turning negative.
    private static int Grow(int value, int by) => (int)Math.Min(int.MaxValue, (long)value + by);
}
