namespace Knockabout.Platform;

/// <summary>Keeps the pending timed routines and resumes those whose wait is over, in start order.</summary>
public sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<TimedRoutine> _routines = [];
    private long _sequence;
    private float _clock;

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
        var routine = new TimedRoutine(owner, steps.GetEnumerator(), _sequence++);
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

    internal void Tick(float scaledDelta)
    {
        _clock += scaledDelta;
        // Routines started while resuming wait for the next frame: they already ran their first step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.Running && r.ResumeAt <= _clock + 1e-5f)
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
            routine.Advance(_clock);
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, $"routine of {routine.Owner.GetType().Name} on \"{routine.Owner.Owner.Name}\"");
        }
    }
}
