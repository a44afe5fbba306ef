using System.Text;
using System.Text.Json;

namespace Knockabout.Platform;

/// <summary>
/// The player's settings that are not progress: volumes, screen shake, the window as last used. Kept in
/// <see cref="FileName"/> beside the progress file and replaced atomically like it. A file that cannot be read
/// as settings is set aside with one warning and the defaults are used; a value that is wrong is defaulted
/// alone, the others kept.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>A handful of values; a file bigger than this is not ours.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public const float DefaultMusicVolume = 0.7f;
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinSize = 160;
    public const int MaxSize = 16384;

    private readonly Log _log;
    private bool _writable = true;
    private bool _writeWarned;

    /// <summary>Settings in memory only, at their defaults.</summary>
    public SettingsStore(Log log) => _log = log;

    /// <summary>Settings kept in <see cref="FileName"/> inside <paramref name="folder"/>; read-only when the folder is known not to be writable.</summary>
    public SettingsStore(Log log, string folder, bool writable = true)
        : this(log)
    {
        FilePath = Path.Combine(folder, FileName);
        _writable = writable;
        Load();
    }

    public string? FilePath { get; }

    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = DefaultMusicVolume;

    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Shake the view on hits (off for players who get motion-sick).</summary>
    public bool ScreenShake { get; set; } = true;

    public int WindowWidth { get; set; } = DefaultWidth;

    public int WindowHeight { get; set; } = DefaultHeight;

    public bool Fullscreen { get; set; }

    /// <summary>How hard the opponents fight: one of <see cref="Difficulties"/>.</summary>
    public string Difficulty { get; set; } = DefaultDifficulty;

    public const string DefaultDifficulty = "NORMAL";

    public static readonly IReadOnlyList<string> Difficulties = ["EASY", "NORMAL", "HARD"];

    /// <summary>Writes the settings as they are now; a write that fails warns once and the values stay in memory.</summary>
    public void Save()
    {
        if (FilePath is null || !_writable)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Replace(FilePath, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeWarned)
            {
                _writeWarned = true;
                _log.Warning($"cannot write the settings file {FilePath}: {e.Message}; settings are kept for this run only");
            }
        }
    }

    private void Load()
    {
        if (_writable)
        {
            AtomicFile.RemoveLeftovers(FilePath!);
        }
        try
        {
            if (StoreFile.Read(FilePath!, MaxFileBytes) is { } bytes)
            {
                Parse(bytes);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or DecoderFallbackException or InvalidOperationException
                                      or IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
        }
    }

    private void Parse(byte[] bytes)
    {
        var bom = Encoding.UTF8.Preamble;
        var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes.AsSpan().StartsWith(bom) ? bytes.AsSpan(bom.Length) : bytes);
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file does not hold an object of settings");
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
        if (wrong.Count > 0)
        {
            _log.Warning($"the settings file {FilePath} has values that cannot be used ({string.Join(", ", wrong)}); their defaults are used instead");
        }
    }

    private static float Volume(JsonElement root, string name, float fallback, List<string> wrong)
    {
        if (!root.TryGetProperty(name, out var v))
        {
            return fallback;
        }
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

    private void SetAside(string reason)
    {
        if (!_writable)
        {
            _log.Warning($"the settings file {FilePath} could not be read ({reason}); it is left as it is and the defaults are used");
            return;
        }
        try
        {
            var aside = StoreFile.SetAside(FilePath!);
            _log.Warning($"the settings file {FilePath} could not be read ({reason}); kept it as {aside} and used the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false;
            _log.Warning($"the settings file {FilePath} could not be read ({reason}) nor set aside ({e.Message}); it is left as it is and the defaults are used for this run");
        }
    }

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("masterVolume", Math.Round(Clamp(MasterVolume, 1f), 3));
            writer.WriteNumber("musicVolume", Math.Round(Clamp(MusicVolume, DefaultMusicVolume), 3));
            writer.WriteNumber("effectsVolume", Math.Round(Clamp(EffectsVolume, 1f), 3));
            writer.WriteBoolean("screenShake", ScreenShake);
            writer.WriteNumber("windowWidth", Math.Clamp(WindowWidth, MinSize, MaxSize));
            writer.WriteNumber("windowHeight", Math.Clamp(WindowHeight, MinSize, MaxSize));
            writer.WriteBoolean("fullscreen", Fullscreen);
            writer.WriteString("difficulty", Difficulties.Contains(Difficulty) ? Difficulty : DefaultDifficulty);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static double Clamp(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
}
