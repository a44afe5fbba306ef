namespace Knockabout.Platform;

/// <summary>What a draw sets on the shader besides geometry: lit or flat, the surface pattern, the material colour.</summary>
internal readonly record struct DrawState(bool Lit, SurfacePattern? Pattern, Rgba32 Color)
{
    public static DrawState Of(Material material) => new(material.Shader.Lit, material.Pattern, Rgba32.From(material.Color));
}
