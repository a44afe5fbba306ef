using System.Globalization;

namespace Knockabout;

/// <summary>A kill board: a fixed set of rows, each a name label and a kill label, top row first.</summary>
public sealed class RankingList_Script : Component
{
    public TextLabel?[] _Name_Text = [];
    public TextLabel?[] _Number_Text = [];

    // The labels of the usual counts, made once: the boards are rewritten on every kill.
    private static readonly string[] CommonKills = [.. Enumerable.Range(0, 64).Select(Kills)];

    private static string Kills(int count) => count.ToString(CultureInfo.InvariantCulture) + " Kills";

    private static string KillsText(int count) => count >= 0 && count < CommonKills.Length ? CommonKills[count] : Kills(count);

    /// <summary>Writes the rows from a ranking, leader first, the player's in bold; rows the ranking does not reach are left empty.</summary>
    public void RefreshRanking(IReadOnlyList<KeyValuePair<SceneObject, int>> lst)
    {
        for (var j = 0; j < _Name_Text.Length; j++)
        {
            var filled = j < lst.Count;
            // The player's own row stands out, so it is found at a glance among ten.
            var own = filled && lst[j].Key.OrNone()?.Tag == Tags.Player;
            if (_Name_Text[j].OrNone() is { } name)
            {
                name.Text = filled ? lst[j].Key.Name : "";
                name.Bold = own;
            }
            if (j < _Number_Text.Length && _Number_Text[j].OrNone() is { } kills)
            {
                kills.Text = filled ? KillsText(lst[j].Value) : "";
                kills.Bold = own;
            }
        }
    }
}
