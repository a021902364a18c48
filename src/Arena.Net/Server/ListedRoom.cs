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

    public RoomListRow Row() => new(new RoomListing(Name, PlayerCount, Capacity), Order);
}
