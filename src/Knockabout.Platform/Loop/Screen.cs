namespace Knockabout.Platform;

/// <summary>The screen: its size in pixels and whether it may dim while the game runs.</summary>
public sealed class Screen
{
    /// <summary>The sleep time-out that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    private readonly InputState _input;

    internal Screen(InputState input) => _input = input;

    public Vec2 Size => _input.ScreenSize;

    /// <summary>Seconds of inactivity before the screen dims; <see cref="NeverSleep"/> keeps it on.</summary>
    public int SleepTimeout { get; set; } = 120;

    private bool _toggleFullscreen;

    /// <summary>Asks the window to switch between fullscreen and a window after this frame.</summary>
    public void ToggleFullscreen() => _toggleFullscreen = true;

    /// <summary>True once per request; the window host asks after every frame.</summary>
    public bool TakeFullscreenToggle()
    {
        var wanted = _toggleFullscreen;
        _toggleFullscreen = false;
        return wanted;
    }
}
