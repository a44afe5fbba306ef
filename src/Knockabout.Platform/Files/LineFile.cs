using System.Text;

namespace Knockabout.Platform;

/// <summary>
/// A text file the game appends lines to (the log, the analytics lines) through one checked handle: each line
/// is one write at the file's end, so lines are never torn, and a failed write throws instead of being lost quietly.
/// </summary>
public sealed class LineFile : IDisposable
{
    private readonly FileStream _stream;

    private LineFile(string path, FileStream stream)
    {
        Path = path;
        _stream = stream;
    }

    public string Path { get; }

    /// <summary>Opens the file through the guard, creating it when missing; throws when it is not safe to append to.</summary>
    public static LineFile Open(string path) => new(path, GuardedFile.OpenAppend(path));

    /// <summary>
    /// Opens the file; one that is not safe to append to (a link, a pipe, a folder, a hard link) is set aside
    /// first, as a store that cannot be read is, and a fresh file is started. Returns none, with the reason,
    /// when no file can be had.
    /// </summary>
    public static LineFile? OpenOrSetAside(string path, out string? setAside, out string? failure)
    {
        setAside = null;
        failure = null;
        try
        {
            return Open(path);
        }
        catch (UnsafeFileException unsafeFile)
        {
            try
            {
                setAside = StoreFile.SetAside(path);
                return Open(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = setAside is null ? $"{unsafeFile.Message}, and it cannot be set aside ({e.Message})" : e.Message;
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>Appends <paramref name="line"/> and a line break in one write; throws <see cref="IOException"/> when it fails.</summary>
    public void WriteLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        _stream.Write(bytes, 0, bytes.Length);
    }

    public void Dispose() => _stream.Dispose();
}
