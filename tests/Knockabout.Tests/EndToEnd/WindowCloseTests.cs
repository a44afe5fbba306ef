namespace Knockabout.Tests.EndToEnd;

/// <summary>
/// Closing the window ends the session and disposes the engine wherever the game is; what was stored before
/// must come through whole: the files byte for byte, none of them set aside.
/// </summary>
public class WindowCloseTests
{
    public enum Moment
    {
        MidMatch,
        EndScreen,
        Fade,
        Replay,
    }

    [Theory]
    [InlineData(Moment.MidMatch)]
    [InlineData(Moment.EndScreen)]
    [InlineData(Moment.Fade)]
    [InlineData(Moment.Replay)]
    public void Closing_at_any_moment_keeps_every_stored_file_as_it_was(Moment moment)
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var engine = new Engine(new EngineOptions { Seed = 3, DataFolder = folder, LogToConsole = false });
        var session = new GameSession(engine, new GameSetup { Autoplay = true, DesktopControls = true, KeepReplays = true });
        var host = new HeadlessHost(engine) { InputHook = session.Shape, FailOnErrors = true };
        try
        {
            // One short match stores the progress, the profile and a replay.
            host.RunUntil(() => GameManager.instance is { isGameStart: true }, 10, "the match start");
            host.RunFor(3);
            GameManager.instance!.GameOver();
            host.RunUntil(() => ReplayEntry.List(folder).Count > 0, 5, "the replay kept");
            engine.Settings.MasterVolume = 0.4f;
            engine.Settings.Save();
            switch (moment)
            {
                case Moment.MidMatch:
                    host.RunUntil(() => engine.Scenes.Leaving, 20, "the way to the next arena");
                    host.RunUntil(() => GameManager.instance is { isGameStart: true }, 20, "the next match");
                    host.RunFor(4);
                    break;
                case Moment.EndScreen:
                    host.Step();
                    break;
                case Moment.Fade:
                    host.RunUntil(() => engine.Scenes.Leaving, 20, "the fade to the next arena");
                    break;
                default:
                    ReplayScreens.WatchNewest(engine);
                    host.RunUntil(() => engine.FindFirst<ReplayViewer>()?.World is not null, 5, "the replay playing");
                    host.RunFor(1);
                    break;
            }
            var before = Snapshot(folder);
            Assert.Contains(before.Keys, name => name.StartsWith("progress", StringComparison.Ordinal));
            Assert.Contains(before.Keys, name => name.StartsWith("profile", StringComparison.Ordinal));

            session.Dispose();
            engine.Dispose();

            var after = Snapshot(folder);
            foreach (var (name, bytes) in before)
            {
                Assert.True(after.TryGetValue(name, out var now), $"{name} is gone");
                Assert.True(bytes.AsSpan().SequenceEqual(now), $"{name} changed on closing");
            }
            Assert.DoesNotContain(after.Keys, name => name.Contains("corrupt", StringComparison.Ordinal));
            Assert.Equal(0.4f, new SettingsStore(new Log { ToConsole = false }, folder).MasterVolume);
            Assert.Equal(0, engine.Faults.Total);
        }
        finally
        {
            session.Dispose();
            engine.Dispose();
        }
    }

    // Every kept file by its path in the folder; the log files grow as they please and the replay being recorded
    // is not stored until its match ends.
    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f))
            .Where(f => !f.EndsWith(".log", StringComparison.Ordinal) && !f.Contains(".log.", StringComparison.Ordinal) && !f.EndsWith(".part", StringComparison.Ordinal) && !f.EndsWith(".lock", StringComparison.Ordinal))
            .ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(folder, f)));
}
