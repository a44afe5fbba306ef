namespace Knockabout.Platform;

/// <summary>One distinct fault of game code: where it was thrown, what was thrown, and how often.</summary>
public sealed class Fault
{
    internal Fault(string component, string obj, string phase, Exception first)
    {
        Component = component;
        Object = obj;
        Phase = phase;
        First = first;
    }

    /// <summary>The kind of component (or tween) whose code threw.</summary>
    public string Component { get; }

    /// <summary>The name of its scene object.</summary>
    public string Object { get; }

    /// <summary>What the engine was calling: a hook (<c>OnFrame</c>), a routine, a tween or clip callback.</summary>
    public string Phase { get; }

    /// <summary>The first exception of this kind thrown there; later ones are only counted.</summary>
    public Exception First { get; }

    public long Count { get; internal set; }

    /// <summary>The log line: component, object, phase, then the exception's type and message.</summary>
    public override string ToString() => $"{Component} on \"{Object}\" ({Phase}): {First.GetType().Name}: {First.Message}";
}
