namespace Knockabout.Platform;

/// <summary>
/// The physics layers by name, each with a stable index; a mask has bit <c>1 &lt;&lt; index</c> set per layer.
/// </summary>
public static class Layers
{
    /// <summary>The number of layers; indices run from 0 to <c>Max - 1</c>.</summary>
    public const int Max = 32;
    public const int Default = 0;

    /// <summary>Objects on this layer are left out of rays whose mask leaves it out (the ground probe's does).</summary>
    public const int IgnoreRaycast = 1;
    public const int UI = 2;

    /// <summary>Live combatants: the attack zones and perception query this layer.</summary>
    public const int Human = 3;

    /// <summary>Ranged weapons lying ready to be picked up.</summary>
    public const int Weapon = 4;

    /// <summary>Scenery that fades when it stands between the camera and the player.</summary>
    public const int OcclusionTran = 5;

    private static readonly string[] Names = BuildNames();

    /// <summary>Every layer.</summary>
    public const int AllMask = -1;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>: the mask of a ray that should see all it normally sees.</summary>
    public const int DefaultRayMask = ~(1 << IgnoreRaycast);

    /// <summary>The index of a layer by name, or -1 for an unknown name.</summary>
    public static int IndexOf(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(Names, name);

    /// <summary>The name of a layer by index; empty for an unnamed or unknown index.</summary>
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

    /// <summary>True when the mask has the layer's bit.</summary>
    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;

    private static string[] BuildNames()
    {
        var names = new string[Max];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
        names[Human] = "Human";
        names[Weapon] = "Weapon";
        names[OcclusionTran] = "OcclusionTran";
        return names;
    }
}
