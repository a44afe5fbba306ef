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
        // A solid core with a soft rim: a dot that fades from its very centre vanishes on a pale floor.
        var image = GenImageGradientRadial(32, 32, 0.3f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _dot = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public int Count { get; private set; }

    /// <summary>Draws inside the 3D view; <paramref name="view"/> is the window's (mirrored) camera.</summary>
    public void Draw(Engine engine, Camera3D view)
    {
        Count = 0;
        engine.FindAll(_effects);
        if (_effects.Count == 0)
        {
            return;
        }
        // One camera-facing basis for all dots, instead of a view matrix per dot.
        var forward = Vec3.Normalize(view.Target - view.Position);
        var right = Vec3.Normalize(Vec3.Cross(forward, view.Up));
        var up = Vec3.Cross(right, forward);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.CheckRenderBatchLimit(4000);
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var effect in _effects)
        {
            var local = effect.Space == ParticleSpace.Local;
            var frame = effect.ParticleFrame;
            foreach (ref readonly var p in effect.Particles)
            {
                if (p.Size <= 0 || p.Color.A <= 0.002f)
                {
                    continue;
                }
                if (Count > 0 && Count % 1000 == 0)
                {
                    // Keeps each run of quads within one batch.
                    Rlgl.End();
                    Rlgl.CheckRenderBatchLimit(4000);
                    Rlgl.SetTexture(_dot.Id);
                    Rlgl.Begin((int)DrawMode.Quads);
                }
                var c = Colors.ToRl(p.Color);
                var centre = SceneRenderer.Mirror(local ? Vec3.Transform(p.Position, frame) : p.Position);
                var r = right * (p.Size * 0.5f);
                var u = up * (p.Size * 0.5f);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(centre - r + u, 0, 0);
                Corner(centre - r - u, 0, 1);
                Corner(centre + r - u, 1, 1);
                Corner(centre + r + u, 1, 0);
                Count++;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => UnloadTexture(_dot);

    private static void Corner(Vec3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
