using Arena.Net.Protocol;

namespace Arena.Game.Rooms.Networking;

/// <summary>One row of the lobby's room list; made fresh for every list and never changed.</summary>
public sealed record Room
{
    public readonly byte maxPlayers;
    public readonly string name;
    public readonly int playerCount;

    public Room(string name, byte maxPlayers, int playerCount)
    {
        this.name = name;
        this.maxPlayers = maxPlayers;
        this.playerCount = playerCount;
    }

    public Room(RoomListing listing) : this(listing.Name, listing.Capacity, listing.PlayerCount) { }
}
