/*
 * Checks the profile store against real files in a temporary folder: what is saved comes back,
 * single bad values are replaced, and a file that is no profile is moved out of the way. Tests
 * write a file or save a store, then open a new store on the same folder and look at its profile
 * and at the lines in its log. The two kinds of damage end differently: bad values leave the file
 * in place, while an unreadable file is renamed and a new profile starts. The last test needs no
 * file and covers the bests that Record reports.
 */
using System.Text;

namespace Knockabout.Tests;

/// <summary>The profile file: kept whole across launches, read strictly, and set aside when it is not a profile.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")] // links as on the desktop we ship for
public class ProfileStoreTests
{
    /// <summary>
    /// Nothing goes to the console, but the lines are still collected, and the tests count them.
    /// </summary>
    private static Log QuietLog() => new() { ToConsole = false };

    [Fact]
    public void A_profile_comes_back_whole_from_its_file()
    {
        using var folder = new TempFolder();
        var store = new ProfileStore(QuietLog(), folder.Path);
        var p = store.Profile;
        p.Name = "Ann ✓";
        // The look goes into Bought as well, because a locked look that was not bought reads back
        // as 0.
        p.Bought.Add(7);
        p.Look = 7;
        p.Record("Meadow", new MatchResult(4, 2, 60, true));
        p.Record("Quarry", new MatchResult(1, 6, 23, false));
        store.Save();

        var log = QuietLog();
        var back = new ProfileStore(log, folder.Path).Profile;
        Assert.Empty(log.Lines);
        Assert.Equal(("Ann ✓", 7), (back.Name, back.Look));
        Assert.Equal([7], back.Bought);
        Assert.Equal(["Meadow", "Quarry"], back.Arenas.Keys);
        var all = back.Overall;
        // The totals join both arenas: 4 + 1 kills, 60 + 23 seconds, and the better of places 2
        // and 6, which is the lower number.
        Assert.Equal((2, 1, 5, 4, 2, 60, 83), (all.Played, all.Survived, all.Kills, all.BestKills, all.BestPlacing, all.LongestSurvival, all.TimePlayed));
        Assert.Equal((1, 0, 1, 6, 23), (back.Arenas["Quarry"].Played, back.Arenas["Quarry"].Survived, back.Arenas["Quarry"].Kills, back.Arenas["Quarry"].BestPlacing, back.Arenas["Quarry"].TimePlayed));
        // No temporary file may be left beside the profile after a save.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void Wrong_values_fall_back_one_by_one_with_one_warning_and_a_hand_edit_buys_nothing()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, ProfileStore.FileName), """
            { "name": "a name far too long for the field", "look": 9, "bought": [5, 2, 99, "x"],
              "overall": { "played": 3, "kills": -4, "bestKills": 1.5 }, "arenas": { "Meadow": [], "Harbour": { "played": 2 } } }
            """);
        var log = QuietLog();

        var p = new ProfileStore(log, folder.Path).Profile;

        // A name that is too long becomes empty and is not cut to fit.
        Assert.Equal(("", 0), (p.Name, p.Look)); // look 9 was never bought
        // Look 5 is the one valid purchase in the list; the other entries are dropped without
        // losing it.
        Assert.Equal([5], p.Bought);
        // A negative count and a fraction both become 0, while the valid 3 beside them stays.
        Assert.Equal((3, 0, 0), (p.Overall.Played, p.Overall.Kills, p.Overall.BestKills));
        Assert.Equal((0, 2), (p.Arenas["Meadow"].Played, p.Arenas["Harbour"].Played));
        var warning = Assert.Single(log.Lines);
        // One line names each field that was replaced, however many there are, and the good ones
        // such as arenas.Harbour are not in it.
        Assert.Contains("(name, bought, look, overall.kills, overall.bestKills, arenas.Meadow)", warning, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder.Path, ProfileStore.FileName)));
    }

    public static TheoryData<string> NotProfiles() => ["not json", "array", "cut short", "invalid UTF-8", "empty", "too big", "a folder", "a link to /dev/zero"];

    [Theory]
    [MemberData(nameof(NotProfiles))]
    public void A_file_that_is_not_a_profile_is_set_aside_with_one_warning_and_a_new_profile_starts(string kind)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, ProfileStore.FileName);
        switch (kind)
        {
            case "a folder":
                // The inner folder makes this one non-empty, so a plain delete of an empty folder
                // would not clear the way.
                Directory.CreateDirectory(Path.Combine(path, "inner"));
                break;
            case "a link to /dev/zero":
                // This device gives bytes without end, so a reader that waited for the end of the
                // file would not return.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                // The last case is valid JSON padded with spaces beyond MaxFileBytes, so its size
                // is the one reason to refuse it.
                File.WriteAllBytes(path, kind switch
                {
                    "not json" => "name: Ann"u8.ToArray(),
                    "array" => "[\"Ann\"]"u8.ToArray(),
                    "cut short" => "{\"name\": \"Ann\", \"look\""u8.ToArray(),
                    "invalid UTF-8" => [.. "{\"name\": \"A"u8, 0xFF, .. "\"}"u8],
                    "empty" => [],
                    _ => Encoding.UTF8.GetBytes("{\"name\": \"Ann\"" + new string(' ', ProfileStore.MaxFileBytes) + "}"),
                });
                break;
        }
        var log = QuietLog();

        var store = new ProfileStore(log, folder.Path);

        Assert.Equal(("", 0, 0), (store.Profile.Name, store.Profile.Look, store.Profile.Overall.Played));
        Assert.StartsWith($"Warning: the profile file {path} could not be read", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, ProfileStore.FileName + ".corrupt-*"));
        // Saving and reading back shows that the path is free again and holds an ordinary file.
        store.Profile.Name = "Bo";
        store.Save();
        Assert.Equal("Bo", new ProfileStore(QuietLog(), folder.Path).Profile.Name);
    }

    [Fact]
    public void Bests_are_new_only_when_a_later_match_beats_them()
    {
        var p = new PlayerProfile();
        Assert.False(p.Record("Meadow", new MatchResult(2, 3, 40, false)).Any); // nothing to beat yet
        Assert.Equal(new NewBests(true, false, false), p.Record("Meadow", new MatchResult(3, 4, 12, false)));
        // The first match in Harbour is measured against the bests of all arenas, so place 1 and
        // 60 seconds beat Meadow's 3 and 40, while 0 kills do not beat 3.
        Assert.Equal(new NewBests(false, true, true), p.Record("Harbour", new MatchResult(0, 1, 60, true)));
        Assert.False(p.Record("Harbour", new MatchResult(3, 1, 60, true)).Any); // equal is no new best
        Assert.Equal((4, 1, 60), (p.Overall.Played, p.Overall.BestPlacing, p.Overall.LongestSurvival));
    }
}
