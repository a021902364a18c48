using Arena.Net.Protocol;

namespace Arena.Net.Server;

/// <summary>A row of a lobby's room list: a room of this server, or one of another node of the cluster.</summary>
internal abstract class ListedRoom
{
    public abstract string Name { get; }
    public abstract byte Capacity { get; }
    /// <summary>Place in the lobby's creation order.</summary>
    public abstract long Order { get; }
    public abstract int PlayerCount { get; }
    /// <summary>Whether the lobby's index holds the room among the full ones.</summary>
    public bool ListedFull { get; set; }

    public bool IsFull => PlayerCount >= Capacity;

    private RoomListRow _row;

    /// <summary>The room's row as it stands; the same one until the room changes, so that every client's last page shares it.</summary>
    public RoomListRow Row()
    {
        if (_row.Listing is not { } listing || listing.PlayerCount != PlayerCount || listing.Capacity != Capacity || _row.Order != Order)
            _row = new(new RoomListing(Name, PlayerCount, Capacity), Order);
        return _row;
    }
}
