namespace Knockabout.Platform;

/// <summary>What the small JSON stores share: reading one safely, and keeping a file that cannot be read aside.</summary>
internal static class StoreFile
{
    /// <summary>The bytes of the file, or none when there is none; throws when the entry is anything but a small regular file.</summary>
    public static byte[]? Read(string path, int maxBytes)
    {
        var entry = new FileInfo(path);
        if (entry.LinkTarget is not null)
        {
            throw new InvalidDataException("it is a symbolic link, not a file");
        }
        if (entry.Attributes != (FileAttributes)(-1) && entry.Attributes.HasFlag(FileAttributes.Directory))
        {
            throw new InvalidDataException("it is a folder, not a file");
        }
        if (!entry.Exists)
        {
            return null;
        }
        // A pipe or a device reports no length: opening or reading one could block or never end.
        if (entry.Length == 0)
        {
            throw new InvalidDataException("it is empty or not a regular file");
        }
        if (entry.Length > maxBytes)
        {
            throw new InvalidDataException($"it holds {entry.Length} bytes, more than a store ever does");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var bytes = new byte[entry.Length];
        stream.ReadExactly(bytes);
        if (stream.ReadByte() >= 0)
        {
            throw new InvalidDataException("it grew while it was read");
        }
        return bytes;
    }

    /// <summary>Renames the entry to a fresh "corrupt" name beside it and returns that name; throws when it cannot.</summary>
    public static string SetAside(string path)
    {
#pragma warning disable RS0030 // a file name stamp, not game logic
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; Taken(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }
        return aside;
    }

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
