namespace Knockabout.Platform;

/// <summary>
/// The analytics sink: the game-started and game-finished calls, appended as lines to "analytics.log" in
/// the data folder and kept in memory.
/// </summary>
public sealed class Analytics : IDisposable
{
    private readonly Log _log;
    private readonly List<string> _calls = [];
    private LineFile? _file;
    private bool _failed;

    internal Analytics(Log log) => _log = log;

    /// <summary>The file the calls are appended to; none keeps them in memory only.</summary>
    public string? FilePath { get; set; }

    public IReadOnlyList<string> Calls => _calls;

    public void GameStarted(string level) => Record($"game_started level={level}");

    public void GameFinished(float score) => Record($"game_finished score={score.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture)}");

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private void Record(string line)
    {
        _calls.Add(line);
        if (FilePath is not { } path || _failed)
        {
            return;
        }
        if (_file?.Path != path)
        {
            Dispose();
            _file = LineFile.OpenOrSetAside(path, out var setAside, out var failure);
            if (setAside is not null)
            {
                _log.Warning($"the analytics file {path} was not a plain file; kept it as {setAside} and started a fresh one");
            }
            if (failure is not null)
            {
                Fail($"cannot open the analytics file {path}: {failure}");
                return;
            }
        }
        try
        {
            _file!.WriteLine(line);
        }
        catch (IOException e)
        {
            Fail($"cannot write analytics to {path}: {e.Message}");
        }
    }

    /// <summary>One warning, then the calls stay in memory only.</summary>
    private void Fail(string message)
    {
        _failed = true;
        Dispose();
        _log.Warning(message + "; analytics are kept in memory only");
    }
}
