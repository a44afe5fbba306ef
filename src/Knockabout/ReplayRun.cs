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
        if (recording.Scene >= ArenaCatalog.All.Count)
        {
            error.WriteLine($"knockabout: {path} starts in scene {recording.Scene}, which this build does not have");
            return 2;
        }
        var folder = Directory.CreateTempSubdirectory("knockabout-replay-");
        try
        {
            recording.WriteStores(folder.FullName);
            GameSession? session = null;
            Engine Start()
            {
                var engine = new Engine(new EngineOptions { Seed = recording.Seed, DataFolder = folder.FullName, LogToConsole = false });
                session = new GameSession(engine, new GameSetup { Replay = recording });
                return engine;
            }
            if (line.Headless)
            {
                using var engine = Start();
                session!.Replayer!.Play();
            }
            else
            {
                // The window takes the recorded screen size, so what is drawn is where the recorded pointer went.
                var size = recording.Steps.FirstOrDefault(s => s.Input is not null)?.Input!.ScreenSize ?? new System.Numerics.Vector2(1280, 720);
                var code = WindowHost.Run(Start, new WindowSettings
                {
                    Width = size.X >= 64 ? (int)size.X : 1280,
                    Height = size.Y >= 64 ? (int)size.Y : 720,
                    ScreenshotPath = line.ScreenshotPath,
                    ScreenshotAt = line.ScreenshotAt,
                    InputHook = frame => session?.Shape(frame),
                    FrameLength = _ => session?.ReplayFrameLength,
                }, error);
                if (session is null || code != 0)
                {
                    return code;
                }
            }
            return Verdict(path, recording, session!.Replayer!, output, error);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>One line on how the replay went; the exit code: 0 equal, 1 differs, 2 the recording was cut short.</summary>
    private static int Verdict(string path, Recording recording, Replayer replay, TextWriter output, TextWriter error)
    {
        if (replay.Differs is { } second)
        {
            error.WriteLine($"knockabout: the replay differs from the recording at second {second}");
            return 1;
        }
        if (!replay.Finished)
        {
            output.WriteLine($"replay: stopped after {replay.Seconds} of {recording.LastSecond} seconds, every hash up to there equal to the recording's");
            return 0;
        }
        if (!recording.Complete)
        {
            error.WriteLine($"knockabout: {path} was cut short after second {recording.LastSecond}; the replay up to there is equal to the recording");
            return 2;
        }
        output.WriteLine($"replay: {replay.Seconds} seconds, every hash equal to the recording's");
        return 0;
    }
}
