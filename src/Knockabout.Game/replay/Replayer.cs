namespace Knockabout;

/// <summary>
/// Plays a recording back frame by frame on any host, checking the match hash at every recorded second: the
/// host asks for each frame's input and length, and the hashes due before it are checked first. The frames are
/// read from the file as they are played, so a long recording takes no more memory than a short one.
/// </summary>
public sealed class Replayer : IDisposable
{
    private readonly Engine _engine;
    private readonly IEnumerator<Recording.Step> _steps;
    private Recording.Step? _ahead;
    private bool _ended;

    public Replayer(Engine engine, Recording recording)
    {
        _engine = engine;
        _steps = recording.Steps().GetEnumerator();
    }

    /// <summary>The first second whose hash differs from the recording's; none while all are equal.</summary>
    public long? Differs { get; private set; }

    /// <summary>What was wrong with the file when it read differently now than when it was checked; none while it reads well.</summary>
    public string? Damage { get; private set; }

    /// <summary>The seconds checked so far.</summary>
    public int Seconds { get; private set; }

    /// <summary>Every frame has run, or a hash differed, or the file turned out damaged.</summary>
    public bool Finished => Differs is not null || Damage is not null || Ahead() is null;

    /// <summary>Checks the hashes due now, then fills the next frame's input; returns its length, or none when the replay is over.</summary>
    public float? Next(InputFrame frame)
    {
        while (Differs is null && Ahead() is Recording.HashStep hash)
        {
            _ahead = null;
            Seconds++;
            if (MatchHash.Of(_engine) != hash.Hash)
            {
                Differs = hash.Second;
            }
        }
        if (Finished)
        {
            return null;
        }
        var next = (Recording.FrameStep)_ahead!;
        _ahead = null;
        next.Input.CopyTo(frame);
        return next.Seconds;
    }

    /// <summary>
    /// Runs the frames left headless, straight on the engine as a window does (a window's first frame lasts no
    /// time at all, which a headless host would not run).
    /// </summary>
    public void Play()
    {
        var frame = new InputFrame();
        while (Next(frame) is { } length)
        {
            _engine.RunFrame(length, frame);
        }
    }

    public void Dispose() => _steps.Dispose();

    private Recording.Step? Ahead()
    {
        if (_ahead is null && !_ended && Damage is null)
        {
            try
            {
                if (_steps.MoveNext())
                {
                    _ahead = _steps.Current;
                }
                else
                {
                    _ended = true;
                }
            }
            catch (FormatException e)
            {
                Damage = e.Message;
            }
        }
        return _ahead;
    }
}
