namespace Knockabout.Platform;

/// <summary>
/// The engine's log: plain text lines to standard output and, when set, a log file. The last lines are kept
/// in memory so tests can read what was written.
/// </summary>
public sealed class Log : IDisposable
{
    private const int KeptLines = 20_000;
    private readonly List<string> _lines = [];
    private StreamWriter? _file;
    private bool _fileFailed;

    /// <summary>Write lines to standard output as well (on by default; tests turn it off).</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>The lines written so far (the last 20,000).</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Appends every later line to a file; a file that cannot be opened gives one warning.</summary>
    public void OpenFile(string path)
    {
        try
        {
            _file?.Dispose();
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Warning($"cannot open the log file {path}: {e.Message}");
        }
    }

    public void CloseFile()
    {
        _file?.Dispose();
        _file = null;
    }

    public void Dispose() => CloseFile();

    /// <summary>Writes one line exactly as given.</summary>
    public void Write(string line)
    {
        if (_lines.Count >= KeptLines)
        {
            _lines.RemoveRange(0, KeptLines / 4);
        }
        _lines.Add(line);
        if (ToConsole)
        {
#pragma warning disable RS0030 // the log is the one place that writes to the console
            Console.Out.WriteLine(line);
#pragma warning restore RS0030
        }
        if (_file is not null && !_fileFailed)
        {
            try
            {
                _file.WriteLine(line);
            }
            catch (IOException)
            {
                _fileFailed = true;
            }
        }
    }

    /// <summary>Writes a warning line, marked as such.</summary>
    public void Warning(string message) => Write("Warning: " + message);

    public bool Contains(string line) => _lines.Contains(line);
}
