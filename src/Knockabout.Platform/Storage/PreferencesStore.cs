using System.Text.Json;

namespace Knockabout.Platform;

/// <summary>
/// The persistent preferences store: integers under case-sensitive string keys, kept in one JSON file in
/// their first-written order. Its lifecycle (guarded read, set-aside, atomic save) is the one every store shares.
/// </summary>
public sealed class PreferencesStore : JsonStore
{
    public const string FileName = "progress.json";

    /// <summary>The store holds a few integers; a file bigger than this is not one of ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly StoreWords Wording = new(
        Kind: "progress",
        Holds: "keys",
        StartsFresh: "the store starts empty in memory",
        StartedFresh: "started with an empty store",
        KeptInMemory: "progress is kept in memory only",
        WriteFailed: "progress is kept in memory only");

    private readonly List<KeyValuePair<string, int>> _values = [];
    private readonly Dictionary<string, int> _positions = new(StringComparer.Ordinal);

    /// <summary>A store in memory only (no file).</summary>
    public PreferencesStore(Log log)
        : base(log)
    {
    }

    /// <summary>
    /// A store kept in <see cref="FileName"/> inside <paramref name="folder"/>. When the folder is known not to be
    /// <paramref name="writable"/> (its owner has said so on the log), the file is only read and writes stay in memory.
    /// </summary>
    public PreferencesStore(Log log, string folder, bool writable = true)
        : base(log, folder, FileName, MaxFileBytes, writable)
    {
        Load();
    }

    public IReadOnlyList<KeyValuePair<string, int>> Entries => _values;

    protected override StoreWords Words => Wording;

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
        Reset();
        Save();
    }

    protected override void Parse(JsonElement root)
    {
        foreach (var property in root.EnumerateObject())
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

    protected override void Reset()
    {
        _values.Clear();
        _positions.Clear();
    }

    protected override void Write(Utf8JsonWriter writer)
    {
        foreach (var (key, value) in _values)
        {
            writer.WriteNumber(key, value);
        }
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
}
