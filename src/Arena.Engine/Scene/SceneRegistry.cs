namespace Arena.Engine;

/// <summary>Scenes by name; a scene is code that builds its objects into an empty world scene.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);

    public SceneRegistry Register(string name, Action<World> build)
    {
        _builders[name] = build;
        return this;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> Names => _builders.Keys;

    internal bool TryGet(string name, out Action<World> build) => _builders.TryGetValue(name, out build!);
}

/// <summary>Object templates by name; a template is code that builds an object tree and returns its root.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<World, SceneObject>> _builders = new(StringComparer.Ordinal);

    public TemplateRegistry Register(string name, Func<World, SceneObject> build)
    {
        _builders[name] = build;
        return this;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> Names => _builders.Keys;

    internal bool TryGet(string name, out Func<World, SceneObject> build) => _builders.TryGetValue(name, out build!);
}
