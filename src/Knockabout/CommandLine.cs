using System.Globalization;

namespace Knockabout;

/// <summary>The program's command-line options.</summary>
internal sealed class CommandLine
{
    public const string Usage =
        "usage: knockabout [--headless --seconds N [--record-audio FILE]] [--scene N] [--seed N] [--data-dir DIR] [--gallery] [--figures] [--fighters] [--crowd] [--hazards] [--no-features] [--straight-text]\n" +
        "                  [--width W] [--height H] [--fullscreen] [--screenshot FILE --at SECONDS] [--dev] [--verbose] [--autoplay [novice|skilled] [--matches N]] [--players N] [--record FILE | --replay FILE] [--write-icon FILE]";

    public bool Headless { get; private set; }

    /// <summary>
    /// Null when not given. Parse lets a value through only with --headless and without --replay,
    /// so a headless run that is not a replay can rely on it.
    /// </summary>
    public double? Seconds { get; private set; }

    /// <summary>
    /// Parse bounds this to 0 to 1000 only; Program.Main compares it with the number of arenas in
    /// the build.
    /// </summary>
    public int Scene { get; private set; }

    /// <summary>
    /// Null lets Program.Main pick the seed, which differs between headless and windowed runs.
    /// </summary>
    public ulong? Seed { get; private set; }

    public string? DataDir { get; private set; }

    /// <summary>The preview scene to show in place of the arenas (a name of <see cref="Previews.All"/>), if any.</summary>
    public string? Preview { get; private set; }

    /// <summary>Draw without the game's render features, to see that they change nothing on screen.</summary>
    public bool NoFeatures { get; private set; }

    /// <summary>Draw every label the slow way, to see that the faster text drawing draws the same.</summary>
    public bool StraightText { get; private set; }

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>A size was asked for; without one the window opens as it was last left.</summary>
    public bool SizeGiven { get; private set; }

    public bool Fullscreen { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public float ScreenshotAt { get; private set; } = 1f;

    public bool Help { get; private set; }

    /// <summary>The built-in bot plays the player through the pointer.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>Players on one screen, 1 to 4 (player 2 on the arrows, 3 and 4 on the second and third pads).</summary>
    public int Players { get; private set; } = 1;

    /// <summary>How the bot plays: `--autoplay novice`, or skilled when no style is named.</summary>
    public AutoplayStyle AutoplayStyle { get; private set; }

    /// <summary>Mix what a headless run plays into this WAV file.</summary>
    public string? RecordAudioPath { get; private set; }

    /// <summary>Headless autoplay stops after this many matches (or at --seconds, whichever comes first).</summary>
    public int? Matches { get; private set; }

    /// <summary>Write the seed, the build and every frame's input to this file as the game plays.</summary>
    public string? RecordPath { get; private set; }

    /// <summary>Play this recording back (in the window, or headless with --headless) and check it repeats bit for bit.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>The developer's keys: D wipes the progress, A previews the attack zones.</summary>
    public bool Dev { get; private set; }

    /// <summary>Write the game's icon here as a PNG and exit (the release package asks for it).</summary>
    public string? IconPath { get; private set; }

    /// <summary>Every log line on the console as well, not only warnings, errors and the lines meant for it.</summary>
    public bool Verbose { get; private set; }

    /// <summary>Reads the options; on a fault returns none and says what is wrong in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string error)
    {
        var line = new CommandLine();
        error = "";
        var atGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value");
                }
                return args[++i];
            }
            try
            {
                switch (arg)
                {
                    case "--headless": line.Headless = true; break;
                    case "--seconds": line.Seconds = PositiveNumber(arg, Value()); break;
                    case "--scene": line.Scene = Count(arg, Value(), 0, 1000); break;
                    case "--seed": line.Seed = SeedNumber(arg, Value()); break;
                    case "--data-dir": line.DataDir = Value(); break;
                    case "--no-features": line.NoFeatures = true; break;
                    case "--straight-text": line.StraightText = true; break;
                    case "--width": line.Width = Count(arg, Value(), SettingsStore.MinSize, SettingsStore.MaxSize); line.SizeGiven = true; break;
                    case "--height": line.Height = Count(arg, Value(), SettingsStore.MinSize, SettingsStore.MaxSize); line.SizeGiven = true; break;
                    case "--fullscreen": line.Fullscreen = true; break;
                    case "--screenshot": line.ScreenshotPath = Value(); break;
                    case "--at": line.ScreenshotAt = (float)PositiveNumber(arg, Value()); atGiven = true; break;
                    case "--dev": line.Dev = true; break;
                    case "--verbose": line.Verbose = true; break;
                    case "--write-icon": line.IconPath = Value(); break;
                    case "--players": line.Players = Count(arg, Value(), 1, CouchLineup.MaxPlayers); break;
                    case "--autoplay":
                        line.Autoplay = true;
                        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        {
                            line.AutoplayStyle = Value() switch
                            {
                                "skilled" => AutoplayStyle.Skilled,
                                "novice" => AutoplayStyle.Novice,
                                var other => throw new FormatException($"--autoplay plays skilled or novice, not {Quoted(other)}"),
                            };
                        }
                        break;
                    case "--record-audio": line.RecordAudioPath = Value(); break;
                    case "--matches": line.Matches = Count(arg, Value(), 1, 1_000_000); break;
                    case "--record": line.RecordPath = Value(); break;
                    case "--replay": line.ReplayPath = Value(); break;
                    case "--help" or "-h": line.Help = true; break;
                    case var preview when preview.StartsWith("--", StringComparison.Ordinal) && Previews.Named(preview[2..]) is not null:
                        line.Preview = preview[2..];
                        break;
                    default: throw new FormatException($"unknown option {Quoted(arg)}");
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                error = e is OverflowException ? $"{arg}: the number is out of range" : e.Message;
                return null;
            }
        }
        if (line.ReplayPath is not null && (line.Seconds is not null || line.Autoplay))
        {
            error = line.Autoplay ? "--autoplay and --replay do not go together" : "--seconds does not go with --replay: a replay runs as long as its recording";
            return null;
        }
        if (line.Headless && line.Seconds is null && line.ReplayPath is null && !line.Help)
        {
            error = "--headless needs --seconds N";
            return null;
        }
        if (!line.Headless && line.Seconds is not null)
        {
            error = "--seconds only goes with --headless";
            return null;
        }
        if (line.Matches is not null && !(line.Autoplay && line.Headless))
        {
            error = "--matches only goes with --headless --autoplay";
            return null;
        }
        if (line.RecordPath is not null && line.ReplayPath is not null)
        {
            error = "--record and --replay do not go together";
            return null;
        }
        if (line.RecordAudioPath is not null && !line.Headless)
        {
            error = "--record-audio only goes with --headless";
            return null;
        }
        if (atGiven && line.ScreenshotPath is null)
        {
            error = "--at only goes with --screenshot FILE";
            return null;
        }
        return line;
    }

    private static double PositiveNumber(string option, string text)
    {
        // The invariant culture makes the decimal point a dot on every machine. "NaN" parses as a
        // double, which is why IsFinite is asked as well. The range is above 0 up to and including
        // 1,000,000.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value) || value <= 0 || value > 1e6)
        {
            throw new FormatException($"{option} needs a positive number of seconds, not {Quoted(text)}");
        }
        return value;
    }

    private static int Count(string option, string text, int min, int max)
    {
        // NumberStyles.None takes digits only, so signs, spaces and separators fail to parse. A
        // number too big for an int fails the same way and gets the same message as one outside
        // min to max.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            throw new FormatException($"{option} needs a whole number from {min} to {max}, not {Quoted(text)}");
        }
        return value;
    }

    private static ulong SeedNumber(string option, string text)
    {
        // Digits only, as in Count, but the full range of ulong is allowed, 0 included.
        if (!ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"{option} needs a whole number from 0 to {ulong.MaxValue}, not {Quoted(text)}");
        }
        return value;
    }

    /// <summary>Text from the command line as it is safe to echo to a terminal (see <see cref="TerminalText.Quoted"/>).</summary>
    internal static string Quoted(string text) => TerminalText.Quoted(text);
}
