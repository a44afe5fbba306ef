namespace Knockabout.Platform;

/// <summary>
/// The analytics sink: the game-started and game-finished calls, appended as lines to "analytics.log" in
/// the data folder and kept in memory.
/// </summary>
public sealed class Analytics
{
    private readonly Log _log;
    private readonly List<string> _calls = [];
    private bool _warned;

    internal Analytics(Log log) => _log = log;

    /// <summary>The file the calls are appended to; none keeps them in memory only.</summary>
    public string? FilePath { get; set; }

    public IReadOnlyList<string> Calls => _calls;

    public void GameStarted(string level) => Record($"game_started level={level}");

    public void GameFinished(float score) => Record($"game_finished score={score.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture)}");

    private void Record(string line)
    {
        _calls.Add(line);
        if (FilePath is null)
        {
            return;
        }
        try
        {
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warned)
            {
                _warned = true;
                _log.Warning($"cannot write analytics to {FilePath}: {e.Message}");
            }
        }
    }
}
