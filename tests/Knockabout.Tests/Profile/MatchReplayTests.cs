namespace Knockabout.Tests;

/// <summary>Every match kept in the replays folder, and each one replays on its own to the hashes it was played to.</summary>
public class MatchReplayTests
{
    /// <summary>Plays <paramref name="matches"/> autoplay matches from a fresh install into <paramref name="data"/>; returns the recordings kept.</summary>
    private static List<string> Play(TempFolder data, int matches, ulong seed = 5)
    {
        using var engine = new Engine(new EngineOptions { Seed = seed, DataFolder = data.Path, LogToConsole = false, LogToFile = false });
        // Played on a difficulty the replay's own folder would not have: the recording carries the settings.
        engine.Settings.Difficulty = "EASY";
        var host = new HeadlessHost(engine);
        using var session = new GameSession(engine, new GameSetup { Autoplay = true, KeepReplays = true });
        host.InputHook = session.Shape;
        host.RunUntil(() => session.Matches!.Finished.Count == matches, 100 * matches, $"{matches} matches");
        return session.Matches!.Finished;
    }

    [Fact]
    public void Each_match_of_a_run_is_kept_under_its_date_arena_and_outcome_and_replays_alone_to_equal_hashes()
    {
        using var data = new TempFolder();
        var kept = Play(data, 2);

        // The engine that played them is gone: a replay must not find the run's controller still alive.
        var entries = ReplayEntry.List(data.Path);
        Assert.Equal(kept.AsEnumerable().Reverse(), entries.Select(e => e.Path));
        Assert.False(File.Exists(Path.Combine(data.Path, MatchRecorder.FolderName, MatchRecorder.PartName)));
        foreach (var entry in entries)
        {
            var recording = Recording.Read(entry.Path);
            Assert.True(entry.ThisBuild && recording.Complete);
            Assert.Equal(entry.Arena, ArenaCatalog.All[recording.Scene].Name);
            using var again = new SceneFixture(seed: recording.Seed, dataFolder: true, prepareFolder: recording.WriteStores);
            using var replay = new GameSession(again.Engine, new GameSetup { Replay = recording });
            replay.Replayer!.Play();
            Assert.Null(replay.Replayer.Differs);
            Assert.InRange(replay.Replayer.Seconds, 10, 90);
            Assert.Equal(entry.Survived, GameManager.instance!.isGameSuccess);
            Assert.Equal(entry.Kills, GameManager.instance.Player!.Get<HumanBase>()!.killCount);
        }
    }
}
