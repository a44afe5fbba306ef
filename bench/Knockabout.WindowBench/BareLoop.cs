/*
 * Draws the benchmark scene with direct window-library calls, one complete picture per call of
 * Frame. The constructor loads the GPU resources and sets the fixed camera and light, so the
 * window must already be open. Frame then draws the sky, the solid meshes, the translucent shadows
 * and sparks, and last the text, an order the blending depends on. Positions are kept in the
 * engine's coordinates and mirrored in z on their way to the library.
 */
using Knockabout.Platform.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Mesh = Knockabout.Platform.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Knockabout.WindowBench;

/// <summary>
/// The benchmark arena drawn straight through the window library, with the same meshes, shader, particle dot
/// and font as the engine's backend but none of the engine: the floor the engine's overhead is measured on.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);
    private readonly LitShader _shader = new();
    private readonly GpuMeshes _meshes = new();
    private readonly FontSet _fonts = new();
    private readonly Mesh _scenery = BenchArena.Scenery();
    private readonly Mesh _shadow = PrimitiveMesh.Disc(0.6f, 12);
    private readonly BenchArena.Part[][] _figures = new BenchArena.Part[BenchArena.Figures][];
    private readonly Vec3[] _sparks = new Vec3[BenchArena.ParticleCount];
    private readonly string[] _labels = new string[BenchArena.Labels];
    private readonly Texture2D _dot;
    private RlMaterial _material;
    private Camera3D _view;
    private float _time;

    public BareLoop()
    {
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        for (var i = 0; i < _figures.Length; i++)
        {
            _figures[i] = BenchArena.FigureParts(BenchArena.Palette[i % BenchArena.Palette.Length]);
        }
        for (var i = 0; i < _labels.Length; i++)
        {
            _labels[i] = $"Player {i}  {i * 7 % 13} Kills";
        }
        var image = GenImageGradientRadial(32, 32, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _dot = LoadTextureFromImage(image);
        // The texture has its own copy on the GPU, so the image in main memory can go.
        UnloadImage(image);
        var eye = new Vec3(0, 13, -17);
        var forward = Vec3.Transform(Vec3.UnitZ, EulerMath.FromEuler(new Vec3(38, 0, 0)));
        var up = Vec3.Transform(Vec3.UnitY, EulerMath.FromEuler(new Vec3(38, 0, 0)));
        _view = new Camera3D { Position = SceneRenderer.Mirror(eye), Target = SceneRenderer.Mirror(eye + forward), Up = SceneRenderer.Mirror(up), FovY = 60, Projection = CameraProjection.Perspective };
        var light = Vec3.Transform(Vec3.UnitZ, EulerMath.FromEuler(new Vec3(55, 30, 0)));
        // Light and eye are mirrored like the geometry, so the shading is worked out in the same
        // space. Nothing here changes between frames, so setting it once is enough.
        _shader.SetScene(SceneRenderer.Mirror(light), new Vec3(0.8f), new Vec3(0.29f, 0.33f, 0.41f), SceneRenderer.Mirror(eye), new Vec3(0.85f, 0.92f, 0.97f), new Vec2(30, 90));
    }

    /// <summary>
    /// Counts the meshes drawn through Draw in the latest frame; the sky, sparks and text are not
    /// included.
    /// </summary>
    public int Triangles { get; private set; }

    public void Frame()
    {
        // A fixed step, whatever the real frame time, makes frame n show the same poses in every
        // run.
        _time += 1f / 60f;
        Triangles = 0;
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        DrawRectangleGradientV(0, 0, BenchWindow.Width, BenchWindow.Height, new Raylib_cs.Color(111, 183, 240, 255), new Raylib_cs.Color(216, 236, 248, 255));
        BeginMode3D(_view);
        // Batched shapes are drawn with the state in force when they are flushed, so pending ones
        // go out before the culling changes.
        Rlgl.DrawRenderBatchActive();
        // Culls front faces, because mirroring z reverses the winding of every triangle and the
        // outer sides arrive as back faces.
        Rlgl.SetCullFace(0);
        _shader.SetLit(true);
        Draw(_scenery, Rgba.FromHex(0xE8E2D0), Matrix4x4.Identity);
        for (var i = 0; i < _figures.Length; i++)
        {
            var (p, yaw) = BenchArena.FigurePose(i, _time);
            var root = Matrix4x4.CreateFromQuaternion(EulerMath.Yaw(yaw)) * Matrix4x4.CreateTranslation(p);
            foreach (var part in _figures[i])
            {
                // With row vectors the left matrix applies first: the part's offset within the
                // figure, then the figure's turn and place.
                Draw(part.Mesh, part.Color, Matrix4x4.CreateTranslation(part.Position) * root);
            }
        }
        Rlgl.DrawRenderBatchActive();
        // Shadows and sparks are still hidden by solid meshes, but they no longer write depth, so
        // they cannot cut holes in one another.
        Rlgl.DisableDepthMask();
        _shader.SetLit(false);
        for (var i = 0; i < _figures.Length; i++)
        {
            var (p, _) = BenchArena.FigurePose(i, _time);
            // The small lift keeps the disc from flickering against the ground in the same plane.
            Draw(_shadow, new Rgba(0, 0, 0, 0.3f), Matrix4x4.CreateTranslation(p + new Vec3(0, 0.02f, 0)));
        }
        // Billboards mirror only their centre and not their corners, so they need ordinary
        // back-face culling again.
        Rlgl.SetCullFace(1);
        for (var i = 0; i < _sparks.Length; i++)
        {
            // Each spark circles the point z = 2 at its own radius and height: spark 31 has radius
            // 0.1 and height 2.6.
            var a = (i * 2.39996f) + _time;
            _sparks[i] = new Vec3(MathF.Cos(a) * (i % 30 * 0.1f), 0.5f + (i % 17 * 0.15f), 2 + (MathF.Sin(a) * (i % 30 * 0.1f)));
            DrawBillboard(_view, _dot, SceneRenderer.Mirror(_sparks[i]), 0.3f, new Raylib_cs.Color(255, 153, 51, 230));
        }
        // The billboards are batched, so they must be flushed while depth writing is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        EndMode3D();
        for (var i = 0; i < _labels.Length; i++)
        {
            var font = _fonts.Get(false, 22, _labels[i]);
            // Fills columns of 25 labels: label 30 lands at x = 266, y = 148.
            DrawTextEx(font, _labels[i], new Vec2(13 + (i / 25 * 253), 13 + (i % 25 * 27)), 22, 0, Raylib_cs.Color.White);
        }
        EndDrawing();
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        // These release GPU resources, so the window must still be open.
        UnloadTexture(_dot);
        _meshes.Dispose();
        _fonts.Dispose();
        _shader.Dispose();
    }

    /// <summary>
    /// Mirrors after the world transform, then transposes from the row-vector layout of
    /// System.Numerics to the one the library expects. A mesh that TryGet does not supply is
    /// neither drawn nor counted.
    /// </summary>
    private unsafe void Draw(Mesh mesh, Rgba color, Matrix4x4 world)
    {
        if (_meshes.TryGet(mesh, out var gpu))
        {
            // The material is shared by all meshes, so its colour has to be set before each draw.
            _material.Maps[(int)MaterialMapIndex.Diffuse].Color = Colors.ToRl(color);
            DrawMesh(gpu, _material, Matrix4x4.Transpose(world * MirrorZ));
            Triangles += gpu.TriangleCount;
        }
    }
}
