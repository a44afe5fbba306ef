/*
 * Checks how kept matches are listed, pruned and watched. Most tests first make recordings, either
 * by playing one real match without a window or by writing small files under the names ReplayEntry
 * gives, and then list the folder or open a viewer in a second engine. The viewer runs the
 * recorded match in a world of its own, inside the engine that shows it, and that world's hash
 * tells whether a seek reached the same state as straight play. Recordings from another build stay
 * in the list but get no world.
 */
namespace Knockabout.Tests;

/// <summary>The viewer of kept matches: seeking replays from the start to the very state straight play reaches, speeds, and recordings it refuses.</summary>
public class ReplayViewerTests
{
    /// <summary>
    /// Loads the viewer's scene and runs one frame, after which the tests expect its world, or its
    /// refusal, to be there.
    /// </summary>
    private static ReplayViewer Watch(SceneFixture main, string path)
    {
        main.Engine.LoadNow(ReplayScreens.Viewer(path));
        main.Step();
        return main.Get<ReplayViewer>();
    }

    /// <summary>
    /// Plays one match by itself with a fixed seed and returns the path of its recording. The
    /// session and then the engine are disposed on return, so nothing of that run is alive when the
    /// viewer replays it.
    /// </summary>
    private static string OneMatch(TempFolder data)
    {
        using var engine = new Engine(new EngineOptions { Seed = 3, DataFolder = data.Path, LogToConsole = false, LogToFile = false });
        var host = new HeadlessHost(engine);
        using var session = new GameSession(engine, new GameSetup { Autoplay = true, KeepReplays = true });
        host.InputHook = session.Shape;
        host.RunUntil(() => session.Matches!.Finished.Count == 1, 100, "a match");
        return session.Matches!.Finished[0];
    }

    [Fact]
    public void A_seek_lands_on_the_hash_straight_play_reaches_and_the_speeds_step_from_a_quarter_to_four_times()
    {
        using var data = new TempFolder();
        var path = OneMatch(data);
        using var main = new SceneFixture(dataFolder: true);
        var viewer = Watch(main, path);
        Assert.NotNull(viewer.World);
        Assert.InRange(viewer.Position, -0.05, 0.05); // opened where the match starts
        Assert.InRange(viewer.Length, 10, 61); // this seed's match lasts 11 s

        main.RunFor(4);
        var straight = MatchHash.Of(viewer.World!);
        var at = viewer.Position;
        Assert.InRange(at, 3.8, 4.2);
        // Goes 5 seconds ahead, so that the next seek has to go back to a moment already passed.
        viewer.Seek(ReplayViewer.SeekSeconds);
        Assert.InRange(viewer.Position, at + 4.9, at + 5.1);
        viewer.SeekTo(at);
        // Equal hashes mean that the world replayed up to this moment matches the one that was
        // played straight to it.
        Assert.Equal(straight, MatchHash.Of(viewer.World!));
        Assert.Null(viewer.Differs);

        viewer.Faster();
        viewer.Faster();
        viewer.Faster(); // at the top already
        Assert.Equal(4f, viewer.Speed);
        main.RunFor(0.5);
        // Half a second at four times the speed moves the match on by 2 seconds.
        Assert.InRange(viewer.Position, at + 1.9, at + 2.1);
        // Six calls from speed 4 must end at the lowest speed, 0.25, and not below it.
        for (var i = 0; i < 6; i++)
        {
            viewer.Slower();
        }
        Assert.Equal(0.25f, viewer.Speed);
        viewer.TogglePause();
        var paused = viewer.Position;
        main.RunFor(1);
        // Exact equality: a paused match does not move at all, even by a frame.
        Assert.Equal(paused, viewer.Position);
    }

    [Fact]
    public void Watch_replay_opens_the_match_just_played_and_back_returns_to_the_stored_arena()
    {
        using var data = new TempFolder();
        var path = OneMatch(data);
        // The recording has to be in this engine's own data folder before it starts, as
        // WatchNewest is given the engine and no path.
        using var main = new SceneFixture(dataFolder: true, prepareFolder: folder => CopyReplays(data.Path, folder));
        using var game = new GameSession(main.Engine, new GameSetup());
        ReplayScreens.WatchNewest(main.Engine);
        main.RunUntil(() => main.Engine.FindFirst<ReplayViewer>() is not null, 2, "the viewer");
        main.Step();
        var viewer = main.Get<ReplayViewer>();
        // Only the file names are compared, because the viewer opens the copy in the other folder.
        Assert.Equal(Path.GetFileName(path), Path.GetFileName(viewer.RecordingPath));
        Assert.NotNull(viewer.World);
        Assert.Same(viewer.World, main.Engine.WorldShown);

        viewer.Back();
        // An index of 0 or more means that one of the arenas is the active scene again.
        main.RunUntil(() => main.Engine.Scenes.ActiveIndex >= 0, 2, "an arena");
        main.Step(2);
        Assert.Null(main.Engine.WorldShown);
        // The current game manager must belong to the main engine again, not to the world of the
        // replay.
        Assert.Equal(main.Engine, GameManager.instance.OrNone()?.Engine);
    }

    /// <summary>
    /// Copies the finished recordings by their extension. The target folder is made if needed, and
    /// a file already there under the same name makes the copy fail.
    /// </summary>
    private static void CopyReplays(string from, string to)
    {
        var into = Directory.CreateDirectory(Path.Combine(to, MatchRecorder.FolderName)).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(from, MatchRecorder.FolderName), "*" + ReplayEntry.Extension))
        {
            File.Copy(file, Path.Combine(into, Path.GetFileName(file)));
        }
    }

    [Fact]
    public void A_recording_of_another_build_is_listed_greyed_and_the_viewer_refuses_it_in_one_line()
    {
        using var data = new TempFolder();
        var folder = Directory.CreateDirectory(Path.Combine(data.Path, MatchRecorder.FolderName)).FullName;
        var other = Path.Combine(folder, ReplayEntry.FileName(new DateTime(2027, 1, 2, 20, 15, 0), "Meadow", true, 2));
        // The build line differs from the running build, which is what makes ThisBuild false. The
        // outcome and the kills stand nowhere in this text, so the list must take them from the
        // file name.
        File.WriteAllText(other, "knockabout-recording 3\nbuild 0123\nseed 1\nscene 0\nprogress \nrandom 1 2 3 4\nprofile \nsettings \nend\n");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a recording");

        // The text file in the same folder must not be listed.
        var entry = Assert.Single(ReplayEntry.List(data.Path));
        Assert.Equal(("Meadow", true, 2, false), (entry.Arena, entry.Survived, entry.Kills, entry.ThisBuild));
        Assert.Equal("2 Jan 20:15  ·  Meadow  ·  made by another version", ReplayScreens.Line(entry));

        using var main = new SceneFixture(dataFolder: true);
        var viewer = Watch(main, other);
        Assert.Null(viewer.World);
        Assert.Contains("another build", viewer.Verdict!.Text, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', viewer.Verdict.Text);
    }

    [Fact]
    public void The_folder_keeps_the_last_twenty_the_oldest_going_first()
    {
        using var data = new TempFolder();
        var folder = Directory.CreateDirectory(Path.Combine(data.Path, MatchRecorder.FolderName)).FullName;
        var start = new DateTime(2027, 1, 1, 12, 0, 0);
        // Names are one minute apart and the kill count is the file's number, so the kills tell
        // below which files are left.
        for (var i = 0; i < 23; i++)
        {
            File.WriteAllText(Path.Combine(folder, ReplayEntry.FileName(start.AddMinutes(i), "Quarry", i % 2 == 0, i)), "x");
        }
        File.WriteAllText(Path.Combine(folder, MatchRecorder.PartName), "the match being played");

        MatchRecorder.Prune(folder);

        var left = ReplayEntry.List(data.Path);
        Assert.Equal(20, left.Count);
        // Of 0 to 22 the three oldest are gone, and the list runs from the newest, 22, down to 3.
        Assert.Equal(Enumerable.Range(3, 20).Reverse(), left.Select(e => e.Kills));
        // The match still being recorded neither takes one of the twenty places nor is deleted.
        Assert.True(File.Exists(Path.Combine(folder, MatchRecorder.PartName)));
    }
}
