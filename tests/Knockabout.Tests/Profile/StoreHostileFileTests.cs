namespace Knockabout.Tests;

/// <summary>The settings and the profile against every hostile kind of file: none stops the game or writes outside.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class StoreHostileFileTests
{
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var kind in HostileFile.Kinds())
        {
            cases.Add(kind, SettingsStore.FileName);
            cases.Add(kind, ProfileStore.FileName);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_store_file_is_set_aside_or_kept_in_memory_with_one_warning_and_nothing_outside_is_written(string kind, string name)
    {
        using var place = HostileFile.Plant(kind, name, out var path);

        using (var engine = new Engine(new EngineOptions { DataFolder = place.Folder, LogToConsole = false }))
        {
            JsonStore store = name == SettingsStore.FileName ? engine.Settings : ProfileStore.Of(engine);
            store.Save();
            var warnings = engine.Log.Lines.Where(l => l.StartsWith("Warning", StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal)).ToList();
            // A full disk has no file to read, so only the save fails; anything else in its place is not a store.
            Assert.Contains(kind == "a full file system" ? "cannot write the" : "could not be read", Assert.Single(warnings), StringComparison.Ordinal);
        }

        Assert.True(place.OutsideUnchanged);
        if (kind != "a full file system")
        {
            // Whatever was there is kept aside under a new name, and the store is written fresh in its place.
            Assert.Single(place.Entries(name + ".corrupt-"));
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.StartsWith("{", File.ReadAllText(path), StringComparison.Ordinal);
        }
    }
}
