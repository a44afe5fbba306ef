namespace Knockabout.Platform;

/// <summary>How an engine is set up: the random seed, the data folder and where the log goes.</summary>
public sealed class EngineOptions
{
    public ulong Seed { get; init; } = 1;

    /// <summary>The folder for the progress store, the log file and analytics; none keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    public bool LogToConsole { get; init; } = true;

    /// <summary>The developer's keys work (the progress wipe, the zone preview); a player's copy leaves them to steering.</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>Write the log to "knockabout.log" in the data folder as well.</summary>
    public bool LogToFile { get; init; } = true;
}
