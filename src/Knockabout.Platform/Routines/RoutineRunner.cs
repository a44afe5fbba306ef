namespace Knockabout.Platform;

/// <summary>Keeps the pending timed routines and resumes those whose wait is over, in start order.</summary>
public sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<TimedRoutine> _routines = [];
    private long _frame;
    private double _clock;

    internal RoutineRunner(Engine engine) => _engine = engine;

    public int PendingCount
    {
        get
        {
            var n = 0;
            foreach (var r in _routines)
            {
                if (r.Running)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Starts a routine; its first step runs at once.</summary>
    public TimedRoutine Start(Component owner, IEnumerable<Wait> steps)
    {
        var routine = new TimedRoutine(owner, steps.GetEnumerator());
        _routines.Add(routine);
        Run(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    /// <summary>
    /// Moves the routines' clock to the end of the frame before any hook runs, so a wait counts from the frame
    /// it was asked in, wherever in that frame.
    /// </summary>
    internal void BeginFrame(float scaledDelta)
    {
        _clock += scaledDelta;
        _frame++;
    }

    internal void Tick()
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            // A routine never resumes in the frame it last ran a step in: a zero wait means the next frame.
            if (r.Running && r.LastFrame < _frame && r.ResumeAt <= _clock + 1e-5)
            {
                Run(r);
            }
        }
        _routines.RemoveAll(static r => !r.Running);
    }

    internal void Clear()
    {
        foreach (var r in _routines)
        {
            r.Stop();
        }
        _routines.Clear();
    }

    private void Run(TimedRoutine routine)
    {
        try
        {
            routine.Advance(_clock, _frame);
        }
        catch (Exception e)
        {
            _engine.Faults.Report(e, "routine", routine.Owner);
        }
    }
}
