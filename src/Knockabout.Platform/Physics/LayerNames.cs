namespace Knockabout.Platform;

/// <summary>
/// The names of one engine's physics layers. The engine's own ("Default", "Ignore Raycast", "UI") are named
/// from the start; the game names the rest before it looks them up.
/// </summary>
public sealed class LayerNames
{
    private readonly string[] _names = new string[Layers.Max];

    internal LayerNames()
    {
        Array.Fill(_names, "");
        _names[Layers.Default] = "Default";
        _names[Layers.IgnoreRaycast] = "Ignore Raycast";
        _names[Layers.UI] = "UI";
    }

    /// <summary>
    /// Names a free layer. Naming a layer again with the same name does nothing, so every scene may declare
    /// the layers it uses; a second name for a layer, or one name for two layers, is a fault in the content.
    /// </summary>
    public void Name(int index, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (index is < Layers.FirstFree or >= Layers.Max)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the game's layers are {Layers.FirstFree} to {Layers.Max - 1}");
        }
        if (_names[index] == name)
        {
            return;
        }
        if (_names[index].Length > 0)
        {
            throw new InvalidOperationException($"layer {index} is already named \"{_names[index]}\"; it cannot become \"{name}\"");
        }
        if (IndexOf(name) is var other and >= 0)
        {
            throw new InvalidOperationException($"\"{name}\" already names layer {other}");
        }
        _names[index] = name;
    }

    /// <summary>The index of a layer by name, or -1 for an unknown name.</summary>
    public int IndexOf(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(_names, name);

    /// <summary>The name of a layer by index; empty for an unnamed or unknown index.</summary>
    public string NameOf(int index) => index is >= 0 and < Layers.Max ? _names[index] : "";

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public int Mask(params string[] names)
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
}
