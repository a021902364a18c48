namespace Arena.Engine;

/// <summary>
/// A world's tagged objects by tag, each list in creation order and holding exactly what the world's own list
/// holds with that tag (destroyed ones too, until both are compacted), so a lookup by tag walks only those.
/// Untagged objects are not indexed.
/// </summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);

    public static bool Indexes(string tag) => tag != SceneObject.Untagged;

    public void Retag(SceneObject o, string from, string to)
    {
        if (Indexes(from) && _byTag.TryGetValue(from, out var old)) old.Remove(o);
        if (!Indexes(to)) return;
        if (!_byTag.TryGetValue(to, out var list)) _byTag[to] = list = [];
        var at = list.Count;
        while (at > 0 && list[at - 1].Serial > o.Serial) at--;
        list.Insert(at, o);
    }

    public List<SceneObject> With(string tag) => _byTag.TryGetValue(tag, out var list) ? list : [];

    public void Compact()
    {
        foreach (var list in _byTag.Values) list.RemoveAll(static o => o.IsDestroyed);
    }
}
