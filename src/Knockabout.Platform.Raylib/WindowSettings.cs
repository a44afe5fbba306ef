namespace Knockabout.Platform.Raylib;

/// <summary>How the window opens and whether it saves a screenshot and exits.</summary>
public sealed class WindowSettings
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public string Title { get; init; } = "Knockabout";

    /// <summary>Save a PNG here at <see cref="ScreenshotAt"/> seconds of game time, then exit with 0.</summary>
    public string? ScreenshotPath { get; init; }

    public float ScreenshotAt { get; init; } = 1f;

    /// <summary>
    /// Draws every label straight each frame, its rim in four offset passes and plain colour from the renderer's
    /// own white texture: the reference the faster text drawing (labels' atlas, one-pass rims) must match.
    /// </summary>
    public bool StraightText { get; init; }

    /// <summary>
    /// Called every frame with the input just read from the window, before the engine sees it; may change it
    /// (the game's desktop controls and the autoplay bot shape the input here).
    /// </summary>
    public Action<InputFrame>? InputHook { get; init; }

    /// <summary>
    /// Called every frame after <see cref="InputHook"/> with the real frame length; returns the length the engine
    /// runs instead (a replay runs the lengths it recorded), or none to close the window.
    /// </summary>
    public Func<float, float?>? FrameLength { get; init; }

    /// <summary>
    /// Called after every presented frame with its timing; returning false closes the window (the frame
    /// benchmark measures and stops here). The screenshot's frame is not reported.
    /// </summary>
    public Func<FrameTiming, bool>? FrameTimed { get; init; }

    /// <summary>Called once after the last frame, while the engine still runs (before it is disposed).</summary>
    public Action? Closing { get; init; }

    /// <summary>Frames per second the loop waits for (0 runs as fast as it can, for measurements).</summary>
    public int TargetFps { get; init; } = 60;
}
