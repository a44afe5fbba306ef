/*
 * Runs the launcher's entry point in-process and judges it by exit code, console text and the
 * files it leaves in a temporary data folder. Run is the shared path: it swaps the console
 * writers, calls Program.Main and hands back what was captured, and other test classes use it too.
 * Since the writers belong to the whole process, two runs must not overlap. The tests go from
 * normal runs through damaged files, previews and recordings to rejected options.
 */
namespace Knockabout.Launcher.Tests;

/// <summary>The program as a player or CI starts it, run in-process.</summary>
public class ProgramTests
{
    /// <summary>
    /// Captures both streams by replacing the process's console writers for the length of one call
    /// to Program.Main. An exception from Main passes through to the test, and the captured text is
    /// then lost.
    /// </summary>
    internal static (int Code, string Out, string Err) Run(params string[] args)
    {
        var oldOut = Console.Out;
        var oldErr = Console.Error;
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            var code = Program.Main(args);
            return (code, stdout.ToString(), stderr.ToString());
        }
        finally
        {
            // Restored in a finally, or a run that throws would leave later output going to
            // disposed writers.
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    [Fact]
    public void A_headless_run_on_an_empty_folder_exits_0_and_leaves_the_default_progress()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var (code, _, err) = Run("--headless", "--seconds", "2", "--data-dir", folder);

        Assert.Equal(0, code);
        Assert.Equal("", err);
        // A fresh store reads the progress back from disk, so the check covers what was saved and
        // not what the run held in memory.
        var store = new PreferencesStore(new Log { ToConsole = false }, folder);
        Assert.Equal([new("NowLevels", 1), new("NowGameLevel", 0), new("CoinCount", 0)], store.Entries);
    }

    [Fact]
    public void The_terminal_gets_the_warnings_and_the_log_file_every_line_and_verbose_prints_them_all()
    {
        using var temp = new TempFolder();
        // A volume of 9 makes the run warn about the settings file, which gives the quiet terminal
        // a known warning to show.
        File.WriteAllText(Path.Combine(temp.Path, SettingsStore.FileName), """{ "musicVolume": 9 }""");

        // The bot plays into a match, which logs plenty.
        var (code, quiet, _) = Run("--headless", "--autoplay", "--seconds", "12", "--data-dir", temp.Path);
        // Read before the verbose run below, which uses the same data folder.
        var logged = File.ReadAllLines(Path.Combine(temp.Path, "knockabout.log"));

        Assert.Equal(0, code);
        var shown = quiet.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(shown);
        Assert.All(shown, l => Assert.True(l.StartsWith("Warning: ", StringComparison.Ordinal) || l.StartsWith("autoplay: ", StringComparison.Ordinal), l));
        Assert.Contains(logged, l => l.StartsWith("Warning: the settings file", StringComparison.Ordinal));
        // The margin of three lines shows that the log holds ordinary lines which the terminal
        // left out.
        Assert.True(logged.Length > shown.Length + 3, $"the log file has {logged.Length} lines");

        var (_, verbose, _) = Run("--headless", "--autoplay", "--seconds", "12", "--data-dir", temp.Path, "--verbose");
        Assert.True(verbose.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length > shown.Length + 3);
    }

    [Fact]
    public void A_corrupt_progress_file_is_set_aside_with_a_warning_and_the_run_still_exits_0()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        // Three bytes that do not form a JSON document.
        File.WriteAllBytes(Path.Combine(folder, PreferencesStore.FileName), [0x7b, 0x22, 0xff]);

        var (code, stdout, _) = Run("--headless", "--seconds", "1", "--data-dir", folder);

        Assert.Equal(0, code);
        Assert.Contains("Warning: the progress file", stdout, StringComparison.Ordinal);
        // The damaged file is kept under a new name, and exactly one such copy may exist.
        Assert.Single(Directory.GetFiles(folder, "progress.json.corrupt-*"));
        // Level 1 is the default, so the run went on from fresh progress.
        Assert.Equal(1, new PreferencesStore(new Log { ToConsole = false }, folder).GetInt("NowLevels"));
    }

    [Fact]
    public void The_figure_preview_runs_headless_without_a_fault() => PreviewRunsClean("figures", 3);

    /// <summary>
    /// The figures preview is left out because the test above runs it for longer, 3 seconds instead
    /// of 1.
    /// </summary>
    public static TheoryData<string> OtherPreviews() => [.. Previews.All.Select(p => p.Name).Where(n => n != "figures")];

    /// <summary>Every name in the preview table is a flag of its own that opens that preview.</summary>
    [Theory]
    [MemberData(nameof(OtherPreviews))]
    public void Every_other_preview_of_the_table_runs_headless_without_a_fault(string name) => PreviewRunsClean(name, 1);

    private static void PreviewRunsClean(string name, int seconds)
    {
        using var temp = new TempFolder();
        // The table's name becomes the flag itself, so a preview without a matching option fails
        // here with exit code 2.
        var (code, stdout, err) = Run($"--{name}", "--headless", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", temp.Path);

        Assert.Equal(0, code);
        Assert.Equal("", err);
        Assert.DoesNotContain("Warning", stdout, StringComparison.Ordinal);
        Assert.DoesNotContain("Error:", stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_replays_headless_and_one_cut_short_by_a_crash_replays_up_to_the_cut_then_exits_2_in_one_line()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "run.rec");
        // The recorded run gets a data folder of its own, beside the recording in the temporary
        // folder.
        Assert.Equal(0, Run("--headless", "--seconds", "6", "--autoplay", "--data-dir", Path.Combine(temp.Path, "data"), "--record", path).Code);

        var (code, stdout, _) = Run("--headless", "--replay", path);
        Assert.Equal(0, code);
        Assert.Equal($"replay: 6 of 6 seconds compared, every hash equal{Environment.NewLine}", stdout);

        var text = File.ReadAllText(path);
        // The searched text is 5 characters long, so the cut falls right after "H 4 ": the line
        // keeps its second but has lost its hash. Second 3 is then the last one that can be
        // compared.
        File.WriteAllText(path, text[..(text.LastIndexOf("\nH 4 ", StringComparison.Ordinal) + 5)]);
        (code, _, var err) = Run("--headless", "--replay", path);
        Assert.Equal(2, code);
        Assert.Equal($"knockabout: {path} was cut short after second 3; the replay up to there is equal to the recording{Environment.NewLine}", err);
    }

    /// <summary>
    /// Covers unknown names, missing or out-of-range values, and options that do not go together,
    /// such as a replay with a length or with autoplay.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--headless")]                    // no length of run
    [InlineData("--headless", "--seconds", "-1")]
    [InlineData("--headless", "--seconds", "NaN")]
    [InlineData("--headless", "--seconds", "1", "--scene", "99")]
    [InlineData("--seed", "x")]
    [InlineData("--seed", "-1")]
    [InlineData("--data-dir")]
    [InlineData("--at", "2")]
    [InlineData("--replay", "x.rec", "--seconds", "3")]
    [InlineData("--replay", "x.rec", "--autoplay")]
    [InlineData("--autoplay", "expert")]
    [InlineData("--players", "5")]
    [InlineData("--players", "0")]
    public void Unknown_or_malformed_options_print_the_usage_to_standard_error_and_exit_2(params string[] args)
    {
        var (code, _, err) = Run(args);
        Assert.Equal(2, code);
        Assert.StartsWith("knockabout: ", err, StringComparison.Ordinal);
        Assert.Contains("usage: knockabout", err, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_seed_names_the_option()
    {
        var (_, _, err) = Run("--seed", "-1");
        // The upper bound is the largest unsigned 64-bit integer.
        Assert.StartsWith("knockabout: --seed needs a whole number from 0 to 18446744073709551615, not \"-1\"", err, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_option_is_echoed_with_its_control_characters_escaped_and_cut_when_long()
    {
        // The prefix is 18 characters before escaping, so with 10,000 times "y" the option is
        // 10,018 long, the count the message must give.
        var (code, _, err) = Run("--x\n\u001b[2J\u001b]0;owned\u0007" + new string('y', 10_000));

        Assert.Equal(2, code);
        var lines = err.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length); // our line and the two of the usage: nothing the option held broke a line
        Assert.StartsWith("knockabout: unknown option \"--x\\n\\u001b[2J\\u001b]0;owned\\u0007yyy", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("\"... (10018 characters)", lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain(err, c => char.IsControl(c) && c is not '\n' and not '\r');
        // Without the cut the line would hold over 10,000 characters.
        Assert.True(lines[0].Length < 200, lines[0]);
    }
}
