namespace Knockabout.Platform;

/// <summary>
/// Assets by name: templates, textures, shaders, and what clones share (a mesh every clone of a template draws
/// with is made once, so the window keeps one GPU copy of it). Registered by the scene content, looked up by the game.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    /// <summary>Starts with the built-in shaders, so they can be looked up by name like any asset.</summary>
    public Resources()
    {
        foreach (var shader in Shader.BuiltIn)
        {
            _assets[shader.Name] = shader;
        }
    }

    public void Add(string name, object asset) => _assets[name] = asset;

    public void Add(Template template) => _assets[template.Name] = template;

    /// <summary>Registers a shader under its own name, so materials can look it up like a built-in one.</summary>
    public void Add(Shader shader) => _assets[shader.Name] = shader;

    /// <summary>The asset of that name and kind, or none.</summary>
    public T? Get<T>(string name) where T : class => _assets.TryGetValue(name, out var asset) ? asset as T : null;

    public bool Contains(string name) => _assets.ContainsKey(name);

    /// <summary>
    /// The asset of that name, made by <paramref name="create"/> and kept on first use. A template's factory takes
    /// its meshes and materials from here, so every clone shares them instead of building its own.
    /// </summary>
    public T Shared<T>(string name, Func<T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (_assets.TryGetValue(name, out var asset))
        {
            return asset as T ?? throw new InvalidOperationException($"The asset \"{name}\" is a {asset.GetType().Name}, not a {typeof(T).Name}.");
        }
        var made = create();
        _assets[name] = made;
        return made;
    }
}
