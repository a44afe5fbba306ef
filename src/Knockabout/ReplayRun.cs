using Knockabout.Platform.Raylib;

namespace Knockabout;

/// <summary>
/// Plays a recording back, in the window or headless, from the progress it started with, in a folder of its
/// own (the player's progress is never touched), checking the hash of every recorded second.
/// </summary>
internal static class ReplayRun
{
    public static int Run(CommandLine line, string path, TextWriter output, TextWriter error)
    {
        Recording recording;
        try
        {
            recording = Recording.Read(path);
        }
        catch (FormatException e)
        {
            error.WriteLine($"knockabout: {e.Message}");
            return 2;
        }
        var shown = TerminalText.Escaped(path);
        if (recording.Scene >= ArenaCatalog.All.Count)
        {
            error.WriteLine($"knockabout: {shown} starts in scene {recording.Scene}, which this build does not have");
            return 2;
        }
        // A recording that could prove nothing is refused before it is played.
        if (recording.Complete && recording.LastSecond == 0)
        {
            error.WriteLine($"knockabout: {shown} holds no hash to compare");
            return 2;
        }
        if (recording.Complete && recording.FramesAfterLastHash > 0)
        {
            error.WriteLine($"knockabout: {shown} has {recording.FramesAfterLastHash} frames after the last hash");
            return 2;
        }
        ReplayFolder.RemoveLeftovers();
        using var folder = ReplayFolder.Create();
        recording.WriteStores(folder.Path);
        GameSession? session = null;
        Engine Start()
        {
            var engine = new Engine(new EngineOptions { Seed = recording.Seed, DataFolder = folder.Path, LogToConsole = false });
            session = new GameSession(engine, new GameSetup { Replay = recording });
            return engine;
        }
        try
        {
            if (line.Headless)
            {
                using var engine = Start();
                session!.PlayReplay();
            }
            else
            {
                // The window takes the recorded screen size, so what is drawn is where the recorded pointer went.
                var size = recording.FirstScreenSize ?? new System.Numerics.Vector2(1280, 720);
                var code = WindowHost.Run(Start, new WindowSettings
                {
                    Width = size.X >= 64 ? (int)size.X : 1280,
                    Height = size.Y >= 64 ? (int)size.Y : 720,
                    ScreenshotPath = line.ScreenshotPath,
                    ScreenshotAt = line.ScreenshotAt,
                    StraightText = line.StraightText,
                    InputHook = frame => session?.Shape(frame),
                    FrameLength = _ => session?.ReplayFrameLength,
                }, error);
                if (session is null || code != 0)
                {
                    return code;
                }
            }
            return Verdict(shown, recording, session!.Replayer!, output, error);
        }
        finally
        {
            session?.Dispose();
        }
    }

    /// <summary>
    /// One line on how the replay went, counting what was compared. Exit 0 only when the whole recording was
    /// played and every hash it holds (at least one) was equal; 1 when one differs; 2 when it was damaged, cut
    /// short or stopped before its end.
    /// </summary>
    private static int Verdict(string shown, Recording recording, Replayer replay, TextWriter output, TextWriter error)
    {
        if (replay.Damage is { } damage)
        {
            error.WriteLine($"knockabout: {damage}");
            return 2;
        }
        if (replay.Differs is { } second)
        {
            error.WriteLine($"knockabout: the replay differs from the recording at second {second}");
            return 1;
        }
        if (!replay.Finished)
        {
            error.WriteLine($"knockabout: the replay was stopped after {replay.Seconds} of {recording.LastSecond} seconds; every hash compared up to there is equal");
            return 2;
        }
        if (!recording.Complete)
        {
            error.WriteLine($"knockabout: {shown} was cut short after second {recording.LastSecond}; the replay up to there is equal to the recording");
            return 2;
        }
        output.WriteLine($"replay: {replay.Seconds} of {recording.LastSecond} seconds compared, every hash equal");
        return 0;
    }
}
