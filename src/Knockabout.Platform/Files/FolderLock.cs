namespace Knockabout.Platform;

/// <summary>
/// One copy of the game per data folder: an advisory lock on a file in the folder, held while the game runs and
/// let go when it ends however it ends (the system drops it with the process).
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "knockabout.lock";

    private readonly FileStream _file;

    private FolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (created when missing); none when another copy holds it.
    /// Throws <see cref="IOException"/> when the lock file cannot be had at all (a folder that cannot be written).
    /// </summary>
    public static FolderLock? TryTake(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            file = GuardedFile.OpenAppend(path);
        }
        catch (UnsafeFileException)
        {
            // Not a file of ours (a link, a pipe): kept aside like a store that cannot be read, and a fresh one made.
            StoreFile.SetAside(path);
            file = GuardedFile.OpenAppend(path);
        }
        try
        {
            if (Posix.TryLock(file.SafeFileHandle))
            {
                return new FolderLock(file);
            }
        }
        catch
        {
            file.Dispose();
            throw;
        }
        file.Dispose();
        return null;
    }

    /// <summary>
    /// Whether another copy holds the lock of <paramref name="folder"/>, asked without creating anything (a
    /// folder with no lock file is held by no one); false when it cannot be told.
    /// </summary>
    public static bool IsHeld(string folder)
    {
        try
        {
            using var file = GuardedFile.OpenRead(Path.Combine(folder, FileName));
            return file is not null && !Posix.TryLock(file.SafeFileHandle);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => _file.Dispose();
}
