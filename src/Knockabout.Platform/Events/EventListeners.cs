namespace Knockabout.Platform;

/// <summary>
/// The listeners of a game event, called in the order they were added. A call reaches the listeners present at
/// its start: one added or removed by a listener takes effect from the next call. Adding and removing copy the
/// list, so raising an event allocates nothing.
/// </summary>
public abstract class EventListeners<TListener>
    where TListener : Delegate
{
    private TListener[] _listeners = [];

    public void Add(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the first occurrence of the listener, when present.</summary>
    public void Remove(TListener listener)
    {
        var at = Array.IndexOf(_listeners, listener);
        if (at < 0)
        {
            return;
        }
        _listeners = [.. _listeners.AsSpan(0, at), .. _listeners.AsSpan(at + 1)];
    }

    public void Clear() => _listeners = [];

    /// <summary>The listeners as they stand now; the array is never changed in place.</summary>
    protected ReadOnlySpan<TListener> Current => _listeners;
}
