using System.Globalization;

namespace Knockabout;

/// <summary>
/// The placing list: rows cloned from the "RankingPanel" template, names registered with falling placing values
/// and ranked lowest value first, so the name registered last comes first.
/// </summary>
public sealed class RankingList : Component
{
    /// <summary>The row template's resource name.</summary>
    public const string RowTemplate = "RankingPanel";

    public int listCount;
    public Dictionary<string, int> ranking = [];

    /// <summary>Adds <paramref name="rangkingListCount"/> rows and sets the placing value the next name receives.</summary>
    public void CreateRankingListPanel(int rangkingListCount)
    {
        listCount = rangkingListCount;
        Log.Write("本局人数：：" + rangkingListCount.ToString(CultureInfo.InvariantCulture));
        if (Engine.Resources.Get<Template>(RowTemplate) is not { } row)
        {
            return; // a scene without the template has no rows to add
        }
        for (var i = 0; i < rangkingListCount; i++)
        {
            Engine.Clone(row, Owner);
        }
    }

    public void SetDictionaryValue(string number)
    {
        ranking[number] = listCount;
        listCount -= 1;
    }

    public void GameOver() => DictionarySort(ranking);

    private void DictionarySort(Dictionary<string, int> dic)
    {
        if (dic.Count == 0)
        {
            return;
        }
        // A stable sort: values given by registration differ, but values set in the scene might not.
        var list = dic.OrderBy(static e => e.Value).ToList();
        dic.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            if (i >= Transform.ChildCount)
            {
                break; // more names than rows: the rest are not shown
            }
            Transform.ChildAt(i).Owner.Get<RankingPanel>()?.SetRankingPanel((i + 1).ToString(CultureInfo.InvariantCulture), list[i].Key);
        }
        foreach (var entry in list)
        {
            Log.Write(entry.Key + "：" + entry.Value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
