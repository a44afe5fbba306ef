namespace Knockabout.Platform;

/// <summary>
/// An image in memory (RGBA, top row first) that user-interface graphics draw. Textures repeat by default,
/// so a UV rectangle wider than 1 tiles them.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, Rgba fill)
    {
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
        Pixels = new Rgba[Width * Height];
        Array.Fill(Pixels, fill);
    }

    public string Name { get; set; } = "texture";

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major pixels, top row first. Call <see cref="Changed"/> after editing them.</summary>
    public Rgba[] Pixels { get; }

    /// <summary>Tile when sampled outside 0..1 (otherwise the edge pixels stretch).</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Blend between pixels when scaled (otherwise blocky).</summary>
    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    public Rgba this[int x, int y]
    {
        get => Pixels[(y * Width) + x];
        set => Pixels[(y * Width) + x] = value;
    }

    /// <summary>Fills a rectangle of pixels, clipped to the image.</summary>
    public void FillRect(int x, int y, int width, int height, Rgba color)
    {
        for (var j = Math.Max(y, 0); j < Math.Min(y + height, Height); j++)
        {
            for (var i = Math.Max(x, 0); i < Math.Min(x + width, Width); i++)
            {
                this[i, j] = color;
            }
        }
        Changed();
    }

    /// <summary>Tells a drawing backend that the pixels changed.</summary>
    public void Changed() => Version++;
}
