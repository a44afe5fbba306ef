namespace Knockabout.Platform;

/// <summary>A small typed event: listeners are called in the order they were added.</summary>
public sealed class GameEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void Add(Action<T> listener) => _listeners.Add(listener);

    public void Remove(Action<T> listener) => _listeners.Remove(listener);

    public void Clear() => _listeners.Clear();

    public void Invoke(T value)
    {
        // A listener may add or remove listeners; this call still reaches the ones present at its start.
        var count = _listeners.Count;
        if (count == 0)
        {
            return;
        }
        var snapshot = count == 1 ? null : _listeners.ToArray();
        if (snapshot is null)
        {
            _listeners[0](value);
            return;
        }
        foreach (var listener in snapshot)
        {
            listener(value);
        }
    }
}
