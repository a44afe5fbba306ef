namespace Knockabout.Platform;

/// <summary>Where the game keeps its files: the progress store, the log and the analytics lines.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "KNOCKABOUT_DATA_DIR";

    /// <summary>
    /// The data folder: an explicit folder when given, else <c>KNOCKABOUT_DATA_DIR</c>, else
    /// <c>$XDG_DATA_HOME/knockabout</c>, else <c>~/.local/share/knockabout</c>.
    /// </summary>
    public static string Resolve(string? explicitFolder, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            return Path.GetFullPath(explicitFolder);
        }
        if (environment(EnvironmentVariable) is { Length: > 0 } fromVariable)
        {
            return Path.GetFullPath(fromVariable);
        }
        // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "knockabout");
        }
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return Path.Combine(home, ".local", "share", "knockabout");
    }
}
