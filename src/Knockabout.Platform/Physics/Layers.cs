namespace Knockabout.Platform;

/// <summary>
/// The physics layers by name, each with a stable index; a mask has bit <c>1 &lt;&lt; index</c> set per layer.
/// </summary>
public static class Layers
{
    public const int Max = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Human = 8;
    public const int Weapon = 9;
    public const int OcclusionTran = 10;

    private static readonly string[] Names = BuildNames();

    /// <summary>Every layer.</summary>
    public const int AllMask = -1;

    /// <summary>The index of a layer by name, or -1 for an unknown name.</summary>
    public static int IndexOf(string name) => Array.IndexOf(Names, name);

    public static string NameOf(int index) => index is >= 0 and < Max ? Names[index] : "";

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var index = IndexOf(name);
            if (index >= 0)
            {
                mask |= 1 << index;
            }
        }
        return mask;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;

    private static string[] BuildNames()
    {
        var names = new string[Max];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[UI] = "UI";
        names[Human] = "Human";
        names[Weapon] = "Weapon";
        names[OcclusionTran] = "OcclusionTran";
        return names;
    }
}
