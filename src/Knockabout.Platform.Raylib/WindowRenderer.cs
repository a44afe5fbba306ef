using static Raylib_cs.Raylib;

namespace Knockabout.Platform.Raylib;

/// <summary>Draws one frame of an engine into the open window: the scene, then the canvases, then the fade between scenes.</summary>
internal sealed class WindowRenderer : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly UiRenderer _ui;

    public WindowRenderer(bool straightText = false) => _ui = new UiRenderer(straightText);

    /// <summary>Triangles of meshes and lines drawn in the last frame.</summary>
    public int Triangles => _scene.Triangles;

    /// <summary>Meshes drawn in the last frame, merged or alone.</summary>
    public int Meshes => _scene.Meshes;

    /// <summary>Draw calls of meshes in the last frame.</summary>
    public int Draws => _scene.Draws;

    public int Labels => _ui.Labels;

    public int Particles => _scene.Particles;

    /// <summary>Draws between BeginDrawing and EndDrawing; <paramref name="shake"/> moves the view only.</summary>
    public void Draw(Engine engine, Vec3 shake, double seconds)
    {
        ClearBackground(Raylib_cs.Color.Black);
        if (engine.WorldShown is { } world)
        {
            _scene.Draw(world, Vec3.Zero);
            _ui.Draw(world, seconds);
            world.RenderPipeline.EndFrame();
        }
        else
        {
            _scene.Draw(engine, shake);
        }
        _ui.Draw(engine, seconds);
        DrawCover(engine.Scenes);
        _ui.Finish();
        engine.RenderPipeline.EndFrame();
    }

    /// <summary>The fade between scenes, over everything else.</summary>
    private static void DrawCover(SceneManager scenes)
    {
        if (scenes.Cover > 0)
        {
            var color = scenes.FadeColor;
            DrawRectangle(0, 0, GetScreenWidth(), GetScreenHeight(), Colors.ToRl(color with { A = color.A * scenes.Cover }));
        }
    }

    public void Dispose()
    {
        _scene.Dispose();
        _ui.Dispose();
    }
}
