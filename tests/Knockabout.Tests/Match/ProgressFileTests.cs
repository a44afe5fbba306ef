using System.Diagnostics;
using System.Text;

namespace Knockabout.Tests;

/// <summary>Progress files a player's disk (or someone else) may leave behind; none of them may stop or hang the game.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")] // FIFOs, links and file modes as on the desktop we ship for
public class ProgressFileTests
{
    private const string Store = PreferencesStore.FileName;

    /// <summary>What a kind of file puts in the data folder, and whether the game may keep it as its store.</summary>
    private sealed record Hostile(Action<string, string> Plant, bool SetAside, int PlaysScene = 1);

    private static readonly Dictionary<string, Hostile> Kinds = new()
    {
        ["a valid store"] = new((folder, _) => Write(folder, Store, "{\"NowLevels\": 2}"), SetAside: false, PlaysScene: 2),
        // "NowLevels" with the high bit of its N flipped: not UTF-8, so not the store, though it parses once patched.
        ["invalid UTF-8 in a key"] = new((folder, _) => Write(folder, Store, [.. "{\""u8, 0xCE, .. "owLevels\": 2}"u8]), SetAside: true),
        ["invalid UTF-8 in a value"] = new((folder, _) => Write(folder, Store, [.. "{\"NowLevels\": 2, \"x\": \""u8, 0xFF, .. "\"}"u8]), SetAside: true),
        ["a lone high surrogate"] = new((folder, _) => Write(folder, Store, "{\"\\ud800\": 1}"), SetAside: true),
        ["a lone low surrogate"] = new((folder, _) => Write(folder, Store, "{\"\\udfff\": 1}"), SetAside: true),
        ["a reversed surrogate pair"] = new((folder, _) => Write(folder, Store, "{\"\\udc00\\ud800\": 1}"), SetAside: true),
        ["60,000 keys"] = new((folder, _) => Write(folder, Store, ManyKeys(60_000)), SetAside: false, PlaysScene: 2),
        ["a store over 1 MB"] = new((folder, _) => Write(folder, Store, "{\"NowLevels\": 2" + new string(' ', PreferencesStore.MaxFileBytes) + "}"), SetAside: true),
        ["an empty file"] = new((folder, _) => Write(folder, Store, ""), SetAside: true),
        ["a FIFO"] = new((folder, _) => MakeFifo(Path.Combine(folder, Store)), SetAside: true),
        ["a link to /dev/zero"] = new((folder, _) => File.CreateSymbolicLink(Path.Combine(folder, Store), "/dev/zero"), SetAside: true),
        ["a link to a store elsewhere"] = new((folder, outside) =>
        {
            Write(outside, "theirs.json", "{\"NowLevels\": 2}");
            File.CreateSymbolicLink(Path.Combine(folder, Store), Path.Combine(outside, "theirs.json"));
        }, SetAside: true),
        ["a temporary file linked elsewhere"] = new((folder, outside) =>
        {
            Write(folder, Store, "{\"NowLevels\": 2}"); // the other keys are missing, so the start writes the store
            Write(outside, "theirs.json", "not ours");
            File.CreateSymbolicLink(Path.Combine(folder, Store + ".tmp"), Path.Combine(outside, "theirs.json"));
            File.CreateSymbolicLink(Path.Combine(folder, ".write-check"), Path.Combine(outside, "theirs.json"));
            Write(folder, Store + ".x1y2z3.tmp", "{\"NowLevels\"");  // left by a kill mid-write
        }, SetAside: false, PlaysScene: 2),
        ["a folder in place of the store"] = new((folder, _) => Directory.CreateDirectory(Path.Combine(folder, Store, "inner")), SetAside: true),
        ["a store nobody may read"] = new((folder, _) =>
        {
            Write(folder, Store, "{\"NowLevels\": 2, \"NowGameLevel\": 7, \"CoinCount\": 99}");
            File.SetUnixFileMode(Path.Combine(folder, Store), UnixFileMode.None);
        }, SetAside: true),
    };

    public static TheoryData<string> KindNames()
    {
        var names = new TheoryData<string>();
        foreach (var name in Kinds.Keys)
        {
            // Permissions do not stop the superuser, so that case only means something for a player's account.
            if (name != "a store nobody may read" || !Environment.IsPrivilegedProcess)
            {
                names.Add(name);
            }
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void The_game_starts_on_any_progress_file_keeping_it_or_setting_it_aside_with_one_warning(string kind)
    {
        var hostile = Kinds[kind];
        using var outsideFolder = new TempFolder();
        var outside = outsideFolder.Path;
        string[] before = [];
        string[] theirs = [];
        using var game = new GameScene(prepareFolder: folder =>
        {
            hostile.Plant(folder, outside);
            before = Snapshot(folder, Store);
            theirs = Snapshot(outside, "theirs.json");
        });

        game.Launch(0);

        Assert.Equal(hostile.PlaysScene, game.ActiveScene);
        var warnings = game.Engine.Log.Lines.Where(l => l.StartsWith("Warning", StringComparison.Ordinal)).ToList();
        Assert.Equal(hostile.SetAside ? 1 : 0, warnings.Count);
        var asides = Directory.GetFileSystemEntries(game.Folder, Store + ".corrupt-*");
        if (hostile.SetAside)
        {
            // Whatever was there is kept as it was, under the new name.
            Assert.Equal(before, Snapshot(game.Folder, Path.GetFileName(Assert.Single(asides))));
        }
        else
        {
            Assert.Empty(asides);
        }
        Assert.Empty(Directory.GetFileSystemEntries(game.Folder, "*.tmp"));
        Assert.True(File.Exists(Path.Combine(game.Folder, Store)) && new FileInfo(Path.Combine(game.Folder, Store)).LinkTarget is null);
        Assert.Equal(hostile.PlaysScene, game.Stored("NowLevels"));
        Assert.Equal(theirs, Snapshot(outside, "theirs.json")); // nothing outside the data folder is written
    }

    private static void Write(string folder, string name, string text) => Write(folder, name, Encoding.UTF8.GetBytes(text));

    private static void Write(string folder, string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(folder, name), bytes);

    private static string ManyKeys(int count)
    {
        var text = new StringBuilder("{\"NowLevels\": 2");
        for (var i = 0; i < count; i++)
        {
            text.Append(",\"k").Append(i).Append("\":").Append(i % 10);
        }
        return text.Append('}').ToString();
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>What an entry is, without opening it (a FIFO or device must not be read): kind, link target, or bytes.</summary>
    private static string[] Snapshot(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        var entry = new FileInfo(path);
        if (entry.LinkTarget is { } target)
        {
            return ["link", target];
        }
        if (Directory.Exists(path))
        {
            return ["folder", .. Directory.GetFileSystemEntries(path).Select(Path.GetFileName)!];
        }
        if (!entry.Exists)
        {
            return ["none"];
        }
        if (entry.Length == 0 || (File.GetUnixFileMode(path) & UnixFileMode.UserRead) == 0)
        {
            return ["entry", entry.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), File.GetUnixFileMode(path).ToString()];
        }
        return ["file", Convert.ToBase64String(File.ReadAllBytes(path))];
    }
}
