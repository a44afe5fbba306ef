/*
 * Keeps one GPU copy per texture object, keyed by identity rather than content. Get returns the
 * stored copy while its version matches the texture's, and otherwise uploads and stores a new one.
 * Dispose must run while the window is open, since unloading needs its graphics context.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Knockabout.Platform.Raylib;

/// <summary>The window's copies of the engine's textures, uploaded on first use and after each change.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, (Texture2D Gpu, int Version)> _entries = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Texture texture)
    {
        if (_entries.TryGetValue(texture, out var e) && e.Version == texture.Version)
        {
            return e.Gpu;
        }
        // A missed lookup leaves e at its default with id 0, so only a copy outdated by a version
        // change is unloaded.
        if (e.Gpu.Id != 0)
        {
            UnloadTexture(e.Gpu);
        }
        var image = GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.White);
        var pixels = (Raylib_cs.Color*)image.Data;
        for (var i = 0; i < texture.Pixels.Length; i++)
        {
            pixels[i] = Colors.ToRl(texture.Pixels[i]);
        }
        var gpu = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        _entries[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _entries.Values)
        {
            UnloadTexture(gpu);
        }
        _entries.Clear();
    }
}
