namespace Knockabout.Platform;

/// <summary>
/// A typed event with two payload values, such as a position and a scene object. Open to named subclasses:
/// <c>class HitAt : GameEvent&lt;Vec3, SceneObject&gt;;</c>
/// </summary>
public class GameEvent<T1, T2> : EventListeners<Action<T1, T2>>
{
    public void Invoke(T1 first, T2 second)
    {
        foreach (var listener in Current)
        {
            listener(first, second);
        }
    }
}
