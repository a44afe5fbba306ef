namespace Knockabout.Platform;

/// <summary>
/// The screen: its size in pixels, whether it may dim, and the display as the player set it: fullscreen or a
/// window of a size, the scale of the user interface and the frame cap. The game asks for changes here; the
/// window host carries them out before the next frame, so that frame is laid out at the new size.
/// </summary>
public sealed class Screen
{
    /// <summary>The sleep time-out that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    public const float MinUiScale = 0.75f;
    public const float MaxUiScale = 1.5f;

    /// <summary>The frame caps a player can pick; 0 is none.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>Window sizes offered when the backend does not list the monitor's own.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> CommonSizes =
        [(800, 600), (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    private readonly InputState _input;
    private float _uiScale = 1f;
    private bool? _fullscreenWanted;
    private (int Width, int Height)? _sizeWanted;

    internal Screen(InputState input) => _input = input;

    public Vec2 Size => _input.ScreenSize;

    /// <summary>Seconds of inactivity before the screen dims; <see cref="NeverSleep"/> keeps it on.</summary>
    public int SleepTimeout { get; set; } = 120;

    /// <summary>True while the window fills the monitor (as the window reported it this frame).</summary>
    public bool Fullscreen => _input.Fullscreen;

    /// <summary>The window sizes a player can pick: the monitor's, or <see cref="CommonSizes"/> that fit it.</summary>
    public IReadOnlyList<(int Width, int Height)> WindowSizes { get; set; } = CommonSizes.Where(s => s.Width <= 1920 && s.Height <= 1080).ToList();

    /// <summary>Scales every screen canvas on top of its fit to the screen, from 75 % to 150 %.</summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f;
    }

    /// <summary>The most frames a second the window draws; 0 for no cap.</summary>
    public int FrameCap { get; set; } = 60;

    /// <summary>Asks the window to switch between fullscreen and a window.</summary>
    public void ToggleFullscreen() => _fullscreenWanted = !(_fullscreenWanted ?? Fullscreen);

    public void SetFullscreen(bool on) => _fullscreenWanted = on;

    /// <summary>Asks for a window of this size (kept for when the window leaves fullscreen).</summary>
    public void SetWindowSize(int width, int height) => _sizeWanted = (width, height);

    /// <summary>The fullscreen state asked for since the last call, if any; the window host asks before every frame.</summary>
    public bool? TakeFullscreenRequest()
    {
        var wanted = _fullscreenWanted;
        _fullscreenWanted = null;
        return wanted;
    }

    /// <summary>The window size asked for since the last call, if any.</summary>
    public (int Width, int Height)? TakeWindowSizeRequest()
    {
        var wanted = _sizeWanted;
        _sizeWanted = null;
        return wanted;
    }
}
