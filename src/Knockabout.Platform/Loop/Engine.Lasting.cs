namespace Knockabout.Platform;

public sealed partial class Engine
{
    private readonly Dictionary<Type, object> _lasting = [];

    /// <summary>
    /// The game's own object of kind <typeparamref name="T"/> that lives as long as this engine, across scene loads
    /// (made on the first ask). What a scene builder needs to know about the game beyond the scene goes here.
    /// </summary>
    public T Lasting<T>() where T : class, new()
    {
        if (!_lasting.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            _lasting[typeof(T)] = value;
        }
        return (T)value;
    }
}
