namespace Knockabout;

/// <summary>
/// Plays a recording back frame by frame on any host, checking the match hash at every recorded second: the
/// host asks for each frame's input and length, and the hashes due before it are checked first.
/// </summary>
public sealed class Replayer
{
    private readonly Engine _engine;
    private readonly Recording _recording;
    private int _next;

    public Replayer(Engine engine, Recording recording)
    {
        _engine = engine;
        _recording = recording;
    }

    /// <summary>The first second whose hash differs from the recording's; none while all are equal.</summary>
    public long? Differs { get; private set; }

    /// <summary>The seconds checked so far.</summary>
    public int Seconds { get; private set; }

    /// <summary>Every frame has run, or a hash differed.</summary>
    public bool Finished => Differs is not null || _next >= _recording.Steps.Count;

    /// <summary>Checks the hashes due now, then fills the next frame's input; returns its length, or none when the replay is over.</summary>
    public float? Next(InputFrame frame)
    {
        var steps = _recording.Steps;
        while (Differs is null && _next < steps.Count && steps[_next].Input is null)
        {
            var step = steps[_next++];
            Seconds++;
            if (MatchHash.Of(_engine) != step.Hash)
            {
                Differs = step.Second;
            }
        }
        if (Finished)
        {
            return null;
        }
        var next = steps[_next++];
        next.Input!.CopyTo(frame);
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
}
