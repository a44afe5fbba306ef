using System.Globalization;

namespace Knockabout.Launcher.Tests;

/// <summary>A recording of a short run, made once for the table of what a replay concludes from its changed copies.</summary>
public sealed class RecordedRun : IDisposable
{
    private readonly TempFolder _folder = new();

    public RecordedRun()
    {
        Path = _folder.File("run.rec");
        var (code, _, err) = ProgramTests.Run("--headless", "--seconds", "3", "--autoplay", "--data-dir", _folder.File("data"), "--record", Path);
        Assert.True(code == 0, err);
        Text = File.ReadAllText(Path);
    }

    public string Path { get; }

    public string Text { get; }

    public void Dispose() => _folder.Dispose();
}

/// <summary>A replay says what it compared, and exits 0 only when it proved the whole recording.</summary>
public class ReplayVerdictTests(RecordedRun run) : IClassFixture<RecordedRun>
{
    private static string Bits(float value) => BitConverter.SingleToUInt32Bits(value).ToString("x", CultureInfo.InvariantCulture);

    /// <summary>The recording's lines with <paramref name="change"/> applied to the frame line at <paramref name="index"/> among the frames.</summary>
    private static List<string> ChangeFrame(List<string> lines, int index, Func<string[], string[]> change)
    {
        var at = lines.Select((l, i) => (l, i)).Where(x => x.l.StartsWith("F ", StringComparison.Ordinal)).ElementAt(index).i;
        lines[at] = string.Join(' ', change(lines[at].Split(' ')));
        return lines;
    }

    private static string[] With(string[] fields, int field, string value)
    {
        fields[field] = value;
        return fields;
    }

    public static TheoryData<string, int, string> Cases() => new()
    {
        { "as it was recorded", 0, "replay: 3 of 3 seconds compared, every hash equal" },
        { "no hash at all", 2, "holds no hash to compare" },
        { "frames after the last hash", 2, "frames after the last hash" },
        { "a hash of the wrong second", 2, "it holds the hash of second 7 where second 2 comes next" },
        { "text after the end without a line break", 2, "it goes on after its end" },
        { "a frame of 9.99 s", 2, "a frame of 9.99 s, outside the loop's 0 to 0.1 s" },
        { "a frame of minus a second", 2, "a frame of -1 s" },
        { "a screen of infinity", 2, "a screen of Infinity x 0" },
        { "a screen of 1e9", 2, "a screen of 1E+09 x 0" },
        { "a screen of 100000", 2, "a screen of 100000 x 0" },
        { "a stick beyond its rim", 2, "a stick pushed beyond its rim" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_replay_exits_0_only_when_every_frame_was_proved_by_a_hash_and_names_what_is_wrong_otherwise(string change, int exit, string says)
    {
        using var folder = new TempFolder();
        var path = folder.File("changed.rec");
        var lines = run.Text.Split('\n').SkipLast(1).ToList(); // the text ends with a line break
        var hashes = lines.FindAll(l => l.StartsWith("H ", StringComparison.Ordinal));
        lines = change switch
        {
            "as it was recorded" => lines,
            "no hash at all" => lines.Except(hashes).ToList(),
            "frames after the last hash" => [.. lines.Where(l => l != hashes[^1])],
            "a hash of the wrong second" => [.. lines.Select(l => l == hashes[1] ? "H 7 " + l.Split(' ')[2] : l)],
            "text after the end without a line break" => [.. lines, "F"],
            "a frame of 9.99 s" => ChangeFrame(lines, 30, f => With(f, 1, Bits(9.99f))),
            "a frame of minus a second" => ChangeFrame(lines, 30, f => With(f, 1, Bits(-1f))),
            "a screen of infinity" => ChangeFrame(lines, 0, f => With(f, 7, Bits(float.PositiveInfinity))),
            "a screen of 1e9" => ChangeFrame(lines, 0, f => With(f, 7, Bits(1e9f))),
            "a screen of 100000" => ChangeFrame(lines, 0, f => With(f, 7, Bits(100000f))),
            "a stick beyond its rim" => ChangeFrame(lines, 10, f => With(f, 9, Bits(2f))),
            _ => throw new ArgumentException(change),
        };
        // Text after the end has no line break after it; every other change keeps the file's last one.
        File.WriteAllText(path, string.Join('\n', lines) + (change.StartsWith("text after", StringComparison.Ordinal) ? "" : "\n"));

        var (code, stdout, err) = ProgramTests.Run("--headless", "--replay", path);

        Assert.Equal(exit, code);
        var said = exit == 0 ? stdout : err;
        Assert.Contains(says, said, StringComparison.Ordinal);
        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries)); // one line
        if (exit == 2 && change != "no hash at all" && change != "frames after the last hash")
        {
            Assert.Contains("is damaged at line ", err, StringComparison.Ordinal);
        }
    }
}

/// <summary>A recording written to, or replayed from, a file that is not a plain file of the player's.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class RecordingFileTests
{
    public static TheoryData<string> Kinds() => [.. HostileFile.Kinds()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Recording_into_a_hostile_file_is_refused_in_one_line_or_reported_and_nothing_outside_is_written(string kind)
    {
        using var place = HostileFile.Plant(kind, "run.rec", out var path);

        var (code, _, err) = ProgramTests.Run("--headless", "--seconds", "1", "--data-dir", place.Folder + "-data", "--record", path);

        Assert.True(place.OutsideUnchanged);
        // A full disk lets the file be made but not written: the run says so after; everything else is refused before it starts.
        Assert.Equal(kind == "a full file system" ? 1 : 2, code);
        Assert.StartsWith("knockabout: --record \"", err, StringComparison.Ordinal);
        Assert.Contains(kind == "a full file system" ? "could not be written whole: No space left" : "cannot write there: ", err, StringComparison.Ordinal);
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Replaying_a_hostile_file_is_refused_in_one_line_without_reading_through_it(string kind)
    {
        using var place = HostileFile.Plant(kind, "run.rec", out var path);

        var (code, _, err) = ProgramTests.Run("--headless", "--replay", path);

        Assert.Equal(2, code);
        // A second name of a plain file is read like the file (nothing is written through it); it is no recording.
        Assert.StartsWith(kind == "a hard link out" ? $"knockabout: {path} is not a recording" : $"knockabout: cannot read {path}: ", err, StringComparison.Ordinal);
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("a missing folder", "/no/such/folder/run.rec")]
    [InlineData("a folder", "/tmp")]
    [InlineData("a device", "/dev/full")]
    [InlineData("under /proc", "/proc/run.rec")]
    public void Recording_where_no_file_can_be_made_exits_2_in_one_line_before_the_game_starts(string where, string path)
    {
        using var data = new TempFolder();
        var (code, stdout, err) = ProgramTests.Run("--headless", "--seconds", "1", "--data-dir", data.Path, "--record", path);

        Assert.True(code == 2, where);
        Assert.Equal("", stdout);
        Assert.StartsWith($"knockabout: --record \"{path}\": cannot write there: ", err, StringComparison.Ordinal);
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(Directory.GetFileSystemEntries(data.Path)); // the game never started
    }
}
