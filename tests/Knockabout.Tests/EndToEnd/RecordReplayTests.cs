/*
 * Takes recordings through their whole life: Record plays an autoplay session into a file,
 * Recording.Read parses it, and Replay runs the result on a fresh scene and compares state hashes.
 * Between writing and reading, the tests alter, damage or cut the text, whose lines begin with F
 * for a frame and H for a second's hash. Damage before the last line must be refused with a
 * one-line message, while a missing end is accepted and yields an incomplete but replayable
 * recording.
 */
namespace Knockabout.Tests;

/// <summary>A recorded run replays bit for bit; a changed run is caught at the second it changes.</summary>
public class RecordReplayTests
{
    private static string Record(TempFolder folder, ulong seed, double seconds, bool asWindow = false)
    {
        var path = Path.Combine(folder.Path, "run.rec");
        using var scene = new SceneFixture(seed: seed, dataFolder: true);
        // The session has its own inner scope so that it is disposed, and the recording closed,
        // before the path goes back to a caller that reads the file.
        using (var session = new GameSession(scene.Engine, new GameSetup { Autoplay = true, RecordTo = RecordTarget.Open(path) }))
        {
            scene.Host.InputHook = session.Shape;
            if (asWindow)
            {
                // A window's first frame lasts no time: it has not measured one yet.
                var first = new InputFrame { ScreenSize = new Vec2(1280, 720), WindowFocused = true };
                // RunFrame is called on the engine directly, past the host and its input hook, so
                // this frame has to be handed to the recorder by hand, before it runs.
                session.Recorder!.Capture(first);
                scene.Engine.RunFrame(0, first);
            }
            scene.RunFor(seconds);
        }
        return path;
    }

    /// <summary>
    /// Returns the second at which the replay parted from the recording, or null if the hashes
    /// agreed throughout; the out value tells how far it got, so a null from an empty replay cannot
    /// pass unnoticed.
    /// </summary>
    private static long? Replay(Recording recording, out int seconds)
    {
        using var scene = new SceneFixture(seed: recording.Seed, dataFolder: true);
        using var session = new GameSession(scene.Engine, new GameSetup { Replay = recording });
        var replay = session.Replayer!;
        replay.Play();
        seconds = replay.Seconds;
        return replay.Differs;
    }

    [Fact]
    public void A_recorded_autoplay_run_replays_to_equal_hashes_every_second_and_a_changed_frame_is_caught_where_it_changes()
    {
        using var folder = new TempFolder();
        var path = Record(folder, 9, 30);
        var recording = Recording.Read(path);
        Assert.Null(Replay(recording, out var seconds));
        Assert.InRange(seconds, 28, 30);

        // One frame after second 12 runs twice as long (a hitch): the run must part from there on.
        var lines = File.ReadAllLines(path);
        // Eight header lines plus 60 * 12 = 720 frames give index 728. The search below then moves
        // on to the next frame line, since other kinds of line lie between the frames.
        var frame = 8 + (60 * 12);
        var cut = Enumerable.Range(frame, lines.Length - frame).First(i => lines[i].StartsWith("F ", StringComparison.Ordinal));
        // A frame's duration is stored as the bits of a float in lower-case hex, so 2/60 becomes
        // 3d088889.
        var doubled = BitConverter.SingleToUInt32Bits(2f / 60f).ToString("x", System.Globalization.CultureInfo.InvariantCulture);
        lines[cut] = string.Join(' ', lines[cut].Split(' ').Select((p, i) => i == 1 ? doubled : p));
        File.WriteAllLines(path, lines);
        var differs = Replay(Recording.Read(path), out _);
        Assert.NotNull(differs);
        Assert.InRange(differs.Value, 12, 30);
    }

    [Fact]
    public void A_window_recording_whose_first_frame_lasts_no_time_replays_to_equal_hashes()
    {
        using var folder = new TempFolder();
        var recording = Recording.Read(Record(folder, 4, 6, asWindow: true));
        Assert.Equal(0, Assert.IsType<Recording.FrameStep>(recording.Steps().First()).Seconds);
        Assert.Null(Replay(recording, out var seconds));
        Assert.Equal(6, seconds); // five whole seconds, and the hash the recording closes with
        Assert.Equal(recording.LastSecond, seconds);
    }

    /// <summary>
    /// The second case has a foreign build as well as a foreign version, yet must report the
    /// version: that is checked first. The third has a full header of the right version, so only
    /// its build can be at fault.
    /// </summary>
    [Theory]
    [InlineData("not a recording at all\n", "is not a recording")]
    [InlineData("knockabout-recording 9\nbuild x\nseed 1\nscene 0\nprogress \nF 1\n", "another version")]
    [InlineData("knockabout-recording 3\nbuild 0123\nseed 1\nscene 0\nprogress \nrandom 1 2 3 4\nprofile \nsettings \n", "another build")]
    [InlineData("knockabout-recording 3\nbuild", "cut short in its header")]
    public void A_file_that_is_no_recording_of_this_build_is_refused_in_one_line(string content, string says)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "x.rec");
        File.WriteAllText(path, content);
        var e = Assert.Throws<FormatException>(() => Recording.Read(path));
        Assert.Contains(says, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("a line in the middle", "damaged at line")]
    [InlineData("a line after the end", "goes on after its end")]
    public void A_recording_damaged_before_its_last_line_is_refused_in_one_line(string where, string says)
    {
        using var folder = new TempFolder();
        var path = Record(folder, 3, 3);
        var lines = File.ReadAllLines(path).ToList();
        if (where == "a line after the end")
        {
            // Repeats a line that is valid in itself, so only its place after the end line is
            // wrong.
            lines.Add(lines[^2]);
        }
        else
        {
            // Starts like a proper frame line but carries a field that cannot be read.
            lines[lines.Count / 2] = "F 3c888889 oops";
        }
        File.WriteAllLines(path, lines);
        var e = Assert.Throws<FormatException>(() => Recording.Read(path));
        Assert.Contains(says, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recording_cut_short_by_a_crash_replays_what_it_holds_with_equal_hashes(bool midLine)
    {
        using var folder = new TempFolder();
        var path = Record(folder, 3, 8);
        Assert.True(Recording.Read(path).Complete);

        // A crash leaves no end line; one in the middle of a write leaves half a line as well.
        var text = File.ReadAllText(path);
        // The + 1 steps over the line break, so the text kept ends with a whole line. The mid-line
        // case keeps 9 characters more: "H 5 " and the first five of the hash.
        var cut = text.LastIndexOf("\nH 5 ", StringComparison.Ordinal) + 1;
        File.WriteAllText(path, midLine ? text[..(cut + 9)] : text[..cut]);

        var recording = Recording.Read(path);
        Assert.False(recording.Complete);
        // The hash of second 5 is gone or broken in both cases, so 4 is the last second that can
        // be compared. A broken last line is dropped, not refused as damage.
        Assert.Equal(4, recording.LastSecond);
        Assert.Null(Replay(recording, out var seconds));
        Assert.Equal(4, seconds);
    }
}
