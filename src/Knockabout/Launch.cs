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

    /// <summary>A store file's text as it is before the engine opens (and may set it aside); empty when there is none.</summary>
    private static string Text(string? folder, string name) =>
        folder is not null && File.Exists(Path.Combine(folder, name)) ? File.ReadAllText(Path.Combine(folder, name)) : "";

    /// <summary>The game's setup; a recording takes the progress and profile files as they are before the engine opens (and may set them aside).</summary>
    public static GameSetup Setup(CommandLine line, EngineOptions options, bool desktop)
    {
        RecordTarget? record = null;
        if (line.RecordPath is { } path)
        {
            record = new RecordTarget(path, Text(options.DataFolder, PreferencesStore.FileName), Text(options.DataFolder, ProfileStore.FileName));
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
}
