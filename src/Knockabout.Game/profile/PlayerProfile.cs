using System.Text.Json;

namespace Knockabout;

/// <summary>
/// Who the player is between arenas and launches: the name, the look worn, the looks bought and what the matches
/// added up to, overall and per arena. The coins stay in the progress store.
/// </summary>
public sealed class PlayerProfile
{
    /// <summary>The name as typed; empty until the player types one (the match then says "You").</summary>
    public string Name { get; set; } = "";

    /// <summary>The look the player wears: always one the profile owns.</summary>
    public int Look { get; set; }

    /// <summary>The looks bought, beyond the free ones.</summary>
    public SortedSet<int> Bought { get; } = [];

    public MatchStats Overall { get; private set; } = new();

    /// <summary>The same figures for each arena played, by arena name.</summary>
    public SortedDictionary<string, MatchStats> Arenas { get; } = new(StringComparer.Ordinal);

    public bool Owns(int look) => PlayerLooks.IsFree(look) || Bought.Contains(look);

    /// <summary>Adds a match played in <paramref name="arena"/>; says which of the overall bests it beat.</summary>
    public NewBests Record(string arena, MatchResult result)
    {
        if (!Arenas.TryGetValue(arena, out var there))
        {
            Arenas[arena] = there = new MatchStats();
        }
        there.Add(result);
        return Overall.Add(result);
    }

    /// <summary>A name the start screen can show: one line of printable text no longer than the field takes.</summary>
    public static bool IsName(string name) => name.Length <= UIManager.NameLimit && !name.Any(char.IsControl);

    /// <summary>Writes the profile's members into the object the file holds.</summary>
    internal void Write(Utf8JsonWriter writer)
    {
        writer.WriteString("name", Name);
        writer.WriteNumber("look", Look);
        writer.WriteStartArray("bought");
        foreach (var look in Bought)
        {
            writer.WriteNumberValue(look);
        }
        writer.WriteEndArray();
        writer.WritePropertyName("overall");
        Overall.Write(writer);
        writer.WriteStartObject("arenas");
        foreach (var (arena, stats) in Arenas)
        {
            writer.WritePropertyName(arena);
            stats.Write(writer);
        }
        writer.WriteEndObject();
    }

    /// <summary>Reads a profile object; a wrong value is named in <paramref name="wrong"/> and keeps its default, the others are kept.</summary>
    internal static PlayerProfile Read(JsonElement root, List<string> wrong)
    {
        var profile = new PlayerProfile();
        if (root.TryGetProperty("name", out var name))
        {
            if (name.ValueKind == JsonValueKind.String && name.GetString() is { } text && IsName(text))
            {
                profile.Name = text;
            }
            else
            {
                wrong.Add("name");
            }
        }
        if (root.TryGetProperty("bought", out var bought))
        {
            ReadBought(bought, profile.Bought, wrong);
        }
        if (root.TryGetProperty("look", out var look))
        {
            // Only a look the profile owns can be worn: a hand-edited file buys nothing.
            if (look.ValueKind == JsonValueKind.Number && look.TryGetInt32(out var n) && PlayerLooks.IsLook(n) && profile.Owns(n))
            {
                profile.Look = n;
            }
            else
            {
                wrong.Add("look");
            }
        }
        if (root.TryGetProperty("overall", out var overall))
        {
            profile.Overall = MatchStats.Read(overall, "overall", wrong);
        }
        if (root.TryGetProperty("arenas", out var arenas))
        {
            ReadArenas(arenas, profile.Arenas, wrong);
        }
        return profile;
    }

    private static void ReadBought(JsonElement bought, SortedSet<int> into, List<string> wrong)
    {
        if (bought.ValueKind != JsonValueKind.Array)
        {
            wrong.Add("bought");
            return;
        }
        var bad = false;
        foreach (var entry in bought.EnumerateArray())
        {
            if (entry.ValueKind == JsonValueKind.Number && entry.TryGetInt32(out var n) && PlayerLooks.IsLook(n) && !PlayerLooks.IsFree(n))
            {
                into.Add(n);
            }
            else
            {
                bad = true;
            }
        }
        if (bad)
        {
            wrong.Add("bought");
        }
    }

    private static void ReadArenas(JsonElement arenas, SortedDictionary<string, MatchStats> into, List<string> wrong)
    {
        if (arenas.ValueKind != JsonValueKind.Object)
        {
            wrong.Add("arenas");
            return;
        }
        foreach (var arena in arenas.EnumerateObject())
        {
            if (arena.Name.Length is > 0 and <= 40 && into.Count < 64)
            {
                into[arena.Name] = MatchStats.Read(arena.Value, $"arenas.{arena.Name}", wrong);
            }
            else
            {
                wrong.Add("arenas");
            }
        }
    }
}
