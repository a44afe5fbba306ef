using System.Text;

namespace Knockabout.Platform;

/// <summary>
/// Replaces a file so that a reader sees either the old content or the new, never a torn write:
/// write a temporary file beside it, flush it to disk, then rename it over the old one.
/// </summary>
public static class AtomicFile
{
    /// <summary>The suffix of the temporary files <see cref="Replace"/> writes next to <c>path</c>.</summary>
    public const string TemporarySuffix = ".tmp";

    public static void Replace(string path, string content, Action? beforeRename = null)
    {
        var full = Path.GetFullPath(path);
        // A fresh name created exclusively: an existing file or link of that name makes the create fail instead
        // of being followed, so the write can never land outside this folder or in a file someone else holds.
        var temp = $"{full}.{Path.GetRandomFileName()}{TemporarySuffix}";
        var created = false;
        var moved = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                var bytes = Encoding.UTF8.GetBytes(content);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            File.Move(temp, full, overwrite: true);
            moved = true;
        }
        finally
        {
            if (created && !moved)
            {
                TryDelete(temp);
            }
        }
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with a file that <paramref name="write"/> makes at the temporary name it is
    /// given (which keeps the path's extension, for writers that choose the format by it). The temporary file must
    /// be written whole (<paramref name="write"/> returns true and <paramref name="whole"/> agrees) or nothing is
    /// replaced and nothing is left. What is at the path must be a regular file or nothing: a link is never
    /// followed, and a pipe, a device or a folder is refused (<see cref="UnsafeFileException"/>).
    /// </summary>
    /// <returns>False when the writer failed; the reason is the writer's to tell.</returns>
    public static bool ReplaceWith(string path, Func<string, bool> write, Func<byte[], bool>? whole = null)
    {
        var full = Path.GetFullPath(path);
        GuardedFile.RefuseUnlessRegular(full);
        var temp = $"{full}.{Path.GetRandomFileName()}{TemporarySuffix}{Path.GetExtension(full)}";
        using (new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
        }
        var moved = false;
        try
        {
            if (!write(temp) || GuardedFile.ReadAll(temp, int.MaxValue - 1) is not { Length: > 0 } bytes || whole?.Invoke(bytes) == false)
            {
                return false;
            }
            using (var written = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite))
            {
                written.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            moved = true;
            return true;
        }
        finally
        {
            if (!moved)
            {
                TryDelete(temp);
            }
        }
    }

    /// <summary>
    /// Deletes temporary files a replace of <paramref name="path"/> left when the process was killed mid-write
    /// (links are removed themselves, never followed).
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, name + "*" + TemporarySuffix + "*"))
            {
                TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed has nothing we could remove either.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to remove.
        }
    }
}
