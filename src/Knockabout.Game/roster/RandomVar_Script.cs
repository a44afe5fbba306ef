namespace Knockabout;

/// <summary>Draws several distinct values at once (the opponents' spawn points).</summary>
public sealed class RandomVar_Script : Component
{
    /// <summary>The live component; one of a previous scene counts as none.</summary>
    public static RandomVar_Script? instance;

    /// <summary>The result of the latest draw.</summary>
    public int[] intCountArray = [];

    /// <summary>The candidates of the draw in progress.</summary>
    public List<int> intList = [];

    protected override void OnCreate()
    {
        if (!instance.IsAlive())
        {
            instance = this;
        }
    }

    /// <summary><paramref name="getCount"/> distinct integers from <paramref name="mix"/> to <paramref name="max"/> − 1, in the order drawn.</summary>
    public int[] GetRandomIntArray(int mix, int max, int getCount)
    {
        intList.Clear();
        for (var v = mix; v < max; v++)
        {
            intList.Add(v);
        }
        return Draw(getCount);
    }

    /// <summary><paramref name="getCount"/> entries of <paramref name="randomArray"/>, each position drawn at most once.</summary>
    public int[] GetRandomIntArray(int[] randomArray, int getCount)
    {
        intList.Clear();
        intList.AddRange(randomArray);
        return Draw(getCount);
    }

    private int[] Draw(int getCount)
    {
        var count = Math.Max(getCount, 0);
        if (count > intList.Count)
        {
            // More than there is to give: every candidate once, so the caller gets distinct values and no failure.
            Log.Write($"asked for {count} distinct values from {intList.Count} candidates; giving all {intList.Count}");
            count = intList.Count;
        }
        intCountArray = new int[count];
        for (var k = 0; k < count; k++)
        {
            var p = Random.Range(0, intList.Count);
            intCountArray[k] = intList[p];
            intList.RemoveAt(p);
        }
        return intCountArray;
    }
}
