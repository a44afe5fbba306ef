namespace Knockabout;

/// <summary>What the headless and the window runs set up alike from the command line: the engine and the game's setup.</summary>
internal static class Launch
{
    public static EngineOptions Options(CommandLine line) => new()
    {
        Seed = line.Seed ?? (line.Headless ? 1UL : (ulong)Environment.TickCount64),
        DataFolder = DataFolder.Resolve(line.DataDir, Environment.GetEnvironmentVariable),
        DeveloperKeys = line.Dev,
        // Match after match, the log lines would bury the one line per match; they still go to the log file.
        LogToConsole = line.Verbose || !(line.Headless && line.Autoplay),
        QuietConsole = !line.Verbose,
    };

    /// <summary>
    /// Takes the data folder for this run: one copy of the game per folder. Throws <see cref="AlreadyRunningException"/>
    /// when another copy holds it; none when the folder cannot be written (the game then keeps everything in memory).
    /// </summary>
    public static FolderLock? LockDataFolder(EngineOptions options)
    {
        if (options.DataFolder is not { } folder)
        {
            return null;
        }
        try
        {
            return FolderLock.TryTake(folder) ?? throw new AlreadyRunningException(AlreadyRunning(folder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The line a second copy stops with.</summary>
    public static string AlreadyRunning(string folder) => $"Knockabout is already running with the data folder {TerminalText.Escaped(folder)}";

    /// <summary>
    /// The game's setup, or none when the run cannot start, with the one line that says why in
    /// <paramref name="refusal"/> (a record file that cannot be written: a missing folder, a folder, a device).
    /// </summary>
    public static GameSetup? Setup(CommandLine line, EngineOptions options, bool desktop, out string? refusal)
    {
        refusal = null;
        RecordTarget? record = null;
        if (line.RecordPath is { } path)
        {
            try
            {
                record = RecordTarget.Open(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                refusal = $"--record {CommandLine.Quoted(path)}: cannot write there: {e.Message}";
                return null;
            }
        }
        return new GameSetup
        {
            DesktopControls = desktop,
            Autoplay = line.Autoplay,
            Players = line.Players,
            AutoplayStyle = line.AutoplayStyle,
            Scene = line.Scene,
            Preview = line.Preview is { } preview ? Previews.Named(preview) : null,
            RecordTo = record,
            KeepReplays = line.Preview is null,
        };
    }

    /// <summary>Starts the game on a new engine; each match the bot ends is told on <paramref name="output"/> and kept in <paramref name="matches"/>.</summary>
    public static GameSession Start(CommandLine line, EngineOptions options, GameSetup setup, TextWriter output, List<MatchSummary> matches)
    {
        var engine = new Engine(options);
        if (line.NoFeatures)
        {
            // Each scene puts its features in as it is built; take them out before anything is drawn.
            engine.SceneLoaded.Add(_ => ClearFeatures(engine));
        }
        var session = new GameSession(engine, setup);
        if (session.Bot is { } bot)
        {
            bot.MatchEnded = summary =>
            {
                matches.Add(summary);
                output.WriteLine(summary);
            };
        }
        return session;
    }

    private static void ClearFeatures(Engine engine)
    {
        var pipeline = engine.RenderPipeline;
        while (pipeline.Features.Count > 0)
        {
            pipeline.Remove(pipeline.Features[^1]);
        }
    }

    /// <summary>Another copy of the game runs on the same data folder: this one stops with the message, exit 2.</summary>
    public sealed class AlreadyRunningException : Exception
    {
        public AlreadyRunningException()
        {
        }

        public AlreadyRunningException(string message)
            : base(message)
        {
        }

        public AlreadyRunningException(string message, Exception inner)
            : base(message, inner)
        {
        }
    }
}
