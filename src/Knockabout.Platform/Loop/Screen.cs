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
}
