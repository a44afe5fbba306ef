namespace Knockabout.Platform;

/// <summary>A routine on a component: runs a step, waits, continues. Ends when stopped, finished, or its object dies.</summary>
public sealed class TimedRoutine
{
    private readonly IEnumerator<Wait> _steps;

    internal TimedRoutine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _steps = steps;
    }

    public Component Owner { get; }

    public bool Running { get; private set; } = true;

    internal double ResumeAt { get; private set; }

    /// <summary>The frame in which the routine last ran a step.</summary>
    internal long LastFrame { get; private set; }

    public void Stop()
    {
        if (Running)
        {
            Running = false;
            _steps.Dispose();
        }
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Advance(double now, long frame)
    {
        if (!Running)
        {
            return;
        }
        if (!Owner.Alive)
        {
            Stop();
            return;
        }
        LastFrame = frame;
        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch
        {
            Stop();
            throw;
        }
        if (!Running)
        {
            return;
        }
        if (!more)
        {
            Stop();
            return;
        }
        var wait = _steps.Current.Seconds;
        ResumeAt = now + Numbers.PositiveOr(wait, 0);
    }
}
