using System.Globalization;
using System.Text;

namespace Knockabout;

/// <summary>
/// The recording file: text lines, "knockabout-recording 3" first, then "build", "seed", "scene", "progress"
/// (base64), "random" (the generator's state as the scene began to be built), "profile" and "settings" (base64), then "F" lines (frame length and input, floats as exact bits) and "H" lines (second and hash), and
/// "end" once the recording is closed.
/// </summary>
public sealed class Recording
{
    public const string Magic = "knockabout-recording";
    public const int Version = 3;

    private const int HeaderLines = 8;

    /// <summary>The longest line of frames or hashes the game writes is well under this.</summary>
    private const int MaxStepBytes = 4096;

    /// <summary>The header's longest line holds a store file in base64.</summary>
    private const int MaxHeaderBytes = 4 * PreferencesStore.MaxFileBytes;

    private const int MaxKeys = 64;
    private const int MaxTypedBytes = 1024;

    /// <summary>A pointer or stick position the game can produce lies well inside this.</summary>
    private const float MaxCoordinate = 4 * SettingsStore.MaxSize;

    private Recording(string path, ulong seed, int scene, string progress, (uint, uint, uint, uint) random, string profile)
    {
        Path = path;
        Seed = seed;
        Scene = scene;
        Progress = progress;
        RandomState = random;
        Profile = profile;
    }

    /// <summary>The file, read again line by line for every pass over <see cref="Steps"/>.</summary>
    public string Path { get; }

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

    /// <summary>The settings the recorded run played with (the difficulty among them).</summary>
    public string Settings { get; private init; } = "";

    /// <summary>The recording was closed with its end line; otherwise it was cut short and holds what was played before.</summary>
    public bool Complete { get; private set; }

    /// <summary>The hashes the recording holds, one per second from 1 on: the last second it can prove.</summary>
    public long LastSecond { get; private set; }

    /// <summary>The frames the recording holds.</summary>
    public long Frames { get; private set; }

    /// <summary>How long its frames last together, in seconds.</summary>
    public double Length { get; private set; }

    /// <summary>Frames after the last hash: played, but proved by nothing.</summary>
    public long FramesAfterLastHash { get; private set; }

    /// <summary>The screen size of the first frame (none without frames): a window replays at it.</summary>
    public Vec2? FirstScreenSize { get; private set; }

    /// <summary>The devices of the players who joined beside player 1, in joining order; empty for a match of one player.</summary>
    public IReadOnlyList<SeatDevice> Seats { get; private init; } = [];

    public static string Header(ulong seed, int scene, string progress, (uint A, uint B, uint C, uint D) random, string profile, string settings, IReadOnlyList<SeatDevice>? seats = null) => string.Create(CultureInfo.InvariantCulture,
        $"{Magic} {Version}\nbuild {Build}\nseed {seed}\nscene {scene}\nprogress {Base64(progress)}\nrandom {random.A:x} {random.B:x} {random.C:x} {random.D:x}\nprofile {Base64(profile)}\nsettings {Base64(settings)}\n{SeatsLine(seats)}");

    // A couch recording names its players' devices in one more header line; a recording of one player has none.
    private static string SeatsLine(IReadOnlyList<SeatDevice>? seats) =>
        seats is not { Count: > 0 } ? "" : "seats " + string.Join(' ', seats.Select(s => s.Pad.ToString(CultureInfo.InvariantCulture))) + "\n";

    /// <summary>Puts the progress, profile and settings files the recorded run started from into a replay's own data folder.</summary>
    public void WriteStores(string folder)
    {
        if (Progress.Length > 0)
        {
            AtomicFile.Replace(System.IO.Path.Combine(folder, PreferencesStore.FileName), Progress);
        }
        if (Profile.Length > 0)
        {
            AtomicFile.Replace(System.IO.Path.Combine(folder, ProfileStore.FileName), Profile);
        }
        if (Settings.Length > 0)
        {
            AtomicFile.Replace(System.IO.Path.Combine(folder, SettingsStore.FileName), Settings);
        }
    }

    /// <summary>One frame's line: its length and its input, the fields in <see cref="FrameField"/> order.</summary>
    public static string FrameLine(float seconds, InputFrame f)
    {
        var fields = new string[(int)FrameField.OtherPads];
        fields[(int)FrameField.Tag] = FrameTag;
        fields[(int)FrameField.Seconds] = Bits(seconds);
        fields[(int)FrameField.Flags] = ((f.PointerPressed ? 1 : 0) | (f.PointerTapped ? 2 : 0) | (f.PointerCancelled ? 4 : 0) | (f.WindowFocused ? 8 : 0) | (f.PointerPressPosition is null ? 0 : 16)).ToString(CultureInfo.InvariantCulture);
        fields[(int)FrameField.PointerX] = Bits(f.PointerPosition.X);
        fields[(int)FrameField.PointerY] = Bits(f.PointerPosition.Y);
        fields[(int)FrameField.PressX] = Bits(f.PointerPressPosition?.X ?? 0);
        fields[(int)FrameField.PressY] = Bits(f.PointerPressPosition?.Y ?? 0);
        fields[(int)FrameField.ScreenWidth] = Bits(f.ScreenSize.X);
        fields[(int)FrameField.ScreenHeight] = Bits(f.ScreenSize.Y);
        fields[(int)FrameField.StickX] = Bits(f.GamepadStick.X);
        fields[(int)FrameField.StickY] = Bits(f.GamepadStick.Y);
        fields[(int)FrameField.HeldKeys] = Keys(f.HeldKeys.Select(k => (int)k));
        fields[(int)FrameField.PressedKeys] = Keys(f.PressedKeys.Select(k => (int)k));
        fields[(int)FrameField.Buttons] = Keys(f.GamepadButtons.Select(b => (int)b));
        fields[(int)FrameField.Typed] = f.Typed.Length == 0 ? "-" : Convert.ToBase64String(Encoding.UTF8.GetBytes(f.Typed));
        var line = new StringBuilder(string.Join(' ', fields));
        // The other gamepads, only when there are any: "stick x:stick y:buttons" per pad, joined by '/'.
        for (var i = 0; i < f.OtherGamepads.Count; i++)
        {
            var pad = f.OtherGamepads[i];
            line.Append(i == 0 ? ' ' : '/').Append(Bits(pad.Stick.X)).Append(':').Append(Bits(pad.Stick.Y)).Append(':')
                .Append(Keys(pad.Buttons.Select(b => (int)b)));
        }
        return line.Append('\n').ToString();
    }

    /// <summary>One second's line: the second and the match hash at its end.</summary>
    public static string HashLine(long second, ulong hash) => string.Create(CultureInfo.InvariantCulture, $"{HashTag} {second} {hash:x16}\n");

    /// <summary>The last line of a recording that was closed, not cut short by a crash.</summary>
    public const string EndLine = "end\n";

    /// <summary>
    /// Reads and checks a whole recording, line by line: a file that is not one, is damaged or comes from another
    /// build throws with one line saying so and naming the line. A file cut short (no end line, or its last line
    /// cut off) is good up to its last whole line. The frames are not kept: <see cref="Steps"/> reads them again.
    /// </summary>
    public static Recording Read(string path)
    {
        using var stream = Open(path);
        var lines = new LineReader(stream);
        var recording = ReadHeader(path, lines);
        var hashes = 0L;
        foreach (var step in ReadSteps(path, lines, recording))
        {
            if (step is FrameStep frame)
            {
                recording.FirstScreenSize ??= frame.Input.ScreenSize;
                recording.Frames++;
                recording.Length += frame.Seconds;
                recording.FramesAfterLastHash++;
            }
            else
            {
                hashes++;
                recording.FramesAfterLastHash = 0;
            }
        }
        recording.LastSecond = hashes;
        return recording;
    }

    /// <summary>
    /// The frames to run and the hashes to check, in file order, read from the file as they are asked for.
    /// Throws <see cref="FormatException"/> naming the line when the file no longer reads as it did.
    /// </summary>
    public IEnumerable<Step> Steps()
    {
        using var stream = Open(Path);
        var lines = new LineReader(stream);
        ReadHeader(Path, lines);
        foreach (var step in ReadSteps(Path, lines, this))
        {
            yield return step;
        }
    }

    private static FileStream Open(string path)
    {
        try
        {
            return GuardedFile.OpenRead(path) ?? throw new FormatException($"cannot read {Shown(path)}: there is no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"cannot read {Shown(path)}: {e.Message}");
        }
    }

    private static Recording ReadHeader(string path, LineReader lines)
    {
        var header = new string[HeaderLines];
        for (var i = 0; i < HeaderLines; i++)
        {
            var line = Read(lines, path, i is 4 or 6 ? MaxHeaderBytes : MaxStepBytes, out var whole);
            if (i == 0 && !(line ?? "").StartsWith(Magic, StringComparison.Ordinal))
            {
                throw new FormatException($"{Shown(path)} is not a recording");
            }
            if (i == 0 && line != $"{Magic} {Version}")
            {
                throw new FormatException($"{Shown(path)} is a recording of another version ({Quoted(line!)})");
            }
            header[i] = line is not null && whole ? line : throw new FormatException($"{Shown(path)} was cut short in its header");
        }
        var build = Field(header[1], "build", path);
        if (build != Build)
        {
            throw new FormatException($"{Shown(path)} was recorded by another build of the game ({Quoted(build)}, this is {Build})");
        }
        try
        {
            var seed = ulong.Parse(Field(header[2], "seed", path), NumberStyles.None, CultureInfo.InvariantCulture);
            var scene = int.Parse(Field(header[3], "scene", path), NumberStyles.None, CultureInfo.InvariantCulture);
            var progress = Encoding.UTF8.GetString(Convert.FromBase64String(Field(header[4], "progress", path)));
            var words = Field(header[5], "random", path).Split(' ');
            var random = words.Length == 4 ? (Hex(words[0]), Hex(words[1]), Hex(words[2]), Hex(words[3])) : throw new FormatException();
            var profile = Encoding.UTF8.GetString(Convert.FromBase64String(Field(header[6], "profile", path)));
            var settings = Encoding.UTF8.GetString(Convert.FromBase64String(Field(header[7], "settings", path)));
            return new Recording(path, seed, scene, progress, random, profile) { Seats = ReadSeats(lines, path), Settings = settings };
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new FormatException($"{Shown(path)} has a damaged header");
        }
    }

    /// <summary>The seats line a couch recording has after its header; any other line is left for the steps.</summary>
    private static List<SeatDevice> ReadSeats(LineReader lines, string path)
    {
        var line = Read(lines, path, MaxStepBytes, out var whole);
        if (line is null || !whole || !line.StartsWith("seats ", StringComparison.Ordinal))
        {
            lines.PutBack();
            return [];
        }
        return [.. line["seats ".Length..].Split(' ').Select(t => new SeatDevice(int.Parse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)))];
    }

    /// <summary>The frames and hashes after the header; marks the recording complete when its end line comes.</summary>
    private static IEnumerable<Step> ReadSteps(string path, LineReader lines, Recording recording)
    {
        var ended = false;
        var frames = 0L;
        var nextSecond = 1L;
        while (Read(lines, path, MaxStepBytes, out var whole) is { } line)
        {
            string Damage(string why) => $"{Shown(path)} is damaged at line {lines.Number}: {why}";
            if (ended)
            {
                throw new FormatException(Damage("it goes on after its end"));
            }
            if (!whole)
            {
                // The last line a crash cut off: the recording holds what came before it.
                break;
            }
            if (line + "\n" == EndLine)
            {
                ended = true;
                continue;
            }
            Step step;
            try
            {
                step = ParseStep(line);
            }
            catch (InvalidDataException e)
            {
                throw new FormatException(Damage(e.Message));
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new FormatException(Damage("it is not a frame or a hash"));
            }
            if (step is HashStep hash)
            {
                if (hash.Second != nextSecond)
                {
                    throw new FormatException(Damage($"it holds the hash of second {hash.Second} where second {nextSecond} comes next"));
                }
                nextSecond++;
            }
            else
            {
                frames++;
            }
            yield return step;
        }
        if (ended && frames == 0)
        {
            throw new FormatException($"{Shown(path)} holds no frames");
        }
        recording.Complete = ended;
    }

    private static string? Read(LineReader lines, string path, int maxBytes, out bool whole)
    {
        try
        {
            return lines.Next(maxBytes, out whole);
        }
        catch (IOException e)
        {
            throw new FormatException($"cannot read {Shown(path)} at line {lines.Number}: {e.Message}");
        }
        catch (FormatException e)
        {
            throw new FormatException($"{Shown(path)} is damaged: {e.Message}");
        }
    }

    /// <summary>A frame or a hash; throws <see cref="FormatException"/>, or <see cref="InvalidDataException"/> saying which value is out of the game's range.</summary>
    private static Step ParseStep(string line)
    {
        var p = line.Split(' ');
        if (p is [HashTag, var second, var hash] && hash.Length == 16)
        {
            return new HashStep(long.Parse(second, NumberStyles.None, CultureInfo.InvariantCulture), ulong.Parse(hash, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        }
        if (p.Length is not ((int)FrameField.OtherPads or (int)FrameField.OtherPads + 1) || p[(int)FrameField.Tag] != FrameTag)
        {
            throw new FormatException();
        }
        var seconds = Float(p[(int)FrameField.Seconds]);
        // A window's first frame lasts no time; the loop never runs one longer than its cap.
        if (!(seconds is >= 0 and <= Time.MaxFrameSeconds))
        {
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"a frame of {seconds} s, outside the loop's 0 to {Time.MaxFrameSeconds} s"));
        }
        var flags = int.Parse(p[(int)FrameField.Flags], NumberStyles.None, CultureInfo.InvariantCulture);
        if (flags > 31)
        {
            throw new FormatException();
        }
        var screen = new Vec2(Float(p[(int)FrameField.ScreenWidth]), Float(p[(int)FrameField.ScreenHeight]));
        if (!(screen.X is >= 0 and <= SettingsStore.MaxSize && screen.Y is >= 0 and <= SettingsStore.MaxSize))
        {
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"a screen of {screen.X} x {screen.Y}, outside the window's 0 to {SettingsStore.MaxSize}"));
        }
        var stick = Stick(p[(int)FrameField.StickX], p[(int)FrameField.StickY]);
        var f = new InputFrame
        {
            PointerPressed = (flags & 1) != 0,
            PointerTapped = (flags & 2) != 0,
            PointerCancelled = (flags & 4) != 0,
            WindowFocused = (flags & 8) != 0,
            PointerPosition = Position(p[(int)FrameField.PointerX], p[(int)FrameField.PointerY]),
            PointerPressPosition = (flags & 16) != 0 ? Position(p[(int)FrameField.PressX], p[(int)FrameField.PressY]) : null,
            ScreenSize = screen,
            GamepadStick = stick,
            Typed = p[(int)FrameField.Typed] == "-" ? "" : Typed(p[(int)FrameField.Typed]),
        };
        f.HeldKeys.AddRange(Numbers(p[(int)FrameField.HeldKeys]).Select(k => (Key)k));
        f.PressedKeys.AddRange(Numbers(p[(int)FrameField.PressedKeys]).Select(k => (Key)k));
        f.GamepadButtons.AddRange(Numbers(p[(int)FrameField.Buttons]).Select(b => (GamepadButton)b));
        if (p.Length > (int)FrameField.OtherPads)
        {
            foreach (var text in p[(int)FrameField.OtherPads].Split('/').Take(MaxKeys + 1))
            {
                var parts = text.Split(':');
                var pad = parts.Length == 3 ? new GamepadFrame { Stick = Stick(parts[0], parts[1]) } : throw new FormatException();
                pad.Buttons.AddRange(Numbers(parts[2]).Select(b => (GamepadButton)b));
                f.OtherGamepads.Add(pad);
            }
        }
        return new FrameStep(f, seconds);
    }

    private static Vec2 Stick(string x, string y)
    {
        var stick = new Vec2(Float(x), Float(y));
        return Math.Abs(stick.X) <= 1 && Math.Abs(stick.Y) <= 1 ? stick : throw new InvalidDataException("a stick pushed beyond its rim");
    }

    private static Vec2 Position(string x, string y)
    {
        var at = new Vec2(Float(x), Float(y));
        return Math.Abs(at.X) <= MaxCoordinate && Math.Abs(at.Y) <= MaxCoordinate ? at : throw new InvalidDataException("a pointer far off any screen");
    }

    private static string Typed(string base64) =>
        base64.Length <= MaxTypedBytes ? Encoding.UTF8.GetString(Convert.FromBase64String(base64)) : throw new InvalidDataException("more typed in one frame than anyone can");

    private static string Field(string line, string name, string path) =>
        line.StartsWith(name + " ", StringComparison.Ordinal) ? line[(name.Length + 1)..] : throw new FormatException($"{Shown(path)} has a damaged header (no {name})");

    private static string Quoted(string text) => text.Length <= 40 && text.All(c => c is >= ' ' and < (char)127) ? text : "unreadable";

    /// <summary>A path as it may be echoed to a terminal.</summary>
    private static string Shown(string path) => TerminalText.Escaped(path);

    private static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    private static uint Hex(string word) => uint.Parse(word, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

    private static string Bits(float value) => BitConverter.SingleToUInt32Bits(value).ToString("x", CultureInfo.InvariantCulture);

    private static float Float(string hex) => BitConverter.UInt32BitsToSingle(uint.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture));

    private static string Keys(IEnumerable<int> values)
    {
        var text = string.Join(',', values.Select(v => v.ToString(CultureInfo.InvariantCulture)));
        return text.Length == 0 ? "-" : text;
    }

    private static List<int> Numbers(string text)
    {
        if (text == "-")
        {
            return [];
        }
        var words = text.Split(',');
        return words.Length <= MaxKeys ? [.. words.Select(t => int.Parse(t, NumberStyles.None, CultureInfo.InvariantCulture))] : throw new InvalidDataException("more keys than a keyboard has");
    }

    private const string FrameTag = "F";
    private const string HashTag = "H";

    /// <summary>What a recording holds after its header, line by line: a frame to run or a second's hash to check.</summary>
    public abstract record Step;

    /// <summary>A frame to run: its input and its length.</summary>
    public sealed record FrameStep(InputFrame Input, float Seconds) : Step;

    /// <summary>The match hash at the end of a second.</summary>
    public sealed record HashStep(long Second, ulong Hash) : Step;

    /// <summary>The fields of a frame line, in their order; the writer and the reader both go by these.</summary>
    private enum FrameField
    {
        Tag,
        Seconds,
        Flags,
        PointerX,
        PointerY,
        PressX,
        PressY,
        ScreenWidth,
        ScreenHeight,
        StickX,
        StickY,
        HeldKeys,
        PressedKeys,
        Buttons,
        Typed,

        /// <summary>Only when other gamepads were there; its index is also the count of the fields every frame has.</summary>
        OtherPads,
    }
}
