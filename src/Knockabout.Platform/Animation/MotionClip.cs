namespace Knockabout.Platform;

/// <summary>A clip of a character's motion: its length, whether it loops, and the events along it.</summary>
public sealed class MotionClip
{
    private readonly List<ClipEvent> _events = [];

    public MotionClip(string name, float length, bool loops = false)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0 ? length : 0;
        Loops = loops;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1; a clip of length 0 ends at once.</summary>
    public float Length { get; }

    public bool Loops { get; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Adds an event, keeping the list in time order (events at the same time keep their order).</summary>
    public MotionClip With(ClipEvent clipEvent)
    {
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > clipEvent.Time)
        {
            i--;
        }
        _events.Insert(i, clipEvent);
        return this;
    }

    public override string ToString() => Name;
}
