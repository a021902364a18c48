namespace Arena.Game.Rooms;

/// <summary>Room names a join found full, each kept for <see cref="KeepSeconds"/> after the refusal.</summary>
public sealed class FullRoomMemory
{
    public const double KeepSeconds = 30;

    private readonly Dictionary<string, double> _refusedAt = new(StringComparer.Ordinal);

    public bool IsEmpty => _refusedAt.Count == 0;

    public void Add(string name, double now) => _refusedAt[name] = now;

    public IReadOnlySet<string> Names(double now)
    {
        foreach (var (name, at) in _refusedAt.ToList())
            if (now - at >= KeepSeconds) _refusedAt.Remove(name);
        return _refusedAt.Keys.ToHashSet(StringComparer.Ordinal);
    }
}
