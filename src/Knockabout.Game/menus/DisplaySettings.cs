using System.Globalization;

namespace Knockabout;

/// <summary>
/// The settings panel's display rows: a window or fullscreen, the window's size from the sizes the screen
/// offers, the user interface's scale (75 to 150 % in steps of 5) and the frame cap. Each change is asked of
/// the screen at once and written to the settings file.
/// </summary>
public sealed class DisplaySettings : Component
{
    public const float ScaleStep = 0.05f;

    private bool? _fullscreen;

    public TextLabel? Mode { get; set; }

    public TextLabel? Size { get; set; }

    public TextLabel? Scale { get; set; }

    public TextLabel? Cap { get; set; }

    private bool Fullscreen => _fullscreen ?? Engine.Screen.Fullscreen;

    public void ToggleMode()
    {
        _fullscreen = !Fullscreen;
        Engine.Screen.SetFullscreen(_fullscreen.Value);
        Engine.Settings.Fullscreen = _fullscreen.Value;
        Engine.Settings.Save();
        Refresh();
    }

    public void StepSize(int steps)
    {
        var sizes = Engine.Screen.WindowSizes;
        if (sizes.Count == 0)
        {
            return;
        }
        var (w, h) = sizes[Math.Clamp(SizeIndex() + steps, 0, sizes.Count - 1)];
        Engine.Screen.SetWindowSize(w, h);
        (Engine.Settings.WindowWidth, Engine.Settings.WindowHeight) = (w, h);
        Engine.Settings.Save();
        Refresh();
    }

    public void StepScale(int steps)
    {
        // Whole steps, so presses land exactly on 75, 100 and 150 %.
        var scale = MathF.Round((Engine.Screen.UiScale / ScaleStep) + steps) * ScaleStep;
        Engine.Screen.UiScale = scale;
        Engine.Settings.UiScale = Engine.Screen.UiScale;
        Engine.Settings.Save();
        Refresh();
    }

    public void StepCap(int steps)
    {
        var caps = Screen.FrameCaps;
        var at = Math.Max(0, IndexOf(caps, Engine.Screen.FrameCap));
        Engine.Screen.FrameCap = caps[Math.Clamp(at + steps, 0, caps.Count - 1)];
        Engine.Settings.FrameCap = Engine.Screen.FrameCap;
        Engine.Settings.Save();
        Refresh();
    }

    public void Refresh()
    {
        if (_fullscreen == Engine.Screen.Fullscreen)
        {
            _fullscreen = null; // the window has done what was asked
        }
        Set(Mode, Fullscreen ? "FULLSCREEN" : "WINDOW");
        var sizes = Engine.Screen.WindowSizes;
        Set(Size, sizes.Count == 0 ? "-" : $"{sizes[SizeIndex()].Width} x {sizes[SizeIndex()].Height}");
        Set(Scale, $"{MathF.Round(Engine.Screen.UiScale * 100).ToString(CultureInfo.InvariantCulture)} %");
        Set(Cap, Engine.Screen.FrameCap == 0 ? "OFF" : Engine.Screen.FrameCap.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnFrame()
    {
        if (_fullscreen is not null)
        {
            Refresh();
        }
    }

    /// <summary>The stored window size in the list, or the nearest smaller one.</summary>
    private int SizeIndex()
    {
        var sizes = Engine.Screen.WindowSizes;
        var best = 0;
        for (var i = 0; i < sizes.Count; i++)
        {
            if (sizes[i].Width * sizes[i].Height <= Engine.Settings.WindowWidth * Engine.Settings.WindowHeight)
            {
                best = i;
            }
        }
        return best;
    }

    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }
        return -1;
    }

    private static void Set(TextLabel? label, string text)
    {
        if (label.OrNone() is { } l)
        {
            l.Text = text;
        }
    }
}
