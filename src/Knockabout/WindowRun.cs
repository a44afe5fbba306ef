using Knockabout.Platform.Raylib;

namespace Knockabout;

/// <summary>The game in a window, opened at the size it was last left unless one is asked for.</summary>
internal static class WindowRun
{
    public static int Run(CommandLine line, TextWriter output, TextWriter error)
    {
        var options = Launch.Options(line);
        if (Launch.Setup(line, options, desktop: true, out var refusal) is not { } setup)
        {
            error.WriteLine($"knockabout: {refusal}");
            return 2;
        }
        // Asked before the window opens, without writing anything; the lock itself is taken once it is open.
        if (options.DataFolder is { } folder && FolderLock.IsHeld(folder))
        {
            setup.RecordTo?.Dispose();
            error.WriteLine(Launch.AlreadyRunning(folder));
            return 2;
        }
        var matches = new List<MatchSummary>();
        GameSession? session = null;
        MatchEndWatch? watch = null;
        // Read quietly and only read: the engine's own store reports and sets aside a bad file once the window is open.
        var remembered = options.DataFolder is { } dataFolder ? new SettingsStore(new Log { ToConsole = false }, dataFolder, writable: false) : null;
        var settings = new WindowSettings
        {
            Width = line.SizeGiven || remembered is null ? line.Width : remembered.WindowWidth,
            Height = line.SizeGiven || remembered is null ? line.Height : remembered.WindowHeight,
            Fullscreen = line.Fullscreen || remembered is { Fullscreen: true },
            TargetFps = remembered?.FrameCap ?? SettingsStore.DefaultFrameCap,
            ScreenshotPath = line.ScreenshotPath,
            ScreenshotAt = line.ScreenshotAt,
            StraightText = line.StraightText,
            InputHook = frame =>
            {
                session?.Shape(frame);
                watch?.Check();
            },
            // The recording's last hash is taken while the match is still there.
            Closing = () => session?.Dispose(),
        };
        // The window opens first: without one, nothing is written to the data folder.
        FolderLock? folderLock = null;
        try
        {
            return WindowHost.Run(() =>
            {
                folderLock = Launch.LockDataFolder(options);
                session = Launch.Start(line, options, setup, output, matches);
                session.Engine.Desktop.FolderOpener = Desktop.XdgOpen();
                if (session.Bot is null)
                {
                    // The bot tells its own matches; a person's get the same one line each.
                    watch = new MatchEndWatch(session.Engine) { Ended = summary => output.WriteLine(summary) };
                }
                return session.Engine;
            }, settings, error);
        }
        catch (Launch.AlreadyRunningException e)
        {
            setup.RecordTo?.Dispose();
            error.WriteLine(e.Message);
            return 2;
        }
        finally
        {
            session?.Dispose();
            folderLock?.Dispose();
        }
    }
}
