namespace Knockabout.Platform;

/// <summary>
/// A shader and its colour properties. The main colour is the property "_Color"; a material can be shared by
/// many renderers, or copied so one renderer changes its own instance alone.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";

    private readonly List<(string Name, Rgba Value)> _colors = [];

    public Material(Shader? shader = null, Rgba? color = null)
    {
        Shader = shader ?? Shader.Default;
        _colors.Add((ColorProperty, color ?? Rgba.White));
    }

    /// <summary>A copy with the same shader and properties.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        Pattern = source.Pattern;
        _colors.AddRange(source._colors);
    }

    public string Name { get; set; } = "material";

    public Shader Shader { get; set; }

    /// <summary>Tiles, planks or stone worked into the faces by the window; none for plain faces.</summary>
    public SurfacePattern? Pattern { get; set; }

    /// <summary>The main colour ("_Color"); its alpha below 1 draws the material see-through.</summary>
    public Rgba Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>Drawn in the transparent pass.</summary>
    public bool IsTransparent => Shader.Transparent || Color.A < 0.999f;

    /// <summary>The renderer that made this material as its own instance, or none for a shared material.</summary>
    internal MeshRenderer? InstanceOwner { get; set; }

    /// <summary>A colour property; white when the material has no such property.</summary>
    public Rgba GetColor(string name)
    {
        foreach (var (n, value) in _colors)
        {
            if (n == name)
            {
                return value;
            }
        }
        return Rgba.White;
    }

    public void SetColor(string name, Rgba value)
    {
        for (var i = 0; i < _colors.Count; i++)
        {
            if (_colors[i].Name == name)
            {
                _colors[i] = (name, value);
                return;
            }
        }
        _colors.Add((name, value));
    }

    public override string ToString() => $"{Name} ({Shader.Name})";
}
