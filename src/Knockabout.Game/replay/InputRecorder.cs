using System.Text;

namespace Knockabout;

/// <summary>
/// Writes a recording as the game plays: a versioned header (build, seed, scene, the progress it started from),
/// then one line per frame with its length and its whole input, and the match hash at every simulated second.
/// Each line is flushed as it is written, so a crash keeps everything played up to it; closing it writes the
/// last frames, a hash of where they left the match (so every frame is proved by a hash) and an end line.
/// </summary>
/// <remarks>
/// Runs last on the host's input hook. A frame's line is written at the next hook, once its length is known;
/// the hash taken there is the state between the two frames, which a replay reaches at the same point.
/// A write that fails (a full disk) stops the recording with one warning; the game goes on.
/// </remarks>
public sealed class InputRecorder : IDisposable
{
    private readonly Engine _engine;
    private readonly string _path;
    private readonly StreamWriter _writer;
    private readonly InputFrame _pending = new();
    private readonly bool _fromSceneLoad;
    private bool _hasPending;
    private long _pendingFrame;
    private long _nextSecond = 1;
    private bool _framesSinceHash;
    private bool _closed;

    /// <summary>
    /// Starts a recording at the engine's state now (its random state goes in the header). With
    /// <paramref name="fromSceneLoad"/> the seconds count from the scene's load, for a recording of one arena.
    /// </summary>
    public InputRecorder(Engine engine, string path, ulong seed, int scene, string progress, string profile, bool fromSceneLoad = false)
        : this(engine, path, GuardedFile.OpenWrite(path), seed, scene, progress, profile, fromSceneLoad)
    {
    }

    /// <summary>A recording into a file already opened (and checked) for it.</summary>
    public InputRecorder(Engine engine, string path, Stream file, ulong seed, int scene, string progress, string profile, bool fromSceneLoad = false)
    {
        _engine = engine;
        _path = path;
        _fromSceneLoad = fromSceneLoad;
        _writer = new StreamWriter(file, new UTF8Encoding(false));
        Write(Recording.Header(seed, scene, progress, engine.Random.State, profile, engine.Settings.Snapshot(), [.. engine.Lasting<CouchLineup>().Seats.Select(s => s.Device)]));
    }

    /// <summary>Why the recording stopped before its end; none while it is written whole.</summary>
    public string? Failure { get; private set; }

    public void Capture(InputFrame frame)
    {
        if (_hasPending)
        {
            WritePending();
        }
        frame.CopyTo(_pending);
        _hasPending = true;
        _pendingFrame = _engine.Time.FrameCount;
    }

    /// <summary>Closes the recording: the last frame if it has run, a hash of where the frames left the match, and the end line.</summary>
    public void Dispose()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        if (_hasPending && _engine.Time.FrameCount > _pendingFrame)
        {
            WritePending();
        }
        if (_framesSinceHash)
        {
            WriteHash();
        }
        Write(Recording.EndLine);
        try
        {
            _writer.Dispose();
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    private void WritePending()
    {
        var line = new StringBuilder(Recording.FrameLine(_engine.Time.UnscaledFrameDuration, _pending));
        _framesSinceHash = true;
        while ((_fromSceneLoad ? _engine.Time.SinceSceneLoad : _engine.Time.Elapsed) >= _nextSecond - 1e-9)
        {
            line.Append(HashLine());
        }
        Write(line.ToString());
    }

    private void WriteHash() => Write(HashLine());

    private string HashLine()
    {
        _framesSinceHash = false;
        return Recording.HashLine(_nextSecond++, MatchHash.Of(_engine));
    }

    private void Write(string text)
    {
        if (Failure is not null)
        {
            return;
        }
        try
        {
            _writer.Write(text);
            _writer.Flush();
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    private void Fail(IOException e)
    {
        if (Failure is null)
        {
            Failure = e.Message;
            _engine.Log.Warning($"cannot write the recording {_path}: {e.Message}; it stops after second {_nextSecond - 1}");
        }
    }
}
