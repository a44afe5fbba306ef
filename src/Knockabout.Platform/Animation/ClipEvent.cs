namespace Knockabout.Platform;

/// <summary>
/// A call made when a clip passes a normalised time: the named entry point on every component of the
/// animated object that has it (public, returning anything, taking nothing or the event's one argument).
/// </summary>
public sealed class ClipEvent
{
    private ClipEvent(float time, string entryPoint, object? argument)
    {
        Time = float.IsFinite(time) ? Math.Clamp(time, 0, 1) : 0;
        EntryPoint = entryPoint;
        Argument = argument;
    }

    public ClipEvent(float time, string entryPoint)
        : this(time, entryPoint, (object?)null)
    {
    }

    public ClipEvent(float time, string entryPoint, int argument)
        : this(time, entryPoint, (object)argument)
    {
    }

    public ClipEvent(float time, string entryPoint, float argument)
        : this(time, entryPoint, (object)argument)
    {
    }

    public ClipEvent(float time, string entryPoint, bool argument)
        : this(time, entryPoint, (object)argument)
    {
    }

    public ClipEvent(float time, string entryPoint, string argument)
        : this(time, entryPoint, (object)argument)
    {
    }

    /// <summary>Normalised time in the clip, 0 (start) to 1 (end).</summary>
    public float Time { get; }

    public string EntryPoint { get; }

    /// <summary>The argument passed to the entry point, or none.</summary>
    public object? Argument { get; }

    /// <summary>True when components of this type have an entry point this event can call (a content check).</summary>
    public bool IsHandledBy(Type componentType) => EntryPoints.Find(componentType, EntryPoint, Argument?.GetType()) is not null;

    public override string ToString() => Argument is null ? $"{EntryPoint}() at {Time}" : $"{EntryPoint}({Argument}) at {Time}";
}
