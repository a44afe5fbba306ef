using System.Globalization;
using System.Text;

namespace Knockabout;

/// <summary>
/// The recording file: text lines, "knockabout-recording 3" first, then "build", "seed", "scene", "progress"
/// (base64), "random" (the generator's state as the scene began to be built) and "profile" (base64), then "F" lines (frame length and input, floats as exact bits) and "H" lines (second and hash), and
/// "end" once the recording is closed.
/// </summary>
public sealed class Recording
{
    public const string Magic = "knockabout-recording";
    public const int Version = 3;

    private const int HeaderLines = 7;

    private Recording(ulong seed, int scene, string progress, (uint, uint, uint, uint) random, string profile, List<Step> steps)
    {
        Seed = seed;
        Scene = scene;
        Progress = progress;
        RandomState = random;
        Profile = profile;
        Steps = steps;
    }

    /// <summary>This build's identity: a recording replays only on the build that made it.</summary>
    public static string Build => typeof(Recording).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public ulong Seed { get; }

    public int Scene { get; }

    /// <summary>The progress file the recorded run started from (empty when there was none).</summary>
    public string Progress { get; }

    /// <summary>The shared random's state when the recorded scene began to be built: a replay starts from it.</summary>
    public (uint, uint, uint, uint) RandomState { get; }

    /// <summary>The profile file the recorded run started from (empty when there was none).</summary>
    public string Profile { get; }

    /// <summary>In file order: frames to run and hashes to check.</summary>
    public IReadOnlyList<Step> Steps { get; }

    /// <summary>The recording was closed with its end line; otherwise it was cut short and holds what was played before.</summary>
    public bool Complete { get; private init; }

    /// <summary>The last second whose hash the recording holds (0 when none).</summary>
    public long LastSecond => Steps.LastOrDefault(s => s.Input is null)?.Second ?? 0;

    /// <summary>The devices of the players who joined beside player 1, in joining order; empty for a match of one player.</summary>
    public IReadOnlyList<SeatDevice> Seats { get; private init; } = [];

    public static string Header(ulong seed, int scene, string progress, (uint A, uint B, uint C, uint D) random, string profile, IReadOnlyList<SeatDevice>? seats = null) => string.Create(CultureInfo.InvariantCulture,
        $"{Magic} {Version}\nbuild {Build}\nseed {seed}\nscene {scene}\nprogress {Base64(progress)}\nrandom {random.A:x} {random.B:x} {random.C:x} {random.D:x}\nprofile {Base64(profile)}\n{SeatsLine(seats)}");

    // A couch recording names its players' devices in one more header line; a recording of one player has none.
    private static string SeatsLine(IReadOnlyList<SeatDevice>? seats) =>
        seats is not { Count: > 0 } ? "" : "seats " + string.Join(' ', seats.Select(s => s.Pad.ToString(CultureInfo.InvariantCulture))) + "\n";

    /// <summary>Puts the progress and profile files the recorded run started from into a replay's own data folder.</summary>
    public void WriteStores(string folder)
    {
        if (Progress.Length > 0)
        {
            AtomicFile.Replace(Path.Combine(folder, PreferencesStore.FileName), Progress);
        }
        if (Profile.Length > 0)
        {
            AtomicFile.Replace(Path.Combine(folder, ProfileStore.FileName), Profile);
        }
    }

    public static string FrameLine(float seconds, InputFrame f)
    {
        var line = new StringBuilder("F ");
        line.Append(Bits(seconds)).Append(' ')
            .Append((f.PointerPressed ? 1 : 0) | (f.PointerTapped ? 2 : 0) | (f.PointerCancelled ? 4 : 0) | (f.WindowFocused ? 8 : 0) | (f.PointerPressPosition is null ? 0 : 16)).Append(' ')
            .Append(Bits(f.PointerPosition.X)).Append(' ').Append(Bits(f.PointerPosition.Y)).Append(' ')
            .Append(Bits(f.PointerPressPosition?.X ?? 0)).Append(' ').Append(Bits(f.PointerPressPosition?.Y ?? 0)).Append(' ')
            .Append(Bits(f.ScreenSize.X)).Append(' ').Append(Bits(f.ScreenSize.Y)).Append(' ')
            .Append(Bits(f.GamepadStick.X)).Append(' ').Append(Bits(f.GamepadStick.Y)).Append(' ')
            .Append(Keys(f.HeldKeys.Select(k => (int)k))).Append(' ')
            .Append(Keys(f.PressedKeys.Select(k => (int)k))).Append(' ')
            .Append(Keys(f.GamepadButtons.Select(b => (int)b))).Append(' ')
            .Append(f.Typed.Length == 0 ? "-" : Convert.ToBase64String(Encoding.UTF8.GetBytes(f.Typed)));
        // The other gamepads, only when there are any: "stick x:stick y:buttons" per pad, joined by '/'.
        for (var i = 0; i < f.OtherGamepads.Count; i++)
        {
            var pad = f.OtherGamepads[i];
            line.Append(i == 0 ? ' ' : '/').Append(Bits(pad.Stick.X)).Append(':').Append(Bits(pad.Stick.Y)).Append(':')
                .Append(Keys(pad.Buttons.Select(b => (int)b)));
        }
        return line.Append('\n').ToString();
    }

    /// <summary>The last line of a recording that was closed, not cut short by a crash.</summary>
    public const string EndLine = "end\n";

    /// <summary>
    /// Reads a recording; a file that is not one, is damaged or comes from another build throws with one line
    /// saying so. A file cut short (no end line, or its last line cut off) reads up to its last whole line.
    /// </summary>
    public static Recording Read(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"cannot read {path}: {e.Message}");
        }
        var lines = text.Split('\n');
        // Text after the last line break is a line the crash cut off; the line breaks themselves are whole lines.
        var whole = lines.Length - 1;
        if (!lines[0].StartsWith(Magic, StringComparison.Ordinal))
        {
            throw new FormatException($"{path} is not a recording");
        }
        if (lines[0] != $"{Magic} {Version}")
        {
            throw new FormatException($"{path} is a recording of another version ({Quoted(lines[0])})");
        }
        if (whole < HeaderLines)
        {
            throw new FormatException($"{path} was cut short in its header");
        }
        var build = Field(lines[1], "build", path);
        if (build != Build)
        {
            throw new FormatException($"{path} was recorded by another build of the game ({Quoted(build)}, this is {Build})");
        }
        ulong seed;
        int scene;
        string progress;
        (uint, uint, uint, uint) random;
        string profile;
        try
        {
            seed = ulong.Parse(Field(lines[2], "seed", path), NumberStyles.None, CultureInfo.InvariantCulture);
            scene = int.Parse(Field(lines[3], "scene", path), NumberStyles.None, CultureInfo.InvariantCulture);
            progress = Encoding.UTF8.GetString(Convert.FromBase64String(Field(lines[4], "progress", path)));
            var words = Field(lines[5], "random", path).Split(' ');
            random = words.Length == 4 ? (Hex(words[0]), Hex(words[1]), Hex(words[2]), Hex(words[3])) : throw new FormatException();
            profile = Encoding.UTF8.GetString(Convert.FromBase64String(Field(lines[6], "profile", path)));
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new FormatException($"{path} has a damaged header");
        }
        var first = HeaderLines;
        List<SeatDevice> seats = [];
        if (first < whole && lines[first].StartsWith("seats ", StringComparison.Ordinal))
        {
            try
            {
                seats = [.. lines[first]["seats ".Length..].Split(' ').Select(t => new SeatDevice(int.Parse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)))];
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new FormatException($"{path} has a damaged header");
            }
            first++;
        }
        var steps = new List<Step>();
        var ended = false;
        for (var i = first; i < whole; i++)
        {
            if (ended)
            {
                throw new FormatException($"{path} is damaged at line {i + 1}: it goes on after its end");
            }
            if (lines[i] + "\n" == EndLine)
            {
                ended = true;
                continue;
            }
            steps.Add(ParseStep(lines[i]) ?? throw new FormatException($"{path} is damaged at line {i + 1}"));
        }
        if (ended && !steps.Any(s => s.Input is not null))
        {
            throw new FormatException($"{path} holds no frames");
        }
        return new Recording(seed, scene, progress, random, profile, steps) { Complete = ended, Seats = seats };
    }

    private static Step? ParseStep(string line)
    {
        var p = line.Split(' ');
        try
        {
            if (p is ["H", var second, var hash])
            {
                return new Step(null, 0, long.Parse(second, NumberStyles.None, CultureInfo.InvariantCulture), ulong.Parse(hash, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
            }
            if (p.Length is not (15 or 16) || p[0] != "F")
            {
                return null;
            }
            var flags = int.Parse(p[2], NumberStyles.None, CultureInfo.InvariantCulture);
            var f = new InputFrame
            {
                PointerPressed = (flags & 1) != 0,
                PointerTapped = (flags & 2) != 0,
                PointerCancelled = (flags & 4) != 0,
                WindowFocused = (flags & 8) != 0,
                PointerPosition = new Vec2(Float(p[3]), Float(p[4])),
                PointerPressPosition = (flags & 16) != 0 ? new Vec2(Float(p[5]), Float(p[6])) : null,
                ScreenSize = new Vec2(Float(p[7]), Float(p[8])),
                GamepadStick = new Vec2(Float(p[9]), Float(p[10])),
                Typed = p[14] == "-" ? "" : Encoding.UTF8.GetString(Convert.FromBase64String(p[14])),
            };
            f.HeldKeys.AddRange(Numbers(p[11]).Select(k => (Key)k));
            f.PressedKeys.AddRange(Numbers(p[12]).Select(k => (Key)k));
            f.GamepadButtons.AddRange(Numbers(p[13]).Select(b => (GamepadButton)b));
            if (p.Length == 16)
            {
                foreach (var text in p[15].Split('/'))
                {
                    var parts = text.Split(':');
                    var pad = parts.Length == 3 ? new GamepadFrame { Stick = new Vec2(Float(parts[0]), Float(parts[1])) } : throw new FormatException();
                    pad.Buttons.AddRange(Numbers(parts[2]).Select(b => (GamepadButton)b));
                    f.OtherGamepads.Add(pad);
                }
            }
            var seconds = Float(p[1]);
            // A window's first frame lasts no time; no frame lasts longer than a few tenths of a second.
            return seconds is >= 0 and < 10 ? new Step(f, seconds, 0, 0) : null;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return null;
        }
    }

    private static string Field(string line, string name, string path) =>
        line.StartsWith(name + " ", StringComparison.Ordinal) ? line[(name.Length + 1)..] : throw new FormatException($"{path} has a damaged header (no {name})");

    private static string Quoted(string text) => text.Length <= 40 && text.All(c => c is >= ' ' and < (char)127) ? text : "unreadable";

    private static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    private static uint Hex(string word) => uint.Parse(word, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

    private static string Bits(float value) => BitConverter.SingleToUInt32Bits(value).ToString("x", CultureInfo.InvariantCulture);

    private static float Float(string hex) => BitConverter.UInt32BitsToSingle(uint.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture));

    private static string Keys(IEnumerable<int> values)
    {
        var text = string.Join(',', values.Select(v => v.ToString(CultureInfo.InvariantCulture)));
        return text.Length == 0 ? "-" : text;
    }

    private static List<int> Numbers(string text) =>
        text == "-" ? [] : [.. text.Split(',').Select(t => int.Parse(t, NumberStyles.None, CultureInfo.InvariantCulture))];

    /// <summary>A frame to run (its input and length) or, when <see cref="Input"/> is none, the hash of a second.</summary>
    public sealed record Step(InputFrame? Input, float Seconds, long Second, ulong Hash);
}
