namespace Knockabout.Tests;

/// <summary>A recorded run replays bit for bit; a changed run is caught at the second it changes.</summary>
public class RecordReplayTests
{
    private static string Record(TempFolder folder, ulong seed, double seconds)
    {
        var path = Path.Combine(folder.Path, "run.rec");
        using var scene = new SceneFixture(seed: seed, dataFolder: true);
        ArenaCatalog.Install(scene.Engine);
        using (var recorder = new InputRecorder(scene.Engine, path, seed, 0, ""))
        {
            var bot = new AutoPlayer(scene.Engine, seed);
            scene.Host.InputHook = frame =>
            {
                bot.Shape(frame);
                recorder.Capture(frame);
            };
            scene.Engine.LoadNow(0);
            scene.RunFor(seconds);
        }
        return path;
    }

    private static long? Replay(Recording recording, out int seconds)
    {
        using var scene = new SceneFixture(seed: recording.Seed, dataFolder: true);
        ArenaCatalog.Install(scene.Engine);
        scene.Engine.LoadNow(recording.Scene);
        return Replayer.Run(scene.Host, recording, out seconds);
    }

    [Fact]
    public void A_recorded_autoplay_run_replays_to_equal_hashes_every_second_and_a_changed_input_is_caught_where_it_changes()
    {
        using var folder = new TempFolder();
        var path = Record(folder, 9, 30);
        var recording = Recording.Read(path);
        Assert.Null(Replay(recording, out var seconds));
        Assert.InRange(seconds, 28, 30);

        // Hold the finger down a little longer somewhere after second 12: the run must part from there on.
        var lines = File.ReadAllLines(path);
        var frame = 5 + (60 * 12);
        var cut = Enumerable.Range(frame, lines.Length - frame).First(i => lines[i].StartsWith("F ", StringComparison.Ordinal) && lines[i].Split(' ')[2] == "8");
        lines[cut] = string.Join(' ', lines[cut].Split(' ').Select((p, i) => i == 2 ? "9" : p));
        File.WriteAllLines(path, lines);
        var differs = Replay(Recording.Read(path), out _);
        Assert.NotNull(differs);
        Assert.InRange(differs.Value, 12, 30);
    }

    [Theory]
    [InlineData("not a recording at all\n", "is not a recording")]
    [InlineData("knockabout-recording 9\nbuild x\nseed 1\nscene 0\nprogress \nF 1\n", "another version")]
    [InlineData("knockabout-recording 1\nbuild 0123\nseed 1\nscene 0\nprogress \n", "another build")]
    public void A_file_that_is_no_recording_of_this_build_is_refused_in_one_line(string content, string says)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "x.rec");
        File.WriteAllText(path, content);
        var e = Assert.Throws<FormatException>(() => Recording.Read(path));
        Assert.Contains(says, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_recording_cut_off_mid_line_is_refused_as_truncated()
    {
        using var folder = new TempFolder();
        var path = Record(folder, 3, 3);
        var text = File.ReadAllText(path);
        File.WriteAllText(path, text[..(text.Length - 7)]);
        var e = Assert.Throws<FormatException>(() => Recording.Read(path));
        Assert.Contains("truncated", e.Message);
    }
}
