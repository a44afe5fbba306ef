namespace Knockabout.Platform;

/// <summary>A typed event with two payload values, such as a position and a scene object.</summary>
public sealed class GameEvent<T1, T2>
{
    private readonly List<Action<T1, T2>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void Add(Action<T1, T2> listener) => _listeners.Add(listener);

    public void Remove(Action<T1, T2> listener) => _listeners.Remove(listener);

    public void Clear() => _listeners.Clear();

    public void Invoke(T1 first, T2 second)
    {
        foreach (var listener in _listeners.ToArray())
        {
            listener(first, second);
        }
    }
}
