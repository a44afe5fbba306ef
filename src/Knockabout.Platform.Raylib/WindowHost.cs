using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Knockabout.Platform.Raylib;

/// <summary>Runs an engine in a native window until it is closed; returns the process exit code.</summary>
public static class WindowHost
{
    /// <summary>The longest frame the loop passes to the engine, so a stall cannot make the physics jump.</summary>
    public const float MaxFrameSeconds = Time.MaxFrameSeconds;

    /// <summary>
    /// Opens the window, then starts the engine (so a launch refused for want of a display touches none of the
    /// game's files) and runs the loop with the real frame time until the window closes; the engine is disposed
    /// after. Exit code 0 when closed or after the requested screenshot, 1 when the screenshot could not be
    /// written, 2 when no window can open (one line on <paramref name="error"/> says why).
    /// </summary>
    public static int Run(Func<Engine> start, WindowSettings settings, TextWriter error)
    {
        if (X11Display.Problem() is { } problem)
        {
            error.WriteLine($"Cannot open the window: {problem}. Run it under a display (for example xvfb-run -a), or use --headless, which needs none.");
            return 2;
        }
        try
        {
            return Loop(start, settings, error);
        }
        catch (DllNotFoundException e)
        {
            error.WriteLine($"Cannot open the window: a graphics library is missing ({e.Message}). Use --headless, which needs none.");
            return 2;
        }
    }

    /// <summary>Stores the window's size and fullscreen state as the player left them, when they changed.</summary>
    private static void RememberWindow(SettingsStore settings)
    {
        var fullscreen = IsFullscreen();
        var (width, height) = fullscreen ? (settings.WindowWidth, settings.WindowHeight) : (GetScreenWidth(), GetScreenHeight());
        width = Math.Clamp(width, SettingsStore.MinSize, SettingsStore.MaxSize);
        height = Math.Clamp(height, SettingsStore.MinSize, SettingsStore.MaxSize);
        if (fullscreen != settings.Fullscreen || width != settings.WindowWidth || height != settings.WindowHeight)
        {
            settings.Fullscreen = fullscreen;
            settings.WindowWidth = width;
            settings.WindowHeight = height;
            settings.Save();
        }
    }

    /// <summary>
    /// Fullscreen is a borderless window over the whole monitor: its size is the monitor's at once, where a
    /// change of video mode would leave the drawing at the old size in a corner. A window size asked for while
    /// fullscreen waits for the window's return. Returns the size still waiting.
    /// </summary>
    private static (int Width, int Height)? ApplyDisplay(Screen screen, (int Width, int Height)? sizeLater, ref int cap)
    {
        if (screen.TakeFullscreenRequest() is { } on)
        {
            SetFullscreen(on);
        }
        if (screen.TakeWindowSizeRequest() is { } size)
        {
            sizeLater = size;
        }
        if (sizeLater is { } later && !IsFullscreen())
        {
            SetWindowSize(later.Width, later.Height);
            sizeLater = null;
        }
        if (screen.FrameCap != cap)
        {
            cap = screen.FrameCap;
            SetTargetFPS(Math.Max(cap, 0));
        }
        return sizeLater;
    }

    private static bool IsFullscreen() => IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static void SetFullscreen(bool on)
    {
        if (on != IsFullscreen())
        {
            ToggleBorderlessWindowed();
        }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static int Loop(Func<Engine> start, WindowSettings settings, TextWriter error)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // A size asked for (or remembered) larger than the screen opens at the screen's size: a window of 16384
        // pixels a side would take gigabytes the screen could never show.
        var screen = X11Display.ScreenSize() ?? (int.MaxValue, int.MaxValue);
        InitWindow(Math.Clamp(settings.Width, 64, Math.Max(screen.Width, 64)), Math.Clamp(settings.Height, 64, Math.Max(screen.Height, 64)), settings.Title);
        if (!IsWindowReady())
        {
            error.WriteLine("Cannot open the window: the graphics driver refused it. Use --headless, which needs none.");
            return 2;
        }
        using var engine = start();
        engine.Audio.Output = new RaylibAudio(engine.Log);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(Math.Max(settings.TargetFps, 0));
        if (settings.Fullscreen)
        {
            SetFullscreen(true);
        }
        var monitor = GetCurrentMonitor();
        var fits = Screen.CommonSizes.Where(s => s.Width <= GetMonitorWidth(monitor) && s.Height <= GetMonitorHeight(monitor)).ToList();
        engine.Screen.WindowSizes = fits.Count > 0 ? fits : [(GetScreenWidth(), GetScreenHeight())];
        var cap = engine.Screen.FrameCap;
        (int Width, int Height)? sizeLater = null;
        using var input = new InputReader();
        var shake = new ViewShake();
        engine.Haptics.Played += shake.Play;
        var shotAt = float.IsFinite(settings.ScreenshotAt) ? settings.ScreenshotAt : 0f;
        var exit = 0;
        var real = 0.0;
        var clock = Stopwatch.StartNew();
        var presented = 0L;
        var frames = 0L;
        using (var renderer = new WindowRenderer(settings.StraightText))
        {
            while (!WindowShouldClose() && !engine.QuitRequested)
            {
                var begun = clock.ElapsedTicks;
                var dt = Math.Clamp(GetFrameTime(), 0f, MaxFrameSeconds);
                // What the game asked for last frame is done before the input is read, so this frame is laid out
                // at the size it is drawn at.
                sizeLater = ApplyDisplay(engine.Screen, sizeLater, ref cap);
                var frame = input.Read();
                settings.InputHook?.Invoke(frame);
                if (settings.FrameLength?.Invoke(dt) is { } given)
                {
                    dt = given;
                }
                else if (settings.FrameLength is not null)
                {
                    break;
                }
                engine.RunFrame(dt, frame);
                var updated = clock.ElapsedTicks;
                real += dt;
                BeginDrawing();
                var offset = shake.Advance(dt);
                renderer.Draw(engine, engine.Settings.ScreenShake ? offset : Vec3.Zero, real);
                // Game time decides; real time is the backstop when the game is paused.
                var shoot = settings.ScreenshotPath is not null && (engine.Time.Elapsed >= shotAt || real >= shotAt + 30);
                if (shoot)
                {
                    exit = Screenshot.Save(settings.ScreenshotPath!, error) ? 0 : 1;
                }
                var drawn = clock.ElapsedTicks;
                EndDrawing();
                var now = clock.ElapsedTicks;
                if (frames == 0)
                {
                    engine.Log.Tell($"first frame shown {ProcessClock.SecondsSinceStart():0.00} s after launch");
                }
                if (shoot)
                {
                    break;
                }
                var timing = new FrameTiming(frames, Ms(updated - begun), Ms(drawn - updated), Ms(now - drawn), Ms(now - presented), renderer.Meshes, renderer.Triangles, renderer.Particles, renderer.Labels, renderer.Draws);
                presented = now;
                frames++;
                if (settings.FrameTimed?.Invoke(timing) == false)
                {
                    break;
                }
            }
        }
        settings.Closing?.Invoke();
        engine.Haptics.Played -= shake.Play;
        RememberWindow(engine.Settings);
        CloseWindow();
        return exit;
    }
}
