namespace Arena.Net.Server;

/// <summary>
/// The visible rooms of one lobby in list order: rooms with space first, then full ones, each part in
/// creation order. Every change bumps <see cref="Version"/>, which tells the per-client views what to resend.
/// </summary>
internal sealed class RoomIndex
{
    private static readonly Comparer<ServerRoom> ByOrder = Comparer<ServerRoom>.Create((a, b) => a.Order.CompareTo(b.Order));
    private readonly SortedSet<ServerRoom> _open = new(ByOrder);
    private readonly SortedSet<ServerRoom> _full = new(ByOrder);

    public long Version { get; private set; }
    public int Count => _open.Count + _full.Count;

    public void Add(ServerRoom room)
    {
        room.ListedFull = room.IsFull;
        (room.ListedFull ? _full : _open).Add(room);
        Version++;
    }

    public void Remove(ServerRoom room)
    {
        (room.ListedFull ? _full : _open).Remove(room);
        Version++;
    }

    /// <summary>The room's player count changed: it may move between the parts.</summary>
    public void Update(ServerRoom room)
    {
        if (room.ListedFull != room.IsFull)
        {
            Remove(room);
            Add(room);
        }
        Version++;
    }

    /// <summary>Up to <paramref name="count"/> rooms from <paramref name="offset"/> in list order.</summary>
    public IEnumerable<ServerRoom> Page(int offset, int count)
    {
        if (count <= 0) yield break;
        var skipped = 0;
        var taken = 0;
        foreach (var part in new[] { _open, _full })
        {
            if (skipped + part.Count <= offset)
            {
                skipped += part.Count;
                continue;
            }
            foreach (var room in part)
            {
                if (skipped++ < offset) continue;
                yield return room;
                if (++taken == count) yield break;
            }
        }
    }
}
