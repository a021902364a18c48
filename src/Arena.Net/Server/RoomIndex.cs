namespace Arena.Net.Server;

/// <summary>
/// The visible rooms of one lobby in list order: rooms with space first, then full ones, each part in
/// creation order. Every change bumps <see cref="Version"/>, which tells the per-client views what to resend.
/// </summary>
internal sealed class RoomIndex
{
    // Orders are unique within a server; the name only separates rooms of two nodes that a split left with one order.
    private static readonly Comparer<ListedRoom> ByOrder = Comparer<ListedRoom>.Create((a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.Name, b.Name));
    private readonly SortedSet<ListedRoom> _open = new(ByOrder);
    private readonly SortedSet<ListedRoom> _full = new(ByOrder);

    public long Version { get; private set; }
    public int Count => _open.Count + _full.Count;

    public void Add(ListedRoom room)
    {
        room.ListedFull = room.IsFull;
        (room.ListedFull ? _full : _open).Add(room);
        Version++;
    }

    public void Remove(ListedRoom room)
    {
        (room.ListedFull ? _full : _open).Remove(room);
        Version++;
    }

    /// <summary>The room's player count changed: it may move between the parts.</summary>
    public void Update(ListedRoom room)
    {
        if (room.ListedFull != room.IsFull)
        {
            Remove(room);
            Add(room);
        }
        Version++;
    }

    /// <summary>Up to <paramref name="count"/> rooms from <paramref name="offset"/> in list order.</summary>
    public IEnumerable<ListedRoom> Page(int offset, int count)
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
