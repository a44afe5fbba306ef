using System.Text;
using System.Text.Json;

namespace Knockabout.Platform;

/// <summary>
/// The persistent preferences store: integers under case-sensitive string keys, kept in one JSON file.
/// Every write replaces the file atomically. A file that cannot be read as a store is set aside and the store
/// starts empty; a folder that cannot be written keeps the values in memory after one warning.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "progress.json";

    private readonly List<KeyValuePair<string, int>> _values = [];
    private readonly Log _log;
    private readonly bool _writable = true;
    private bool _writeWarned;

    /// <summary>A store in memory only (no file).</summary>
    public PreferencesStore(Log log) => _log = log;

    /// <summary>
    /// A store kept in <see cref="FileName"/> inside <paramref name="folder"/>. When the folder is known not to be
    /// <paramref name="writable"/> (its owner has said so on the log), the file is only read and writes stay in memory.
    /// </summary>
    public PreferencesStore(Log log, string folder, bool writable = true)
        : this(log)
    {
        FilePath = Path.Combine(folder, FileName);
        _writable = writable;
        Load();
    }

    public string? FilePath { get; }

    /// <summary>Called after the temporary file is written and before it replaces the store; tests use it to cut a write short.</summary>
    internal Action? BeforeReplace { get; set; }

    public IReadOnlyList<KeyValuePair<string, int>> Entries => _values;

    public bool HasKey(string key) => IndexOf(key) >= 0;

    /// <summary>The stored value, or <paramref name="fallback"/> when the key is missing.</summary>
    public int GetInt(string key, int fallback = 0)
    {
        var i = IndexOf(key);
        return i >= 0 ? _values[i].Value : fallback;
    }

    public void SetInt(string key, int value)
    {
        var i = IndexOf(key);
        if (i >= 0)
        {
            _values[i] = new(key, value);
        }
        else
        {
            _values.Add(new(key, value));
        }
        Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private int IndexOf(string key) => _values.FindIndex(kv => kv.Key == key);

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
        }
        try
        {
            var text = File.ReadAllText(FilePath, Encoding.UTF8);
            _values.AddRange(Parse(text));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or DecoderFallbackException)
        {
            SetAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"cannot read the progress file {FilePath}: {e.Message}; starting with an empty store");
        }
    }

    private static List<KeyValuePair<string, int>> Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file does not hold an object of keys");
        }
        var values = new List<KeyValuePair<string, int>>();
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
            {
                throw new InvalidDataException($"the value of \"{property.Name}\" is not a 32-bit integer");
            }
            if (values.Exists(kv => kv.Key == property.Name))
            {
                throw new InvalidDataException($"the key \"{property.Name}\" appears twice");
            }
            values.Add(new(property.Name, value));
        }
        return values;
    }

    private void SetAside(string reason)
    {
#pragma warning disable RS0030 // a file name stamp, not game logic
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        }
        try
        {
            File.Move(FilePath!, aside);
            _log.Warning($"the progress file {FilePath} could not be read ({reason}); kept it as {aside} and started with an empty store");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"the progress file {FilePath} could not be read ({reason}) nor set aside ({e.Message}); starting with an empty store");
        }
    }

    private void Save()
    {
        if (FilePath is null || !_writable)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Replace(FilePath, Serialize(), BeforeReplace);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeWarned)
            {
                _writeWarned = true;
                _log.Warning($"cannot write the progress file {FilePath}: {e.Message}; progress is kept in memory only");
            }
        }
    }

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                writer.WriteNumber(key, value);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
