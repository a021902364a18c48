namespace Arena.Engine.Messaging;

/// <summary>
/// For each message name sent to the whole scene, the (component, receiver) pairs in object and component
/// order, rebuilt only when the world's structure changed since.
/// </summary>
internal sealed class MessageRoutes
{
    private sealed class Entry
    {
        public int Version = -1;
        public Route Route = new([], [], []);
    }

    /// <summary>Parallel arrays: the component, its receiver, and the receiver's parameterless call if it has one.</summary>
    public sealed record Route(Component[] Components, MessageReceiver[] Receivers, Action<Component>?[] Bare);

    private readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);
    private readonly List<(Component, MessageReceiver)> _scratch = [];

    public Route Get(World world, string name)
    {
        if (!_byName.TryGetValue(name, out var entry)) _byName[name] = entry = new Entry();
        if (entry.Version == world.StructureVersion) return entry.Route;

        _scratch.Clear();
        foreach (var o in world.AllObjects)
        {
            if (o.Components.Count == 0 || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (!c.IsDestroyed && MessageBinder.Find(c.GetType(), name) is { } receiver) _scratch.Add((c, receiver));
        }
        entry.Route = new Route(
            _scratch.Select(t => t.Item1).ToArray(),
            _scratch.Select(t => t.Item2).ToArray(),
            _scratch.Select(t => t.Item2.WithoutArgument).ToArray());
        entry.Version = world.StructureVersion;
        _scratch.Clear();
        return entry.Route;
    }
}
