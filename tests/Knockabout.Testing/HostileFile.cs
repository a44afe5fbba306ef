using System.Diagnostics;
using System.Text;

namespace Knockabout.Testing;

/// <summary>
/// What a player's disk (or someone else) may leave where the game keeps a file: the kinds every file the game
/// opens is tested against. A place holds the data folder and a file outside it that must never change.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostileFile : IDisposable
{
    public const string OutsideText = "SECRET-TOKEN-12345 not the game's\n";

    private static readonly Lazy<bool> CanMountSmallDisk = new(TryMountOnce);
    private readonly TempFolder _root = new();
    private bool _mounted;

    private HostileFile(string kind)
    {
        Kind = kind;
        Folder = System.IO.Path.Combine(_root.Path, "data");
        Directory.CreateDirectory(Folder);
        Outside = System.IO.Path.Combine(_root.Path, "theirs.txt");
        File.WriteAllBytes(Outside, Encoding.UTF8.GetBytes(OutsideText));
    }

    /// <summary>The kinds, by name, that this machine can make (unreadable means nothing to the superuser; a full disk needs a mount).</summary>
    public static IEnumerable<string> Kinds()
    {
        yield return "a symbolic link out";
        yield return "a hard link out";
        yield return "a FIFO";
        yield return "a link to /dev/full";
        yield return "a link to /dev/zero";
        yield return "a folder";
        if (!Environment.IsPrivilegedProcess)
        {
            yield return "unreadable";
        }
        if (CanMountSmallDisk.Value)
        {
            yield return "a full file system";
        }
    }

    public string Kind { get; }

    /// <summary>The data folder the game is given.</summary>
    public string Folder { get; }

    /// <summary>A file outside the data folder, the target of the links.</summary>
    public string Outside { get; }

    /// <summary>Leaves the kind at <paramref name="name"/> inside <see cref="Folder"/> and returns its path.</summary>
    public static HostileFile Plant(string kind, string name, out string path)
    {
        var place = new HostileFile(kind);
        path = System.IO.Path.Combine(place.Folder, name);
        switch (kind)
        {
            case "a symbolic link out": File.CreateSymbolicLink(path, place.Outside); break;
            case "a hard link out": Run("ln", place.Outside, path); break;
            case "a FIFO": Run("mkfifo", path); break;
            case "a link to /dev/full": File.CreateSymbolicLink(path, "/dev/full"); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(System.IO.Path.Combine(path, "inner")); break;
            case "unreadable":
                File.WriteAllText(path, "{}");
                File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            case "a full file system":
                Mount(place.Folder);
                place._mounted = true;
                Fill(place.Folder);
                break;
            default: throw new ArgumentException($"no such kind {kind}", nameof(kind));
        }
        return place;
    }

    /// <summary>The file outside holds what it held: nothing was written through a link.</summary>
    public bool OutsideUnchanged => File.ReadAllText(Outside) == OutsideText;

    /// <summary>The entries left in the data folder whose names start with <paramref name="prefix"/>.</summary>
    public string[] Entries(string prefix) =>
        [.. Directory.GetFileSystemEntries(Folder, prefix + "*").Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal)!];

    public void Dispose()
    {
        if (_mounted)
        {
            Run("umount", Folder);
        }
        _root.Dispose();
    }

    private static void Mount(string folder) => Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder);

    /// <summary>Fills the small disk to its last byte.</summary>
    private static void Fill(string folder)
    {
        using var filler = new FileStream(System.IO.Path.Combine(folder, "filler"), FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // full
        }
    }

    private static bool TryMountOnce()
    {
        if (!Environment.IsPrivilegedProcess || !File.Exists("/bin/mount"))
        {
            return false;
        }
        using var folder = new TempFolder();
        try
        {
            Mount(folder.Path);
            Run("umount", folder.Path);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} failed: {process.StandardError.ReadToEnd()}");
        }
    }
}
