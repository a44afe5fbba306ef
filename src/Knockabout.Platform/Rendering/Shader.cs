namespace Knockabout.Platform;

/// <summary>
/// How a material is drawn, looked up by name in <see cref="Resources"/>. Every engine has the built-in lit
/// (the default) and unlit colour shaders; the game registers more by name, with the same two switches the
/// backend draws by: lit or flat, and always see-through or not.
/// </summary>
public sealed class Shader
{
    public const string LitName = "Knockabout/Lit";
    public const string UnlitColorName = "Unlit/Color";

    public Shader(string name, bool lit, bool transparent)
    {
        Name = name;
        Lit = lit;
        Transparent = transparent;
    }

    /// <summary>The default: a directional light, ambient and fog; opaque unless the colour's alpha is below 1.</summary>
    public static Shader Default { get; } = new(LitName, lit: true, transparent: false);

    public string Name { get; }

    /// <summary>Shaded by the light; an unlit shader draws the flat colour.</summary>
    public bool Lit { get; }

    /// <summary>Always drawn with the transparent pass (after opaque objects, far to near).</summary>
    public bool Transparent { get; }

    /// <summary>The built-in shaders, registered by name in every engine's resources.</summary>
    public static IReadOnlyList<Shader> BuiltIn { get; } =
    [
        Default,
        new(UnlitColorName, lit: false, transparent: false),
    ];

    public override string ToString() => Name;
}
