namespace Knockabout.Platform;

/// <summary>Assets by name: templates, textures, shaders. Registered by the scene content, looked up by the game.</summary>
public sealed class Resources
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    public void Add(string name, object asset) => _assets[name] = asset;

    public void Add(Template template) => _assets[template.Name] = template;

    /// <summary>The asset of that name and kind, or none.</summary>
    public T? Get<T>(string name) where T : class => _assets.TryGetValue(name, out var asset) ? asset as T : null;

    public bool Contains(string name) => _assets.ContainsKey(name);
}
