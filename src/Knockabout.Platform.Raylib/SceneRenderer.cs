using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Knockabout.Platform.Raylib;

/// <summary>
/// Draws the 3D scene the engine describes: the sky, lit meshes (opaque first, near to far, then see-through ones
/// from far to near without depth writes; small meshes merged as <see cref="DrawList"/> says), thick lines facing
/// the camera, and particles. The game's render passes run in their slots (after the opaque meshes).
/// </summary>
/// <remarks>
/// The window library's world is the engine's mirrored along z, so every placement is followed by a mirror of
/// z. The mirror turns the engine's front faces (clockwise as seen) into the library's back faces, so meshes
/// are drawn with the other face culled.
/// </remarks>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int TriangleList = 0x0004;

    // Inside the window library's far clipping distance (1000).
    private const float SkyDistance = 900f;
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    private readonly LitShader _shader = new();
    private readonly GpuMeshes _meshes = new();
    private readonly ParticleRenderer _particles = new();
    private readonly BatchMeshes _batches = new();
    private readonly DrawList _draws = new();
    private readonly DrawList _figureDraws = new();
    private readonly List<LineRenderer> _lines = [];
    private readonly List<Vec3> _points = [];
    private readonly List<GroundRing> _rings = [];
    private readonly List<Silhouette> _silhouettes = [];
    private readonly List<MeshRenderer> _figure = [];
    private Vec3[] _strip = new Vec3[64];
    private RlMaterial _material;

    public SceneRenderer()
    {
        _material = LoadMaterialDefault();
        // A driver that cannot compile the light keeps the library's flat shader rather than a broken one.
        if (_shader.Valid)
        {
            _material.Shader = _shader.Shader;
        }
    }

    /// <summary>Triangles drawn in the last frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>Meshes drawn in the last frame, merged or alone.</summary>
    public int Meshes { get; private set; }

    /// <summary>Draw calls of meshes in the last frame.</summary>
    public int Draws { get; private set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int Particles => _particles.Count;

    /// <summary>The library's camera of the last frame, for drawing in the same view.</summary>
    public Camera3D View { get; private set; }

    public static Vec3 Mirror(Vec3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>Draws the scene seen from the engine's main camera, moved by <paramref name="shake"/> (the view only).</summary>
    public void Draw(Engine engine, Vec3 shake)
    {
        Triangles = 0;
        Meshes = 0;
        Draws = 0;
        var cam = Camera.FindMain(engine);
        if (cam is null)
        {
            ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
            return;
        }
        // Drawn where the steps' motion is at this moment, not where the last step left it.
        engine.Interpolation.DrawnPose(cam.Transform, out var at, out var facing);
        var eye = at + shake;
        View = new Camera3D
        {
            Position = Mirror(eye),
            Target = Mirror(eye + Vec3.Transform(Vec3.UnitZ, facing)),
            Up = Mirror(Vec3.Transform(Vec3.UnitY, facing)),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        var light = engine.FindFirst<DirectionalLight>();
        var lightDir = light?.Direction ?? Vec3.Normalize(new Vec3(-0.3f, -1f, 0.4f));
        var lightColor = light is null ? new Vec3(1f) : Colors.ToVec3(light.Color) * light.Intensity;
        var ambient = light is null ? new Vec3(0.35f) : Colors.ToVec3(light.Ambient);
        _shader.SetScene(Mirror(lightDir), lightColor, ambient, Mirror(eye), Colors.ToVec3(cam.SkyHorizon), new Vec2(cam.FogStart, cam.FogEnd));

        var passes = engine.RenderPipeline;
        passes.BeginCamera(cam);
        BeginMode3D(View);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullFront);
        _draws.Collect(engine, eye);
        DrawAll(_draws.Opaque);
        Rlgl.SetCullFace(CullBack);
        DrawSky(cam);
        passes.RunUpTo(RenderStage.AfterOpaque);
        DrawRings(engine);
        DrawSilhouettes(engine);
        DrawLines(engine, eye);
        DrawTransparent();
        _particles.Draw(engine, View);
        EndMode3D();
        passes.EndCamera();
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _batches.Dispose();
        _particles.Dispose();
        _shader.Dispose();
    }

    /// <summary>
    /// The sky's gradient on a screen-filling quad far away, drawn after the opaque meshes so the depth test
    /// leaves out every pixel they cover (most of the screen, seen from above).
    /// </summary>
    private void DrawSky(Camera cam)
    {
        var forward = Vec3.Normalize(View.Target - View.Position);
        var right = Vec3.Normalize(Vec3.Cross(forward, View.Up));
        var up = Vec3.Cross(right, forward);
        var centre = View.Position + (forward * SkyDistance);
        // A little over the view's edges, so no pixel row is left unpainted.
        var h = SkyDistance * MathF.Tan(View.FovY * MathF.PI / 360f) * 1.02f;
        var w = h * GetScreenWidth() / Math.Max(GetScreenHeight(), 1) * 1.02f;
        var top = Colors.ToRl(cam.SkyTop);
        var horizon = Colors.ToRl(cam.SkyHorizon);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin((int)DrawMode.Quads);
        SkyCorner(centre - (right * w) + (up * h), top);
        SkyCorner(centre - (right * w) - (up * h), horizon);
        SkyCorner(centre + (right * w) - (up * h), horizon);
        SkyCorner(centre + (right * w) + (up * h), top);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void SkyCorner(Vec3 p, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Each silhouetted figure: its opaque meshes in the silhouette's colour through everything, then again as
    /// they are with the depth test, which paints the colour back over wherever the figure is in plain view.
    /// </summary>
    private void DrawSilhouettes(Engine engine)
    {
        engine.FindAll(_silhouettes);
        foreach (var silhouette in _silhouettes)
        {
            if (!silhouette.IsShownAndEnabled)
            {
                continue;
            }
            _figure.Clear(); // the lookup adds to the list it is given
            silhouette.Owner.GetAllInDescendants(into: _figure);
            _figureDraws.CollectOpaque(engine, _figure);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(CullFront);
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            _shader.SetLit(false);
            _shader.SetPattern(null);
            var figure = _figureDraws.Opaque;
            for (var i = 0; i < figure.Count; i++)
            {
                DrawGeometry(figure[i], Colors.ToRl(silhouette.Color));
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            DrawAll(_figureDraws.Opaque);
            Rlgl.SetCullFace(CullBack);
        }
    }

    /// <summary>Flat rings on the ground under their targets: a dark rim round a bright band.</summary>
    private void DrawRings(Engine engine)
    {
        engine.FindAll(_rings);
        foreach (var ring in _rings)
        {
            if (!ring.IsShownAndEnabled || ring.ShownTarget is not { } target)
            {
                continue;
            }
            engine.Interpolation.DrawnPose(target, out var at, out _);
            var outer = ring.Radius * MathF.Abs(target.WorldScale.X);
            var inner = outer * (1f - Math.Clamp(ring.Width, 0.05f, 1f));
            var rim = (outer - inner) * 0.3f;
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Band(at + new Vec3(0, 0.04f, 0), inner - rim, outer + rim, new Rgba(0.08f, 0.08f, 0.1f, 0.85f));
            Band(at + new Vec3(0, 0.06f, 0), inner, outer, ring.Color);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void Band(Vec3 centre, float inner, float outer, Rgba color)
    {
        const int Segments = 40;
        var c = Colors.ToRl(color);
        Rlgl.Begin(TriangleList);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < Segments; i++)
        {
            var a0 = i * MathF.Tau / Segments;
            var a1 = (i + 1) * MathF.Tau / Segments;
            var (i0, o0, i1, o1) = (Around(centre, a0, inner), Around(centre, a0, outer), Around(centre, a1, inner), Around(centre, a1, outer));
            Corner(i0);
            Corner(o0);
            Corner(o1);
            Corner(i0);
            Corner(o1);
            Corner(i1);
        }
        Rlgl.End();
        Triangles += Segments * 2;
    }

    private static Vec3 Around(Vec3 centre, float angle, float radius) => Mirror(centre + new Vec3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius));

    private static void Corner(Vec3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private void DrawTransparent()
    {
        if (_draws.Transparent.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetCullFace(CullFront);
        DrawAll(_draws.Transparent);
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
    }

    private void DrawAll(IReadOnlyList<MeshDraw> draws)
    {
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            _shader.SetLit(draw.State.Lit);
            _shader.SetPattern(draw.State.Pattern);
            var c = draw.State.Color;
            if (DrawGeometry(draw, new Raylib_cs.Color(c.R, c.G, c.B, c.A)))
            {
                Triangles += draw.Triangles;
                Meshes += draw.Parts;
            }
        }
    }

    /// <summary>One draw call in <paramref name="color"/>, with the shader as it is set.</summary>
    private unsafe bool DrawGeometry(in MeshDraw draw, Raylib_cs.Color color)
    {
        Raylib_cs.Mesh gpu;
        Matrix4x4 world;
        if (draw.Batch is { } batch)
        {
            gpu = _batches.Fill(batch);
            world = MirrorZ; // its meshes are placed in the world already
        }
        else if (_meshes.TryGet(draw.Mesh!, out gpu))
        {
            world = Matrix4x4.Transpose(draw.World * MirrorZ);
        }
        else
        {
            return false;
        }
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
        DrawMesh(gpu, _material, world);
        Draws++;
        return true;
    }

    private void DrawLines(Engine engine, Vec3 eye)
    {
        engine.FindAll(_lines);
        if (_lines.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // a strip's winding alternates
        foreach (var line in _lines)
        {
            if (!line.Enabled || line.PointCount < 2 || !(line.Width > 0))
            {
                continue;
            }
            _points.Clear();
            line.WorldPoints(_points);
            var n = _points.Count;
            if (_strip.Length < n * 2)
            {
                _strip = new Vec3[n * 2];
            }
            for (var i = 0; i < n; i++)
            {
                var dir = _points[Math.Min(i + 1, n - 1)] - _points[Math.Max(i - 1, 0)];
                var side = Vec3.Cross(dir, eye - _points[i]);
                side = side.LengthSquared() > 1e-12f ? Vec3.Normalize(side) * (line.Width * 0.5f) : Vec3.Zero;
                _strip[2 * i] = Mirror(_points[i] - side);
                _strip[(2 * i) + 1] = Mirror(_points[i] + side);
            }
            DrawTriangleStrip3D(_strip, n * 2, Colors.ToRl(line.Color));
            Triangles += (n * 2) - 2;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
