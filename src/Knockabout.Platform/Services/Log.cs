namespace Knockabout.Platform;

/// <summary>
/// The engine's log: plain text lines to standard output and, when set, a log file. The last lines are kept
/// in memory so tests can read what was written.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>A log file over this size at start is moved to the ".1" name (replacing the older one) and a fresh one begun.</summary>
    public const long RotateBytes = 1 << 20;

    private const int KeptLines = 20_000;
    private readonly List<string> _lines = [];
    private LineFile? _file;

    /// <summary>Write lines to standard output as well (on by default; tests turn it off).</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>
    /// The console gets only what a player needs to see: warnings, errors and the lines written with
    /// <see cref="Tell"/>. Every line still goes to the log file and to <see cref="Lines"/>.
    /// </summary>
    public bool Quiet { get; set; }

    /// <summary>The lines written so far (the last 20,000).</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>
    /// Appends every later line to a file, after rotating one grown over <see cref="RotateBytes"/>. A file that
    /// is not safe to append to (a link, a pipe, a folder, a hard link) is set aside and a fresh one started;
    /// when no file can be had, one warning and the log goes on without it.
    /// </summary>
    public void OpenFile(string path)
    {
        CloseFile();
        Rotate(path);
        _file = LineFile.OpenOrSetAside(path, out var setAside, out var failure);
        if (setAside is not null)
        {
            Warning($"the log file {path} was not a plain file; kept it as {setAside} and started a fresh log");
        }
        if (failure is not null)
        {
            Warning($"cannot open the log file {path}: {failure}; the log goes on without a file");
        }
    }

    public void CloseFile()
    {
        _file?.Dispose();
        _file = null;
    }

    public void Dispose() => CloseFile();

    /// <summary>Writes one line exactly as given.</summary>
    public void Write(string line) => Write(line, shownWhenQuiet: line.StartsWith("Warning: ", StringComparison.Ordinal) || line.StartsWith("Error: ", StringComparison.Ordinal));

    /// <summary>Writes a line that belongs on the console even when it is quiet.</summary>
    public void Tell(string line) => Write(line, shownWhenQuiet: true);

    private void Write(string line, bool shownWhenQuiet)
    {
        if (_lines.Count >= KeptLines)
        {
            _lines.RemoveRange(0, KeptLines / 4);
        }
        _lines.Add(line);
        // A name from outside the game (a path, a file name) must not reach a terminal as an escape sequence.
        var shown = TerminalText.Escaped(line);
        if (ToConsole && (shownWhenQuiet || !Quiet))
        {
#pragma warning disable RS0030 // the log is the one place that writes to the console
            Console.Out.WriteLine(shown);
#pragma warning restore RS0030
        }
        if (_file is { } file)
        {
            try
            {
                file.WriteLine(shown);
            }
            catch (IOException e)
            {
                // A full disk or a quota: the game goes on, its log in memory and on the console.
                CloseFile();
                Warning($"cannot write the log file {file.Path}: {e.Message}; the log goes on without a file");
            }
        }
    }

    /// <summary>Writes a warning line, marked as such.</summary>
    public void Warning(string message) => Write("Warning: " + message);

    public bool Contains(string line) => _lines.Contains(line);

    private void Rotate(string path)
    {
        try
        {
            if (GuardedFile.IsFileLargerThan(path, RotateBytes))
            {
                File.Move(path, path + ".1", overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"cannot move the log file {path} aside to {path}.1: {e.Message}; it goes on growing");
        }
    }
}
