namespace Knockabout.Platform.Raylib;

/// <summary>Runs an engine in a native window until it is closed; returns the process exit code.</summary>
public static class WindowHost
{
    /// <summary>Opens the window and runs the loop with the real frame time. Exit code 2 when no window can open.</summary>
    public static int Run(Engine engine, WindowSettings settings, TextWriter error)
    {
        _ = engine;
        _ = settings;
        error.WriteLine("The window is not available yet; use --headless.");
        return 2;
    }
}
