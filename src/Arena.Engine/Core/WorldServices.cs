/*
 * Holds at most one object per type, keyed by the T named in the call and not by the object's
 * runtime type, so a service stored under an interface is found only through that interface.
 */
namespace Arena.Engine;

/// <summary>Per-world objects by type (the network client, the UI system, ...), so nothing needs a global.</summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> _services = [];

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"This world has no {typeof(T).Name}.");

    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (Get<T>() is { } existing) return existing;
        var made = create();
        Set(made);
        return made;
    }

    public bool Remove<T>() where T : class => _services.Remove(typeof(T));

    /// <summary>
    /// World.Dispose walks these values to dispose the disposable ones; an instance stored under
    /// two types appears twice.
    /// </summary>
    public IEnumerable<object> All => _services.Values;
}
