using System.Globalization;
using System.Text;

namespace Knockabout;

/// <summary>
/// Writes a recording as the game plays: a versioned header (build, seed, scene, the progress it started from),
/// then one line per frame with its length and its whole input, and the match hash at every simulated second.
/// Each line is flushed as it is written, so a crash keeps everything played up to it; closing it writes an end line.
/// </summary>
/// <remarks>
/// Runs last on the host's input hook. A frame's line is written at the next hook, once its length is known;
/// the hash taken there is the state between the two frames, which a replay reaches at the same point.
/// </remarks>
public sealed class InputRecorder : IDisposable
{
    private readonly Engine _engine;
    private readonly StreamWriter _writer;
    private readonly InputFrame _pending = new();
    private bool _hasPending;
    private readonly bool _fromSceneLoad;
    private long _nextSecond = 1;

    /// <summary>
    /// Starts a recording at the engine's state now (its random state goes in the header). With
    /// <paramref name="fromSceneLoad"/> the seconds count from the scene's load, for a recording of one arena.
    /// </summary>
    public InputRecorder(Engine engine, string path, ulong seed, int scene, string progress, string profile, bool fromSceneLoad = false)
    {
        _engine = engine;
        _fromSceneLoad = fromSceneLoad;
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
        _writer.Write(Recording.Header(seed, scene, progress, engine.Random.State, profile, [.. engine.Lasting<CouchLineup>().Seats.Select(s => s.Device)]));
        _writer.Flush();
    }

    public void Capture(InputFrame frame)
    {
        if (_hasPending)
        {
            _writer.Write(Recording.FrameLine(_engine.Time.UnscaledFrameDuration, _pending));
            while ((_fromSceneLoad ? _engine.Time.SinceSceneLoad : _engine.Time.Elapsed) >= _nextSecond - 1e-9)
            {
                _writer.Write(string.Create(CultureInfo.InvariantCulture, $"H {_nextSecond} {MatchHash.Of(_engine):x16}\n"));
                _nextSecond++;
            }
            _writer.Flush();
        }
        frame.CopyTo(_pending);
        _hasPending = true;
    }

    /// <summary>Closes the recording with its end line: a file without one was cut short.</summary>
    public void Dispose()
    {
        _writer.Write(Recording.EndLine);
        _writer.Dispose();
    }
}
