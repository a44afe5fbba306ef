/*
 * Exercises the integer key store against real files in a temporary folder, and the rule that
 * picks the data folder. The store tests write or plant a file, build a store over the folder, and
 * then ask another store, or read the raw file, to learn what reached the disk. Logs stay off the
 * console and are read back through Lines, so a test can check the number of warnings as well as
 * the values. Each test that touches the disk makes its own TempFolder, so the tests share no
 * state and need no order.
 */
namespace Knockabout.Platform.Tests;

public class PreferencesStoreTests
{
    private static Log QuietLog() => new() { ToConsole = false };

    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder()
    {
        using var folder = new TempFolder();
        var store = new PreferencesStore(QuietLog(), folder.Path);
        Assert.False(store.HasKey("CoinCount"));
        store.SetInt("CoinCount", 25);
        store.SetInt("coincount", -3); // keys are case-sensitive

        // A second store can know these values only from the file, which shows that SetInt alone
        // puts them on disk without a separate save call.
        var again = new PreferencesStore(QuietLog(), folder.Path);
        Assert.Equal(25, again.GetInt("CoinCount"));
        Assert.Equal(-3, again.GetInt("coincount"));

        again.DeleteAll();
        // The question goes to a fresh store because DeleteAll has to clear the file too, not just
        // the memory of the instance it was called on.
        Assert.False(new PreferencesStore(QuietLog(), folder.Path).HasKey("CoinCount"));
    }

    [Fact]
    public void A_write_cut_short_after_the_temporary_file_leaves_the_old_store_readable()
    {
        using var folder = new TempFolder();
        var store = new PreferencesStore(QuietLog(), folder.Path);
        store.SetInt("NowLevels", 2);

        // The hook throws in place of the final swap, so the value 3 never reaches the real file.
        // SetInt is called bare, so it has to absorb the IOException itself; letting it out would
        // fail the test here.
        store.BeforeReplace = () => throw new IOException("power cut");
        store.SetInt("NowLevels", 3);

        var log = QuietLog();
        var reread = new PreferencesStore(log, folder.Path);
        Assert.Equal(2, reread.GetInt("NowLevels"));
        // Whatever the interrupted write left behind must not look like a damaged store on the
        // next start.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Warning", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"NowLevels\": 1")]           // truncated
    [InlineData("\u0001\u0002garbage")]          // not JSON at all
    [InlineData("{\"NowLevels\": \"one\"}")]    // wrong type
    [InlineData("{\"NowLevels\": 1.5}")]        // not an integer
    [InlineData("{\"NowLevels\": 99999999999}")] // beyond 32 bits
    [InlineData("[1, 2, 3]")]                    // not an object of keys
    public void A_file_that_is_not_a_store_is_set_aside_and_the_store_starts_empty(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(PreferencesStore.FileName), System.Text.Encoding.UTF8.GetBytes(content));
        var log = QuietLog();

        var store = new PreferencesStore(log, folder.Path);

        Assert.Empty(store.Entries);
        var warning = Assert.Single(log.Lines);
        Assert.StartsWith("Warning: the progress file", warning, StringComparison.Ordinal);
        // The pattern leaves the end of the name open. What matters is that there is one such file
        // and that its text is unchanged, so the contents can still be recovered by hand.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, PreferencesStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // Setting the bad file aside frees its name, so the next write can create a good store
        // that a later start reads.
        store.SetInt("NowLevels", 1);
        Assert.Equal(1, new PreferencesStore(QuietLog(), folder.Path).GetInt("NowLevels"));
    }

    [Fact]
    public void An_unwritable_folder_warns_once_and_keeps_the_values_in_memory()
    {
        using var folder = new TempFolder();
        // A path below an ordinary file cannot be created as a folder whatever the user's
        // permissions, so the failure does not depend on who runs the tests.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var log = QuietLog();
        var store = new PreferencesStore(log, Path.Combine(blocker, "data"));

        store.SetInt("CoinCount", 4);
        // The second write fails like the first. It is here to show that the warning is not
        // repeated.
        store.SetInt("CoinCount", 5);

        Assert.Equal(5, store.GetInt("CoinCount"));
        var warning = Assert.Single(log.Lines);
        Assert.Contains("progress is kept in memory only", warning, StringComparison.Ordinal);

        // The engine that finds its data folder unwritable says so once, and its store goes on in memory.
        using var engine = new Engine(new EngineOptions { DataFolder = Path.Combine(blocker, "data"), LogToConsole = false });
        engine.Preferences.SetInt("CoinCount", 4);
        engine.Preferences.SetInt("CoinCount", 5);
        Assert.Equal(5, engine.Preferences.GetInt("CoinCount"));
        Assert.Contains("progress is kept in memory only", Assert.Single(engine.Log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_known_to_be_unwritable_still_yields_its_progress_and_leaves_the_file_alone()
    {
        using var folder = new TempFolder();
        var file = folder.File(PreferencesStore.FileName);
        File.WriteAllBytes(file, "{\"NowLevels\": 2, \"CoinCount\": 40}"u8.ToArray());
        var log = QuietLog();

        // With writable false the file is still loaded, giving NowLevels 2, but changes stay in
        // memory: CoinCount reads 41 while the file keeps 40.
        var store = new PreferencesStore(log, folder.Path, writable: false);
        store.SetInt("CoinCount", 41);

        Assert.Equal((2, 41), (store.GetInt("NowLevels"), store.GetInt("CoinCount")));
        Assert.Equal("{\"NowLevels\": 2, \"CoinCount\": 40}", File.ReadAllText(file));
        Assert.Empty(log.Lines); // the owner that found the folder unwritable has already said so
    }

    [Fact]
    public void A_file_that_can_be_neither_read_nor_set_aside_is_never_replaced()
    {
        using var folder = new TempFolder();
        var file = folder.File(PreferencesStore.FileName);
        // The byte 0xFF never occurs in valid UTF-8, so this cannot be read as text. The check
        // below compares bytes, because decoding would replace that byte and hide a change.
        byte[] corrupt = [.. "{\"NowLevels\": 2, \"CoinCount\": "u8, 0xFF, .. "}"u8];
        File.WriteAllBytes(file, corrupt);
        var log = QuietLog();

        var store = new PreferencesStore(log, folder.Path, writable: false);
        store.SetInt("NowLevels", 1);

        Assert.Equal(corrupt, File.ReadAllBytes(file));
        // The folder holds just the one file, so neither a set-aside copy nor a temporary file was
        // created.
        Assert.Equal([PreferencesStore.FileName], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
        Assert.Contains("left as it is", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void The_data_folder_follows_the_option_then_the_variable_then_xdg_then_home()
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = "/xdg", [DataFolder.EnvironmentVariable] = "/var/k" };
        // The lookup reads the dictionary at call time, so the edits between the assertions change
        // what the next Resolve sees.
        string? Lookup(string name) => env.GetValueOrDefault(name);

        Assert.Equal("/opt/d", DataFolder.Resolve("/opt/d", Lookup));
        Assert.Equal("/var/k", DataFolder.Resolve(null, Lookup));
        // A null value counts as unset and passes the choice on to XDG_DATA_HOME. The option and
        // the variable are used as given, while the XDG and home paths get a knockabout folder
        // appended.
        env[DataFolder.EnvironmentVariable] = null;
        Assert.Equal("/xdg/knockabout", DataFolder.Resolve(null, Lookup));
        env["XDG_DATA_HOME"] = "relative/ignored";
        Assert.Equal("/home/p/.local/share/knockabout", DataFolder.Resolve(null, Lookup));
    }
}
