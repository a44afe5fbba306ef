/*
 * Checks how folder locks keep runs apart. One test holds the lock itself and starts the program
 * in-process through ProgramTests.Run, so no second process is needed to provoke the refusal. The
 * other locks one of two replay folders and lets the cleanup choose between them.
 */
namespace Knockabout.Launcher.Tests;

/// <summary>One copy of the game per data folder, and the temporary folders replays leave behind.</summary>
public class DataFolderLockTests
{
    private const string Store = "{\n  \"NowLevels\": 2,\n  \"NowGameLevel\": 5,\n  \"CoinCount\": 40\n}\n";

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_in_one_line_and_the_first_copy_s_store_is_left_intact()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File(PreferencesStore.FileName), Store);
        // The block's end releases the lock, which the last run of this test depends on.
        using (var first = FolderLock.TryTake(data.Path))
        {
            Assert.NotNull(first);
            var (code, stdout, err) = ProgramTests.Run("--headless", "--seconds", "2", "--autoplay", "--data-dir", data.Path);

            Assert.Equal(2, code);
            Assert.Equal("", stdout);
            Assert.Equal($"Knockabout is already running with the data folder {data.Path}{Environment.NewLine}", err);
            Assert.Equal(Store, File.ReadAllText(data.File(PreferencesStore.FileName)));
            // No log file means the refused run stopped before it wrote a log into the other
            // copy's folder.
            Assert.False(File.Exists(data.File("knockabout.log")));

            // A window copy is told before its window opens.
            (code, _, err) = ProgramTests.Run("--data-dir", data.Path);
            Assert.Equal(2, code);
            Assert.Equal($"Knockabout is already running with the data folder {data.Path}{Environment.NewLine}", err);
        }

        // Once the first copy is gone, the folder is free again.
        Assert.Equal(0, ProgramTests.Run("--headless", "--seconds", "1", "--data-dir", data.Path).Code);
    }

    [Fact]
    public void A_replay_s_folder_left_by_a_killed_run_is_removed_and_one_in_use_is_kept()
    {
        // Both folders carry the replay prefix, so a cleanup going by name alone would delete the
        // one in use as well.
        var left = Directory.CreateTempSubdirectory("knockabout-replay-").FullName;
        File.WriteAllText(Path.Combine(left, PreferencesStore.FileName), Store);
        var inUse = Directory.CreateTempSubdirectory("knockabout-replay-").FullName;
        try
        {
            using (FolderLock.TryTake(inUse))
            {
                ReplayFolder.RemoveLeftovers();
                Assert.False(Directory.Exists(left));
                Assert.True(Directory.Exists(inUse));
            }
        }
        finally
        {
            // The inner using has released the lock by now, so the folder can be deleted.
            Directory.Delete(inUse, recursive: true);
        }
    }
}
