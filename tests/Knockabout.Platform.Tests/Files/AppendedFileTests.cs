/*
 * Puts the engine's file writing up against files planted in its way and checks the result on
 * disk. HostileFile.Plant prepares one kind of obstacle under a given name, the code under test
 * then writes to that name, and OutsideUnchanged tells whether anything beyond the folder was
 * touched. Appended files go through a whole Engine, which sets an odd file aside or gives up with
 * one warning. Replaced files go through AtomicFile.ReplaceWith, which replaces or refuses.
 */
namespace Knockabout.Platform.Tests;

/// <summary>The files the engine appends to, the log and the analytics lines, against every hostile kind of file.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class AppendedFileTests
{
    /// <summary>
    /// Pairs each kind with both file names, since the engine opens the log and the analytics file
    /// separately.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var kind in HostileFile.Kinds())
        {
            cases.Add(kind, "knockabout.log");
            cases.Add(kind, "analytics.log");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_log_is_set_aside_or_dropped_with_one_warning_and_nothing_outside_is_written(string kind, string name)
    {
        using var place = HostileFile.Plant(kind, name, out var path);

        // The engine is disposed at the end of this block, before the files are looked at.
        using (var engine = new Engine(new EngineOptions { DataFolder = place.Folder, LogToConsole = false }))
        {
            engine.Log.Write("a line of the log");
            engine.Analytics.GameStarted("1");
            engine.Analytics.GameFinished(2);
            // Narrowed to the path under test, so a warning about another file does not count.
            // Assert.Single then demands exactly one, even for the analytics file, which is
            // written twice.
            var warnings = engine.Log.Lines.Where(l => l.StartsWith("Warning", StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal)).ToList();
            var expected = kind switch
            {
                "unreadable" => "cannot open",
                "a full file system" => "cannot write",
                _ => "was not a plain file",
            };
            Assert.Contains(expected, Assert.Single(warnings), StringComparison.Ordinal);
        }

        Assert.True(place.OutsideUnchanged);
        // Here the file could not be opened or written at all, so there is no fresh file to check.
        if (kind is "unreadable" or "a full file system")
        {
            return;
        }
        // Whatever was there is kept aside under a new name, and a fresh file holds the lines.
        Assert.Single(place.Entries(name + ".corrupt-"));
        var fresh = new FileInfo(path);
        // Not a link, so the lines went into a file in the folder itself.
        Assert.Null(fresh.LinkTarget);
        Assert.Contains(name == "analytics.log" ? "game_started level=1" : "a line of the log", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Log.RotateBytes, false)]
    [InlineData(Log.RotateBytes + 1, true)]
    public void A_log_over_a_megabyte_at_start_becomes_the_one_old_log_and_a_fresh_one_begins(long size, bool rotates)
    {
        using var folder = new TempFolder();
        var log = folder.File("knockabout.log");
        // Plain ASCII, one byte a character, so the file is exactly size bytes long. The two cases
        // are the largest log that stays and the smallest that is moved.
        var grown = new string('x', (int)size - 1) + "\n";
        File.WriteAllText(log, grown);
        // An older log is already there: rotation must overwrite it, and a start without rotation
        // must leave it alone.
        File.WriteAllText(log + ".1", "the old log before it\n");

        using (var engine = new Engine(new EngineOptions { DataFolder = folder.Path, LogToConsole = false }))
        {
            engine.Log.Write("a line of this run");
        }

        Assert.Equal(rotates ? grown : "the old log before it\n", File.ReadAllText(log + ".1"));
        Assert.EndsWith("a line of this run\n", File.ReadAllText(log), StringComparison.Ordinal);
        // The exact length shows that nothing but this one line was added, to the fresh log or to
        // the grown one.
        Assert.Equal(rotates ? "a line of this run\n".Length : size + "a line of this run\n".Length, new FileInfo(log).Length);
        // Just one old log is kept, with no further numbers beside it.
        Assert.Equal(["knockabout.log", "knockabout.log.1"], Directory.GetFiles(folder.Path, "knockabout.log*").Select(Path.GetFileName).Order());
    }
}

/// <summary>A file replaced whole (a screenshot) against every hostile kind of file in its place.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class ReplacedFileTests
{
    private static readonly byte[] Image = [.. "an image, whole"u8];

    public static TheoryData<string> Kinds() => [.. HostileFile.Kinds()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_file_is_replaced_whole_or_refused_and_a_link_is_never_followed(string kind)
    {
        using var place = HostileFile.Plant(kind, "shot.png", out var path);
        // Writes to the path that ReplaceWith hands over, not to the final one.
        bool Write(string temp)
        {
            File.WriteAllBytes(temp, Image);
            return true;
        }

        // Null stands for an IOException. An exception of another type is not caught and fails the
        // test.
        bool? replaced;
        try
        {
            replaced = AtomicFile.ReplaceWith(path, Write);
        }
        catch (IOException)
        {
            replaced = null;
        }

        Assert.True(place.OutsideUnchanged);
        Assert.DoesNotContain(place.Entries("shot.png"), e => e.Contains(AtomicFile.TemporarySuffix, StringComparison.Ordinal)); // no temporary file is left
        switch (kind)
        {
            // An unreadable file belongs here, unlike with the appended files, because giving its
            // name to a new file does not require opening the old one.
            case "a hard link out" or "unreadable":
                // A plain file under that name: the name gets the new file, the file it shared is left as it was.
                Assert.True(replaced);
                Assert.Equal(Image, File.ReadAllBytes(path));
                break;
            case "a full file system":
                // Either a false result or an IOException will do, as long as success is not
                // reported.
                Assert.NotEqual(true, replaced);
                Assert.False(File.Exists(path)); // no empty file is left behind
                break;
            default:
                Assert.Null(replaced); // refused
                break;
        }
    }
}
