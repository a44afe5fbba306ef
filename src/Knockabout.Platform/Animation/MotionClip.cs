namespace Knockabout.Platform;

/// <summary>
/// A clip of a character's motion: its length, whether it loops, the events along it, and keyed curves of
/// the local position, rotation and scale of named joints. Times of events and keys are normalised: 0 is the
/// start, 1 the end.
/// </summary>
public sealed class MotionClip
{
    private readonly List<ClipEvent> _events = [];
    private readonly List<JointTrack> _tracks = [];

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

    /// <summary>One track per joint the clip moves, in the order the joints were first keyed.</summary>
    public IReadOnlyList<JointTrack> Tracks => _tracks;

    internal List<ClipEvent> EventList => _events;

    internal List<JointTrack> TrackList => _tracks;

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

    /// <summary>Keys a joint's local rotation at a normalised time.</summary>
    public MotionClip Rotate(string joint, float time, Quaternion rotation)
    {
        if (Finite(rotation.X + rotation.Y + rotation.Z + rotation.W) && rotation.LengthSquared() > 1e-12f)
        {
            Track(joint).AddRotation(KeyTime(time, out var wraps), rotation, keep: wraps);
        }
        return this;
    }

    /// <summary>Keys a joint's local position at a normalised time.</summary>
    public MotionClip Move(string joint, float time, Vec3 position)
    {
        if (Finite(position.X + position.Y + position.Z))
        {
            Track(joint).AddPosition(KeyTime(time, out var wraps), position, keep: wraps);
        }
        return this;
    }

    /// <summary>Keys a joint's local scale at a normalised time.</summary>
    public MotionClip Scale(string joint, float time, Vec3 scale)
    {
        if (Finite(scale.X + scale.Y + scale.Z))
        {
            Track(joint).AddScale(KeyTime(time, out var wraps), scale, keep: wraps);
        }
        return this;
    }

    public override string ToString() => Name;

    private static bool Finite(float sum) => float.IsFinite(sum);

    // A looping clip ends where it starts: its key at 1 stands for its key at 0 and never replaces one given there.
    private float KeyTime(float time, out bool wraps)
    {
        var t = float.IsFinite(time) ? Math.Clamp(time, 0, 1) : 0;
        wraps = Loops && t >= 1;
        return wraps ? 0 : t;
    }

    private JointTrack Track(string joint)
    {
        foreach (var track in _tracks)
        {
            if (track.Joint == joint)
            {
                return track;
            }
        }
        var added = new JointTrack(joint);
        _tracks.Add(added);
        return added;
    }
}
