namespace Knockabout.Platform;

/// <summary>
/// What game code threw into the engine (hooks, routines, tweens, clip events), reported through one call. The
/// loop carries on; each distinct fault is logged when first seen and again at 10, 100, 1,000… occurrences, and
/// counted. The record stays bounded however long a fault repeats.
/// </summary>
public sealed class Faults
{
    /// <summary>Distinct faults beyond this many are counted in <see cref="Total"/> but not listed.</summary>
    public const int MaxDistinct = 32;

    private readonly Log _log;
    private readonly List<Fault> _distinct = [];
    private bool _overflowLogged;

    internal Faults(Log log) => _log = log;

    /// <summary>Every fault reported, repeats included.</summary>
    public long Total { get; private set; }

    /// <summary>The distinct faults (same place, phase, exception type and message), in the order first seen.</summary>
    public IReadOnlyList<Fault> Distinct => _distinct;

    /// <summary>The most recent exception reported.</summary>
    public Exception? Latest { get; private set; }

    /// <summary>The first exception reported in the current frame, if any.</summary>
    public Exception? FirstOfFrame { get; private set; }

    /// <summary>Records and logs an exception that game code threw while the engine called it.</summary>
    /// <param name="exception">What was thrown.</param>
    /// <param name="component">The component whose code threw (none for a tween without one).</param>
    /// <param name="obj">Its object; by default the component's.</param>
    /// <param name="phase">What was being called, e.g. <c>"OnFrame"</c>.</param>
    public void Report(Exception exception, string phase, Component? component, SceneObject? obj = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Total++;
        Latest = exception;
        FirstOfFrame ??= exception;
        var kind = component?.GetType().Name ?? "(no component)";
        var name = (obj ?? component?.Owner)?.Name ?? "(no object)";
        var fault = Find(kind, name, phase, exception);
        if (fault is null)
        {
            if (_distinct.Count == MaxDistinct)
            {
                if (!_overflowLogged)
                {
                    _overflowLogged = true;
                    _log.Write($"Error: {kind} on \"{name}\" ({phase}): {exception.GetType().Name}: {exception.Message} (over {MaxDistinct} distinct faults: further ones are only counted)");
                }
                return;
            }
            fault = new Fault(kind, name, phase, exception);
            _distinct.Add(fault);
        }
        fault.Count++;
        if (IsPowerOfTen(fault.Count))
        {
            _log.Write(fault.Count == 1 ? $"Error: {fault}" : $"Error: {fault} (seen {fault.Count} times)");
        }
    }

    internal void BeginFrame() => FirstOfFrame = null;

    private Fault? Find(string kind, string name, string phase, Exception e)
    {
        foreach (var f in _distinct)
        {
            if (f.Component == kind && f.Object == name && f.Phase == phase && f.First.GetType() == e.GetType() && f.First.Message == e.Message)
            {
                return f;
            }
        }
        return null;
    }

    private static bool IsPowerOfTen(long n)
    {
        while (n >= 10 && n % 10 == 0)
        {
            n /= 10;
        }
        return n == 1;
    }
}
