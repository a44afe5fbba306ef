namespace Knockabout.Platform;

/// <summary>A typed event with one payload value. Open to named subclasses.</summary>
public class GameEvent<T> : EventListeners<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Current)
        {
            listener(value);
        }
    }
}
