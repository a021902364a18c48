using Arena.Net.Protocol;

namespace Arena.Net.Client;

/// <summary>The client's copy of its part of the lobby's room list, kept up to date from the server's changes.</summary>
internal sealed class RoomListCopy
{
    private readonly Dictionary<string, RoomListRow> _rows = new(StringComparer.Ordinal);

    public int Total { get; private set; }
    public int Offset { get; private set; }

    /// <summary>Rooms with space first, then full ones, each part in creation order, as the server orders them.</summary>
    public IReadOnlyList<RoomListing> Apply(RoomListUpdateMessage update)
    {
        if (update.Reset) _rows.Clear();
        foreach (var name in update.Removed) _rows.Remove(name);
        foreach (var row in update.Rows) _rows[row.Listing.Name] = row;
        Total = update.Total;
        Offset = update.Offset;
        return _rows.Values
            .OrderBy(row => row.Listing.PlayerCount >= row.Listing.Capacity)
            .ThenBy(row => row.Order)
            .Select(row => row.Listing)
            .ToList();
    }

    public void Clear()
    {
        _rows.Clear();
        Total = 0;
        Offset = 0;
    }
}
