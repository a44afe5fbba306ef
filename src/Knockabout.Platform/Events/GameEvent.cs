namespace Knockabout.Platform;

/// <summary>An event without a payload, such as "this point of the path was reached". Open to named subclasses.</summary>
public class GameEvent : EventListeners<Action>
{
    public void Invoke()
    {
        foreach (var listener in Current)
        {
            listener();
        }
    }
}
