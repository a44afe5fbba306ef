namespace Knockabout;

/// <summary>
/// The temporary data folder a replay plays in, locked while it is in use; one a killed replay left behind is
/// removed by the next replay (only folders of ours: our name, our owner, and no replay holding their lock).
/// </summary>
public sealed class ReplayFolder : IDisposable
{
    private const string Prefix = "knockabout-replay-";

    private readonly FolderLock _lock;

    private ReplayFolder(string path, FolderLock folderLock)
    {
        Path = path;
        _lock = folderLock;
    }

    public string Path { get; }

    public static ReplayFolder Create()
    {
        var folder = Directory.CreateTempSubdirectory(Prefix).FullName;
        return new ReplayFolder(folder, FolderLock.TryTake(folder)!);
    }

    /// <summary>Removes the replay folders left by runs that were killed.</summary>
    public static void RemoveLeftovers()
    {
        try
        {
            foreach (var folder in Directory.EnumerateDirectories(System.IO.Path.GetTempPath(), Prefix + "*"))
            {
                if (!GuardedFile.IsOwnFolder(folder))
                {
                    continue;
                }
                using var taken = FolderLock.TryTake(folder);
                if (taken is not null)
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another run's folder, or one going away as we look: left for a later start.
        }
    }

    public void Dispose()
    {
        _lock.Dispose();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed by the next replay.
        }
    }
}
