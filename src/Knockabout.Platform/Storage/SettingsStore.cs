using System.Text.Json;

namespace Knockabout.Platform;

/// <summary>
/// The player's settings that are not progress: volumes, screen shake, the window as last used. Kept in
/// <see cref="FileName"/> beside the progress file and replaced atomically like it. A file that cannot be read
/// as settings is set aside with one warning and the defaults are used; a value that is wrong is defaulted
/// alone, the others kept. Its lifecycle is the one every store shares.
/// </summary>
public sealed class SettingsStore : JsonStore
{
    public const string FileName = "settings.json";

    /// <summary>A handful of values; a file bigger than this is not ours.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public const float DefaultMusicVolume = 0.7f;
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    /// <summary>
    /// Both size limits are inclusive and apply to width and height alike. Loading replaces a size
    /// outside them with the default, while saving clamps it to the nearest limit.
    /// </summary>
    public const int MinSize = 160;
    public const int MaxSize = 16384;

    private readonly List<(string Name, string Raw)> _unknown = [];

    private static readonly StoreWords Wording = new(
        Kind: "settings",
        Holds: "settings",
        StartsFresh: "the defaults are used",
        StartedFresh: "used the defaults",
        KeptInMemory: "the defaults are used for this run",
        WriteFailed: "settings are kept for this run only");

    /// <summary>Settings in memory only, at their defaults.</summary>
    public SettingsStore(Log log)
        : base(log)
    {
    }

    /// <summary>Settings kept in <see cref="FileName"/> inside <paramref name="folder"/>; read-only when the folder is known not to be writable.</summary>
    public SettingsStore(Log log, string folder, bool writable = true)
        : base(log, folder, FileName, MaxFileBytes, writable)
    {
        Load();
    }

    /// <summary>
    /// The setter checks nothing: a volume outside [0, 1] stays in memory as given and is only
    /// clamped in the text Save writes.
    /// </summary>
    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = DefaultMusicVolume;

    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Shake the view on hits (off for players who get motion-sick).</summary>
    public bool ScreenShake { get; set; } = true;

    public int WindowWidth { get; set; } = DefaultWidth;

    public int WindowHeight { get; set; } = DefaultHeight;

    public bool Fullscreen { get; set; }

    public const string DefaultDifficulty = "NORMAL";

    public static readonly IReadOnlyList<string> Difficulties = ["EASY", "NORMAL", "HARD"];

    /// <summary>How hard the opponents fight: one of <see cref="Difficulties"/>.</summary>
    public string Difficulty { get; set; } = DefaultDifficulty;

    /// <summary>The keys the player gave the game's actions, by action name; an action not here keeps its default.</summary>
    public Dictionary<string, Key> Bindings { get; } = [];

    /// <summary>The sound stays off until unmuted, across runs.</summary>
    public bool Muted { get; set; }

    /// <summary>The user interface's scale on top of its fit to the screen, from 0.75 to 1.5.</summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>Frames a second the window draws at most: one of <see cref="Screen.FrameCaps"/> (0 for no cap).</summary>
    public int FrameCap { get; set; } = DefaultFrameCap;

    public const int DefaultFrameCap = 60;

    protected override StoreWords Words => Wording;

    /// <summary>The names of the keys this build knows: those <see cref="WriteKnown"/> writes.</summary>
    private HashSet<string> KnownKeys()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            WriteKnown(writer);
            writer.WriteEndObject();
        }
        using var written = JsonDocument.Parse(buffer.ToArray());
        return [.. written.RootElement.EnumerateObject().Select(p => p.Name)];
    }

    protected override void Parse(JsonElement root)
    {
        // A newer build's settings (or the player's own notes) are kept as they are and written back unchanged.
        var known = KnownKeys();
        _unknown.Clear();
        foreach (var property in root.EnumerateObject())
        {
            if (!known.Contains(property.Name))
            {
                _unknown.Add((property.Name, property.Value.GetRawText()));
            }
        }
        var wrong = new List<string>();
        MasterVolume = Volume(root, "masterVolume", 1f, wrong);
        MusicVolume = Volume(root, "musicVolume", DefaultMusicVolume, wrong);
        EffectsVolume = Volume(root, "effectsVolume", 1f, wrong);
        ScreenShake = Flag(root, "screenShake", true, wrong);
        WindowWidth = Size(root, "windowWidth", DefaultWidth, wrong);
        WindowHeight = Size(root, "windowHeight", DefaultHeight, wrong);
        Fullscreen = Flag(root, "fullscreen", false, wrong);
        Difficulty = Choice(root, "difficulty", Difficulties, DefaultDifficulty, wrong);
        KeyMap(root, "bindings", Bindings, wrong);
        Muted = Flag(root, "muted", false, wrong);
        UiScale = Scale(root, "uiScale", wrong);
        FrameCap = Cap(root, "frameCap", wrong);
        if (wrong.Count > 0)
        {
            Log.Warning($"the settings file {FilePath} has values that cannot be used ({string.Join(", ", wrong)}); their defaults are used instead");
        }
    }

    protected override void Reset()
    {
        _unknown.Clear();
        MasterVolume = 1f;
        MusicVolume = DefaultMusicVolume;
        EffectsVolume = 1f;
        ScreenShake = true;
        WindowWidth = DefaultWidth;
        WindowHeight = DefaultHeight;
        Fullscreen = false;
        Difficulty = DefaultDifficulty;
        Bindings.Clear();
        Muted = false;
        UiScale = 1f;
        FrameCap = DefaultFrameCap;
    }

    /// <summary>Writes every known key as it is now, then every key of the file this build does not know, unchanged.</summary>
    protected override void Write(Utf8JsonWriter writer)
    {
        WriteKnown(writer);
        foreach (var (name, raw) in _unknown)
        {
            writer.WritePropertyName(name);
            writer.WriteRawValue(raw, skipInputValidation: true);
        }
    }

    /// <summary>
    /// The keys this build knows, each validated on reading and written from its member here. A new setting is one
    /// member, one line in <see cref="Parse"/>, one in <see cref="Reset"/> and one here; the keys written here are
    /// what the store knows, so a key added here is never kept twice.
    /// </summary>
    private void WriteKnown(Utf8JsonWriter writer)
    {
        writer.WriteNumber("masterVolume", Math.Round(Clamp(MasterVolume, 1f), 3));
        writer.WriteNumber("musicVolume", Math.Round(Clamp(MusicVolume, DefaultMusicVolume), 3));
        writer.WriteNumber("effectsVolume", Math.Round(Clamp(EffectsVolume, 1f), 3));
        writer.WriteBoolean("screenShake", ScreenShake);
        writer.WriteNumber("windowWidth", Math.Clamp(WindowWidth, MinSize, MaxSize));
        writer.WriteNumber("windowHeight", Math.Clamp(WindowHeight, MinSize, MaxSize));
        writer.WriteBoolean("fullscreen", Fullscreen);
        writer.WriteString("difficulty", Difficulties.Contains(Difficulty) ? Difficulty : DefaultDifficulty);
        writer.WriteStartObject("bindings");
        foreach (var (action, key) in Bindings)
        {
            writer.WriteString(action, key.ToString());
        }
        writer.WriteEndObject();
        writer.WriteBoolean("muted", Muted);
        writer.WriteNumber("uiScale", Math.Round(float.IsFinite(UiScale) ? Math.Clamp(UiScale, Screen.MinUiScale, Screen.MaxUiScale) : 1f, 3));
        writer.WriteNumber("frameCap", Screen.FrameCaps.Contains(FrameCap) ? FrameCap : DefaultFrameCap);
    }

    private static float Volume(JsonElement root, string name, float fallback, List<string> wrong)
    {
        // A missing key takes the default silently; only a key that is present with an unusable
        // value is added to the list.
        if (!root.TryGetProperty(name, out var v))
        {
            return fallback;
        }
        // The kind is tested first because TryGetDouble throws on anything but a number. A value
        // out of range is not clamped: 1.5 gives the fallback, not 1.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && d is >= 0 and <= 1)
        {
            return (float)d;
        }
        wrong.Add(name);
        return fallback;
    }

    private static bool Flag(JsonElement root, string name, bool fallback, List<string> wrong)
    {
        if (!root.TryGetProperty(name, out var v))
        {
            return fallback;
        }
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return v.GetBoolean();
        }
        wrong.Add(name);
        return fallback;
    }

    private static int Size(JsonElement root, string name, int fallback, List<string> wrong)
    {
        if (!root.TryGetProperty(name, out var v))
        {
            return fallback;
        }
        // A fraction such as 1280.5 fails TryGetInt32 and falls back like a size out of range; 160
        // and 16384 themselves pass.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n is >= MinSize and <= MaxSize)
        {
            return n;
        }
        wrong.Add(name);
        return fallback;
    }

    private static string Choice(JsonElement root, string name, IReadOnlyList<string> choices, string fallback, List<string> wrong)
    {
        if (!root.TryGetProperty(name, out var v))
        {
            return fallback;
        }
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { } text && choices.Contains(text))
        {
            return text;
        }
        wrong.Add(name);
        return fallback;
    }

    /// <summary>
    /// An object of action names to key names ("strike": "J"). Any entry that is not a known key, or a key given
    /// to two actions, makes the whole map wrong: half a set of bindings could leave an action without a key.
    /// </summary>
    private static void KeyMap(JsonElement root, string name, Dictionary<string, Key> into, List<string> wrong)
    {
        into.Clear();
        if (!root.TryGetProperty(name, out var v))
        {
            return;
        }
        if (v.ValueKind == JsonValueKind.Object)
        {
            foreach (var entry in v.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String || !TryKey(entry.Value.GetString(), out var key)
                    || into.ContainsValue(key) || !into.TryAdd(entry.Name, key))
                {
                    into.Clear();
                    wrong.Add(name);
                    return;
                }
            }
            return;
        }
        wrong.Add(name);
    }

    private static float Scale(JsonElement root, string name, List<string> wrong)
    {
        if (!root.TryGetProperty(name, out var v))
        {
            return 1f;
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && d >= Screen.MinUiScale - 1e-6 && d <= Screen.MaxUiScale + 1e-6)
        {
            return (float)d;
        }
        wrong.Add(name);
        return 1f;
    }

    private static int Cap(JsonElement root, string name, List<string> wrong)
    {
        if (!root.TryGetProperty(name, out var v))
        {
            return DefaultFrameCap;
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && Screen.FrameCaps.Contains(n))
        {
            return n;
        }
        wrong.Add(name);
        return DefaultFrameCap;
    }

    /// <summary>A key by its exact name: never a number, never none.</summary>
    private static bool TryKey(string? text, out Key key)
    {
        key = Key.None;
        return text is { Length: > 0 } && char.IsLetter(text[0]) && Enum.TryParse(text, ignoreCase: false, out key)
            && Enum.IsDefined(key) && key != Key.None;
    }

    /// <summary>
    /// Math.Clamp lets NaN through and the JSON writer throws on it, so a value that is not finite
    /// is replaced by the fallback before clamping.
    /// </summary>
    private static double Clamp(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
}
