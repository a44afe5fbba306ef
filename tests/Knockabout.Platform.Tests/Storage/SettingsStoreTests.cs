/*
 * Checks how SettingsStore reads, repairs and writes the settings file, mostly by writing a file
 * into a temporary folder, constructing a store on it and inspecting values, log lines and the
 * folder. Faults have three outcomes: a wrong value falls back alone, bad bindings are dropped as
 * a whole, and a file that is not a settings object is set aside. The first test goes through two
 * Engine instances to cover a restart, including audio and preferences.
 */
namespace Knockabout.Platform.Tests;

public class SettingsStoreTests
{
    /// <summary>
    /// Keeps warnings off the console; the tests count them through Lines.
    /// </summary>
    private static Log QuietLog() => new() { ToConsole = false };

    [Fact]
    public void Settings_survive_a_restart_beside_the_progress_and_the_engine_starts_its_audio_at_them()
    {
        using var folder = new TempFolder();
        // Disposed before the second engine opens the same folder, so what that one sees has come
        // from disk.
        using (var first = new Engine(new EngineOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false }))
        {
            var s = first.Settings;
            (s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.ScreenShake, s.WindowWidth, s.WindowHeight, s.Fullscreen) = (0.5f, 0.25f, 0.75f, false, 1600, 900, true);
            s.Save();
            first.Preferences.SetInt("CoinCount", 4);
        }

        using var again = new Engine(new EngineOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false });
        var r = again.Settings;
        Assert.Equal((0.5f, 0.25f, 0.75f, false, 1600, 900, true), (r.MasterVolume, r.MusicVolume, r.EffectsVolume, r.ScreenShake, r.WindowWidth, r.WindowHeight, r.Fullscreen));
        // Nothing here passes the volumes on: the new engine must set its audio from the loaded
        // settings by itself.
        Assert.Equal((0.5f, 0.25f, 0.75f), (again.Audio.MasterVolume, again.Audio.MusicVolume, again.Audio.EffectsVolume));
        Assert.Equal(["CoinCount"], again.Preferences.Entries.Select(e => e.Key)); // the progress file keeps its integers only
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void Wrong_values_fall_back_one_by_one_with_one_warning_and_the_right_ones_are_kept()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName),
            """{ "masterVolume": "NaN", "musicVolume": 0.3, "effectsVolume": 7, "screenShake": 0, "windowWidth": -640, "windowHeight": 800, "fullscreen": true, "extra": [1] }""");
        var log = QuietLog();

        var s = new SettingsStore(log, folder.Path);

        // "NaN" is a string, 7 is out of range, 0 is no boolean and -640 is no width, so these
        // four take their defaults. The volume 0.3, the height 800 and the fullscreen flag stay as
        // written.
        Assert.Equal((1f, 0.3f, 1f, true, SettingsStore.DefaultWidth, 800, true), (s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.ScreenShake, s.WindowWidth, s.WindowHeight, s.Fullscreen));
        // One line names the four bad keys together in file order; the unknown "extra" is not
        // among them.
        var warning = Assert.Single(log.Lines);
        Assert.Contains("masterVolume, effectsVolume, screenShake, windowWidth", warning, StringComparison.Ordinal);
        Assert.True(File.Exists(folder.File(SettingsStore.FileName))); // nothing set aside: the file was ours
    }

    [Theory]
    [InlineData("""{ "strike": "J", "up": "Up" }""", true)]
    [InlineData("""{ "strike": "j" }""", false)] // names are exact
    [InlineData("""{ "strike": "12" }""", false)] // a number is no key name
    [InlineData("""{ "strike": 12 }""", false)]
    [InlineData("""{ "strike": "None" }""", false)]
    [InlineData("""{ "strike": "J", "up": "J" }""", false)] // one key for two actions
    [InlineData("""["J"]""", false)]
    public void Key_bindings_are_read_whole_or_not_at_all_and_the_mute_is_kept(string bindings, bool good)
    {
        using var folder = new TempFolder();
        // With two dollar signs a single brace is literal text and a doubled one inserts the
        // value, so the case's JSON goes in unquoted.
        File.WriteAllText(folder.File(SettingsStore.FileName), $$"""{ "bindings": {{bindings}}, "muted": true, "musicVolume": 0.3 }""");
        var log = QuietLog();

        var s = new SettingsStore(log, folder.Path);

        Assert.True(s.Muted);
        Assert.Equal(0.3f, s.MusicVolume);
        // Sorted, so the test does not depend on the order in which Bindings lists its pairs. In a
        // bad case even a valid pair such as up=Up would have to be absent.
        Assert.Equal(good ? ["strike=J", "up=Up"] : [], s.Bindings.Select(b => $"{b.Key}={b.Value}").Order());
        Assert.Equal(good ? 0 : 1, log.Lines.Count(l => l.Contains("bindings", StringComparison.Ordinal)));
        if (good)
        {
            s.Save();
            var again = new SettingsStore(log, folder.Path);
            Assert.Equal(s.Bindings, again.Bindings);
        }
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[0.5]")]
    [InlineData("{\"masterVolume\": 0.5")]
    [InlineData("")]
    [InlineData(null)] // ten megabytes
    public void A_file_that_is_not_settings_is_set_aside_with_one_warning_and_the_defaults_used(string? content)
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        // 10 << 20 is 10,485,760 characters, built here because the null case only marks it.
        File.WriteAllText(path, content ?? new string('x', 10 << 20));
        var log = QuietLog();

        var s = new SettingsStore(log, folder.Path);

        // The cut-off case holds a readable masterVolume of 0.5, yet 1 is expected: nothing is
        // salvaged from a file that does not parse.
        Assert.Equal((1f, SettingsStore.DefaultMusicVolume, true, SettingsStore.DefaultWidth), (s.MasterVolume, s.MusicVolume, s.ScreenShake, s.WindowWidth));
        Assert.StartsWith($"Warning: the settings file {path} could not be read", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.False(File.Exists(path));
        // The bad file is renamed, not deleted, so its content can still be recovered.
        Assert.Single(Directory.GetFiles(folder.Path, SettingsStore.FileName + ".corrupt-*"));

        // With the old file out of the way a save must create a fresh one that loads without
        // trouble.
        s.Save();
        Assert.Equal(1f, new SettingsStore(QuietLog(), folder.Path).MasterVolume);
    }

    [Fact]
    public void Keys_this_build_does_not_know_are_written_back_byte_for_byte_and_only_known_ones_are_checked()
    {
        using var folder = new TempFolder();
        // The double space and 2.50 are deliberate: parsing this value and writing it out anew
        // could change them, and the substring check below would then fail.
        const string Future = "{\"nested\": [1, 2.50, \"x\"],  \"deeper\": {\"a\": null}}";
        File.WriteAllText(folder.File(SettingsStore.FileName), $"{{\"language\": \"fr\", \"masterVolume\": 2, \"future\": {Future}, \"windowWidth\": 800}}");
        var log = QuietLog();

        var store = new SettingsStore(log, folder.Path);
        store.Save();

        Assert.Equal(1f, store.MasterVolume);
        Assert.Contains("(masterVolume)", Assert.Single(log.Lines), StringComparison.Ordinal); // the unknown keys are no fault
        var saved = File.ReadAllText(folder.File(SettingsStore.FileName));
        Assert.Contains("\"language\": \"fr\"", saved, StringComparison.Ordinal);
        Assert.Contains($"\"future\": {Future}", saved, StringComparison.Ordinal);
        using var doc = System.Text.Json.JsonDocument.Parse(saved);
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        // The store writes its own keys and carries unknown ones over; a known key caught by both
        // would appear twice.
        Assert.Equal(names.Distinct().Count(), names.Count); // a known key is never kept twice
        Assert.Equal(800, doc.RootElement.GetProperty("windowWidth").GetInt32());

        // Read and written again, the file stays as it is.
        new SettingsStore(QuietLog(), folder.Path).Save();
        // Carried-over text must not gain spaces or move with each save, so a second round trip
        // has to give the identical file.
        Assert.Equal(saved, File.ReadAllText(folder.File(SettingsStore.FileName)));
    }
}
