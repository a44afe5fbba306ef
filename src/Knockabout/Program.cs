using Knockabout.Platform.Raylib;

namespace Knockabout;

internal static class Program
{
    internal static int Main(string[] args)
    {
#pragma warning disable RS0030 // the program is where the game meets the terminal
        var error = Console.Error;
        var output = Console.Out;
#pragma warning restore RS0030
        var line = CommandLine.Parse(args, out var fault);
        if (line is null)
        {
            error.WriteLine($"knockabout: {fault}");
            error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (line.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (!line.Gallery && !line.Figures && !line.Fighters && !line.Crowd && !line.Hazards && line.Scene >= ArenaCatalog.All.Count)
        {
            error.WriteLine($"knockabout: --scene {line.Scene}: the build has scenes 0 to {ArenaCatalog.All.Count - 1}");
            error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (line.ReplayPath is { } replay)
        {
            return Replay(line, replay, output, error);
        }

        var options = new EngineOptions
        {
            Seed = line.Seed ?? (line.Headless ? 1UL : (ulong)Environment.TickCount64),
            DataFolder = DataFolder.Resolve(line.DataDir, Environment.GetEnvironmentVariable),
            DeveloperKeys = line.Dev,
            // Match after match, the log lines would bury the one line per match; they still go to the log file.
            LogToConsole = !(line.Headless && line.Autoplay),
        };
        InputRecorder? recorder = null;
        var startProgress = "";
        if (line.RecordPath is not null && options.DataFolder is { } data && File.Exists(Path.Combine(data, PreferencesStore.FileName)))
        {
            startProgress = File.ReadAllText(Path.Combine(data, PreferencesStore.FileName));
        }
        DesktopControls? controls = null;
        AutoPlayer? bot = null;
        var matches = new List<MatchSummary>();
        Engine Start()
        {
            var engine = new Engine(options);
            if (line.NoFeatures)
            {
                // Each scene puts its features in as it is built; take them out before anything is drawn.
                engine.SceneLoaded.Add(_ => ClearFeatures(engine));
            }
            controls = new DesktopControls(engine);
            if (line.Autoplay)
            {
                bot = new AutoPlayer(engine, options.Seed);
                bot.MatchEnded = summary =>
                {
                    matches.Add(summary);
                    output.WriteLine(summary);
                };
            }
            if (line.Gallery)
            {
                engine.LoadNow(GalleryScene.Builder);
            }
            else if (line.Figures)
            {
                engine.LoadNow(FigureGallery.Builder);
            }
            else if (line.Fighters)
            {
                engine.LoadNow(FighterGallery.Builder);
            }
            else if (line.Crowd)
            {
                engine.LoadNow(CrowdGallery.Builder);
            }
            else if (line.Hazards)
            {
                engine.LoadNow(HazardGallery.Builder);
            }
            else
            {
                ArenaCatalog.Install(engine);
                engine.Scenes.CollectAfterLoad = true;
                if (line.RecordPath is { } path)
                {
                    recorder = new InputRecorder(engine, path, options.Seed, line.Scene, startProgress);
                }
                engine.LoadNow(line.Scene);
            }
            return engine;
        }

        if (line.Headless)
        {
            using var engine = Start();
            if (line.RecordAudioPath is { } wav && engine.Audio.Recording is { } recording)
            {
                recording.Tap = new WavRecorder(wav, engine.Log);
            }
            var host = new HeadlessHost(engine);
            host.InputHook = frame =>
            {
                bot?.Shape(frame);
                recorder?.Capture(frame);
            };
            // A scene that loads with more objects than its first load did leaks something across matches.
            var firstCounts = new Dictionary<int, int>();
            var drift = 0;
            engine.SceneLoaded.Add(index =>
            {
                var count = engine.Objects.Count;
                if (firstCounts.TryGetValue(index, out var first) && first != count)
                {
                    drift++;
                }
                firstCounts.TryAdd(index, count);
            });
            try
            {
                var end = host.Seconds + line.Seconds!.Value;
                while (host.Seconds < end && (line.Matches is not { } wanted || matches.Count < wanted))
                {
                    host.Step();
                }
            }
            finally
            {
                recorder?.Dispose();
            }
            if (bot is not null)
            {
                output.WriteLine($"autoplay: {matches.Count} matches, {matches.Count(m => m.Won)} won, {matches.Count(m => !m.Won)} lost, {engine.Faults.Total} faults, {drift} drifted loads");
            }
            return 0;
        }
        // Read quietly and only read: the engine's own store reports and sets aside a bad file once the window is open.
        var remembered = options.DataFolder is { } dataFolder ? new SettingsStore(new Log { ToConsole = false }, dataFolder, writable: false) : null;
        var settings = new WindowSettings
        {
            Width = line.SizeGiven || remembered is null ? line.Width : remembered.WindowWidth,
            Height = line.SizeGiven || remembered is null ? line.Height : remembered.WindowHeight,
            Fullscreen = line.Fullscreen || remembered is { Fullscreen: true },
            ScreenshotPath = line.ScreenshotPath,
            ScreenshotAt = line.ScreenshotAt,
            InputHook = frame =>
            {
                controls?.Shape(frame);
                bot?.Shape(frame);
                recorder?.Capture(frame);
            },
        };
        // The window opens first: without one, nothing is written to the data folder.
        try
        {
            return WindowHost.Run(Start, settings, error);
        }
        finally
        {
            recorder?.Dispose();
        }
    }

    /// <summary>
    /// Plays a recording back, in the window or headless, from the progress it started with, in a folder of its
    /// own (the player's progress is never touched), checking the hash of every recorded second.
    /// </summary>
    private static int Replay(CommandLine line, string path, TextWriter output, TextWriter error)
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
            if (recording.Progress.Length > 0)
            {
                AtomicFile.Replace(Path.Combine(folder.FullName, PreferencesStore.FileName), recording.Progress);
            }
            Replayer? replay = null;
            Engine Start()
            {
                var engine = new Engine(new EngineOptions { Seed = recording.Seed, DataFolder = folder.FullName, LogToConsole = false });
                ArenaCatalog.Install(engine);
                engine.Scenes.CollectAfterLoad = true;
                engine.LoadNow(recording.Scene);
                replay = new Replayer(engine, recording);
                return engine;
            }
            if (line.Headless)
            {
                using var engine = Start();
                replay!.Play();
            }
            else
            {
                // The window takes the recorded screen size, so what is drawn is where the recorded pointer went.
                var size = recording.Steps.FirstOrDefault(s => s.Input is not null)?.Input!.ScreenSize ?? new System.Numerics.Vector2(1280, 720);
                float? next = null;
                var code = WindowHost.Run(Start, new WindowSettings
                {
                    Width = size.X >= 64 ? (int)size.X : 1280,
                    Height = size.Y >= 64 ? (int)size.Y : 720,
                    ScreenshotPath = line.ScreenshotPath,
                    ScreenshotAt = line.ScreenshotAt,
                    InputHook = frame => next = replay!.Next(frame),
                    FrameLength = _ => next,
                }, error);
                if (replay is null || code != 0)
                {
                    return code;
                }
            }
            return Verdict(path, recording, replay!, output, error);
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

    private static void ClearFeatures(Engine engine)
    {
        var pipeline = engine.RenderPipeline;
        while (pipeline.Features.Count > 0)
        {
            pipeline.Remove(pipeline.Features[^1]);
        }
    }
}
