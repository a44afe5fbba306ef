namespace Knockabout.Platform;

/// <summary>
/// A named pattern for an object tree. Cloning runs the factory, which builds a fresh tree; the creation hooks
/// of the new components run when the factory returns.
/// </summary>
public sealed class Template
{
    private readonly Func<Engine, SceneObject> _factory;

    public Template(string name, Func<Engine, SceneObject> factory)
    {
        Name = name;
        _factory = factory;
    }

    public string Name { get; }

    internal SceneObject Build(Engine engine) => _factory(engine);

    public override string ToString() => Name;
}
