using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Knockabout.WindowBench;

/// <summary>
/// The benchmark window, unthrottled, at 1280 x 720. Each benchmark runs on its own thread and the GL context
/// belongs to the thread that opened the window, so every benchmark opens and closes its own.
/// </summary>
internal static class BenchWindow
{
    public const int Width = 1280;
    public const int Height = 720;

    public static void Open()
    {
        if (IsWindowReady())
        {
            return;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(Width, Height, "Knockabout frame benchmark");
        SetTargetFPS(0);
    }

    public static void Close()
    {
        if (IsWindowReady())
        {
            CloseWindow();
        }
    }
}
