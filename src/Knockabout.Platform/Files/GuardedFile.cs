namespace Knockabout.Platform;

/// <summary>
/// How the game opens every file it reads or writes by name: never through a symbolic link, only a regular
/// file, without ever blocking on a pipe or a device, and (when writing in place) never a file with a second
/// name elsewhere. A refusal throws <see cref="UnsafeFileException"/> with the reason; a system error throws
/// <see cref="IOException"/> as usual.
/// </summary>
/// <remarks>
/// The entry is looked at first without following it, then opened without blocking, and the handle must be
/// the same file: an entry swapped for a link in between is refused, not followed. A file that did not exist
/// is created exclusively, which fails rather than create through a link put there meanwhile.
/// </remarks>
public static class GuardedFile
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>Opens an existing file to read; none when nothing is there.</summary>
    public static FileStream? OpenRead(string path)
    {
        if (Posix.StatusOf(path) is not { } before)
        {
            return null;
        }
        Refuse(before, writing: false);
        return Checked(Posix.Open(path, Posix.ReadOnly | Posix.NonBlocking), before, writing: false, FileAccess.Read);
    }

    /// <summary>The whole file, which may hold at most <paramref name="maxBytes"/> bytes; none when nothing is there.</summary>
    public static byte[]? ReadAll(string path, int maxBytes)
    {
        using var stream = OpenRead(path);
        if (stream is null)
        {
            return null;
        }
        using var bytes = new MemoryStream();
        var chunk = new byte[Math.Min(ChunkBytes, maxBytes + 1)];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            bytes.Write(chunk, 0, read);
            if (bytes.Length > maxBytes)
            {
                throw new UnsafeFileException($"it holds more than {maxBytes} bytes");
            }
        }
        return bytes.ToArray();
    }

    /// <summary>Opens a file to append to, created when missing; every write goes to its end.</summary>
    public static FileStream OpenAppend(string path) => OpenForWriting(path, Posix.Append);

    /// <summary>Opens a file to write from its start, created when missing or emptied when it is there.</summary>
    public static FileStream OpenWrite(string path)
    {
        var stream = OpenForWriting(path, 0);
        stream.SetLength(0);
        return stream;
    }

    /// <summary>Whether a regular file of more than <paramref name="bytes"/> bytes is at <paramref name="path"/> itself.</summary>
    public static bool IsFileLargerThan(string path, long bytes) => Posix.StatusOf(path) is { IsRegular: true } status && (long)status.Size > bytes;

    /// <summary>Throws <see cref="UnsafeFileException"/> when something other than a regular file is at <paramref name="path"/> itself.</summary>
    public static void RefuseUnlessRegular(string path)
    {
        if (Posix.StatusOf(path) is { } status)
        {
            Refuse(status, writing: false);
        }
    }

    /// <summary>Whether <paramref name="path"/> is itself a folder (not a link to one) that belongs to this user.</summary>
    public static bool IsOwnFolder(string path) => Posix.StatusOf(path) is { IsFolder: true } status && status.Owner == Posix.UserId;

    private static FileStream OpenForWriting(string path, int mode)
    {
        if (Posix.StatusOf(path) is not { } before)
        {
            var created = Posix.Open(path, Posix.WriteOnly | Posix.NonBlocking | Posix.Create | Posix.Exclusive | mode);
            return Checked(created, Posix.StatusOf(created), writing: true, FileAccess.Write);
        }
        Refuse(before, writing: true);
        return Checked(Posix.Open(path, Posix.WriteOnly | Posix.NonBlocking | mode), before, writing: true, FileAccess.Write);
    }

    private static FileStream Checked(Microsoft.Win32.SafeHandles.SafeFileHandle handle, Posix.FileStatus before, bool writing, FileAccess access)
    {
        try
        {
            var opened = Posix.StatusOf(handle);
            if (!opened.SameAs(before))
            {
                throw new UnsafeFileException("it was replaced while it was being opened");
            }
            Refuse(opened, writing);
            return new FileStream(handle, access, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static void Refuse(Posix.FileStatus status, bool writing)
    {
        if (status.IsLink)
        {
            throw new UnsafeFileException("it is a symbolic link");
        }
        if (status.IsFolder)
        {
            throw new UnsafeFileException("it is a folder");
        }
        if (!status.IsRegular)
        {
            throw new UnsafeFileException("it is not a regular file but a pipe, a socket or a device");
        }
        if (writing && status.Links > 1)
        {
            throw new UnsafeFileException("it has another name elsewhere (a hard link), which writing it would change too");
        }
    }
}
