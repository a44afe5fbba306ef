using System.Text;
using System.Text.Json;

namespace Knockabout.Platform;

/// <summary>
/// The persistent preferences store: integers under case-sensitive string keys, kept in one JSON file.
/// Every write replaces the file atomically. A file that cannot be read as a store is set aside and the store
/// starts empty; when it cannot even be set aside, or the folder cannot be written, the values stay in memory
/// after one warning, so a file we could not read is never replaced.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "progress.json";

    /// <summary>The store holds a few integers; a file bigger than this is not one of ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly List<KeyValuePair<string, int>> _values = [];
    private readonly Dictionary<string, int> _positions = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _writable = true;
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

    public bool HasKey(string key) => _positions.ContainsKey(key);

    /// <summary>The stored value, or <paramref name="fallback"/> when the key is missing.</summary>
    public int GetInt(string key, int fallback = 0) => _positions.TryGetValue(key, out var i) ? _values[i].Value : fallback;

    public void SetInt(string key, int value)
    {
        Put(key, value);
        Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        _positions.Clear();
        Save();
    }

    private void Put(string key, int value)
    {
        if (_positions.TryGetValue(key, out var i))
        {
            _values[i] = new(key, value);
        }
        else
        {
            _positions.Add(key, _values.Count);
            _values.Add(new(key, value));
        }
    }

    private void Load()
    {
        if (FilePath is null)
        {
            return;
        }
        if (_writable)
        {
            AtomicFile.RemoveLeftovers(FilePath);
        }
        try
        {
            if (StoreFile.Read(FilePath, MaxFileBytes) is { } bytes)
            {
                Parse(bytes);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or DecoderFallbackException or InvalidOperationException
                                      or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            _positions.Clear();
            SetAside(e.Message);
        }
    }

    private void Parse(byte[] bytes)
    {
        // Strict decoding: a flipped bit in a key must not quietly turn it into another key.
        var bom = Encoding.UTF8.Preamble;
        var text = StrictUtf8.GetString(bytes.AsSpan().StartsWith(bom) ? bytes.AsSpan(bom.Length) : bytes);
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file does not hold an object of keys");
        }
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            // A key that is not valid text (a lone surrogate) throws InvalidOperationException here.
            var key = property.Name;
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
            {
                throw new InvalidDataException($"the value of \"{key}\" is not a 32-bit integer");
            }
            if (_positions.ContainsKey(key))
            {
                throw new InvalidDataException($"the key \"{key}\" appears twice");
            }
            Put(key, value);
        }
    }

    private void SetAside(string reason)
    {
        if (!_writable)
        {
            _log.Warning($"the progress file {FilePath} could not be read ({reason}); it is left as it is and the store starts empty in memory");
            return;
        }
        try
        {
            var aside = StoreFile.SetAside(FilePath!);
            _log.Warning($"the progress file {FilePath} could not be read ({reason}); kept it as {aside} and started with an empty store");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never write over what could not be read: this run keeps its progress in memory.
            _writable = false;
            _log.Warning($"the progress file {FilePath} could not be read ({reason}) nor set aside ({e.Message}); it is left as it is and progress is kept in memory only");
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
