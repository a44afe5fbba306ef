namespace Knockabout.Platform;

/// <summary>What the small JSON stores share: reading one safely, and keeping a file that cannot be read aside.</summary>
internal static class StoreFile
{
    /// <summary>The bytes of the file, or none when there is none; throws when the entry is anything but a regular file of at most <paramref name="maxBytes"/>.</summary>
    public static byte[]? Read(string path, int maxBytes) => GuardedFile.ReadAll(path, maxBytes);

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
