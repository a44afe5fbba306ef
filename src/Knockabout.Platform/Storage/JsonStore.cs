using System.Text;
using System.Text.Json;

namespace Knockabout.Platform;

/// <summary>
/// The life of a small JSON store kept in one file of the data folder. Reading is guarded (only a small regular
/// file, strict text, one object); a file that cannot be read is set aside and the store starts as if there were
/// none; when it cannot even be set aside, or the folder is known not to be writable, the file is never written
/// over and the values live in memory only. Every save replaces the file atomically and warns once if it fails.
/// A store says what it holds: its file name, how to read its object, how to write it and how it speaks on the log.
/// </summary>
public abstract class JsonStore
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly int _maxBytes;
    private bool _writable;
    private bool _writeWarned;

    /// <summary>A store in memory only (no file).</summary>
    protected JsonStore(Log log)
    {
        Log = log;
    }

    /// <summary>
    /// A store kept in <paramref name="fileName"/> inside <paramref name="folder"/>, at most <paramref name="maxBytes"/>
    /// long. When the folder is known not to be <paramref name="writable"/> (its owner has said so on the log), the
    /// file is only read. The subclass calls <see cref="Load"/> once its own state is ready.
    /// </summary>
    protected JsonStore(Log log, string folder, string fileName, int maxBytes, bool writable)
        : this(log)
    {
        FilePath = Path.Combine(folder, fileName);
        _maxBytes = maxBytes;
        _writable = writable;
    }

    public string? FilePath { get; }

    /// <summary>Called after the temporary file is written and before it replaces the store; tests use it to cut a write short.</summary>
    internal Action? BeforeReplace { get; set; }

    protected Log Log { get; }

    /// <summary>How the store names itself and its fallbacks in its warnings.</summary>
    protected abstract StoreWords Words { get; }

    /// <summary>Writes the store as it is now; a write that fails warns once and the values stay in memory.</summary>
    public void Save()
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
                Log.Warning($"cannot write the {Words.Kind} file {FilePath}: {e.Message}; {Words.WriteFailed}");
            }
        }
    }

    /// <summary>The store as its file would hold it now (a recording starts from it, never from the file read again).</summary>
    public string FileText() => Serialize();

    /// <summary>Reads the file, if any, into the store; a file that cannot be read leaves the store <see cref="Reset"/>.</summary>
    protected void Load()
    {
        if (FilePath is null)
        {
            return;
        }
        if (_writable)
        {
            AtomicFile.RemoveLeftovers(FilePath);
        }
        // A file read while another program replaces it can read wrong once: it is read again before it is set aside.
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                ReadFile();
                return;
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or DecoderFallbackException or InvalidOperationException
                                          or IOException or UnauthorizedAccessException)
            {
                Reset();
                if (attempt == 2)
                {
                    SetAside(e.Message);
                    return;
                }
            }
        }
    }

    private void ReadFile()
    {
        if (StoreFile.Read(FilePath!, _maxBytes) is { } bytes)
        {
            // Strict decoding: a flipped bit in a key must not quietly turn it into another key.
            var bom = Encoding.UTF8.Preamble;
            var text = StrictUtf8.GetString(bytes.AsSpan().StartsWith(bom) ? bytes.AsSpan(bom.Length) : bytes);
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"the file does not hold an object of {Words.Holds}");
            }
            Parse(doc.RootElement);
        }
    }

    /// <summary>Takes the file's object into the store; throws <see cref="InvalidDataException"/> when it is not one of ours.</summary>
    protected abstract void Parse(JsonElement root);

    /// <summary>Back to the values of a store without a file.</summary>
    protected abstract void Reset();

    /// <summary>Writes the store's members into the object the file holds.</summary>
    protected abstract void Write(Utf8JsonWriter writer);

    private void SetAside(string reason)
    {
        if (!_writable)
        {
            Log.Warning($"the {Words.Kind} file {FilePath} could not be read ({reason}); it is left as it is and {Words.StartsFresh}");
            return;
        }
        try
        {
            var aside = StoreFile.SetAside(FilePath!);
            Log.Warning($"the {Words.Kind} file {FilePath} could not be read ({reason}); kept it as {aside} and {Words.StartedFresh}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never write over what could not be read: this run keeps its values in memory.
            _writable = false;
            Log.Warning($"the {Words.Kind} file {FilePath} could not be read ({reason}) nor set aside ({e.Message}); it is left as it is and {Words.KeptInMemory}");
        }
    }

    /// <summary>The store as its file would hold it now (a recording keeps it to start its replay from).</summary>
    public string Snapshot() => Serialize();

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            Write(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
