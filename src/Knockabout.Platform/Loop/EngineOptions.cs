namespace Knockabout.Platform;

/// <summary>How an engine is set up: the random seed, the data folder and where the log goes.</summary>
public sealed class EngineOptions
{
    public ulong Seed { get; init; } = 1;

    /// <summary>The folder for the progress store, the log file and analytics; none keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    public bool LogToConsole { get; init; } = true;

    /// <summary>Only warnings, errors and the lines told on purpose reach the console (see <see cref="Log.Quiet"/>).</summary>
    public bool QuietConsole { get; init; }

    /// <summary>Keys the game keeps for its developers act; without this flag they do only what they do for a player.</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>Write the log to "knockabout.log" in the data folder as well.</summary>
    public bool LogToFile { get; init; } = true;
}
