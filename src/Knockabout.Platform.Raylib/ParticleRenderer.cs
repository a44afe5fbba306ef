using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Knockabout.Platform.Raylib;

/// <summary>
/// Draws particle effects as soft camera-facing dots, after everything solid and without depth writes, so
/// overlapping dots blend instead of cutting each other off.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private readonly List<ParticleEffect> _effects = [];
    private readonly Texture2D _dot;

    public ParticleRenderer()
    {
        var image = GenImageGradientRadial(32, 32, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _dot = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public int Count { get; private set; }

    /// <summary>Draws inside the 3D view; <paramref name="view"/> is the window's (mirrored) camera.</summary>
    public void Draw(Engine engine, Camera3D view)
    {
        Count = 0;
        _effects.Clear();
        engine.FindAll(_effects);
        if (_effects.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var effect in _effects)
        {
            foreach (ref readonly var p in effect.Particles)
            {
                if (p.Size <= 0 || p.Color.W <= 0.002f)
                {
                    continue;
                }
                var c = p.Color;
                DrawBillboard(view, _dot, SceneRenderer.Mirror(p.Position), p.Size, Colors.ToRl(new Rgba(c.X, c.Y, c.Z, c.W)));
                Count++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => UnloadTexture(_dot);
}
