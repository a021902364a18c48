using Arena.Net.Protocol;

namespace Arena.Net.Server;

/// <summary>All rooms and waiting connections of one game version; versions never meet.</summary>
internal sealed class Lobby(string gameVersion)
{
    public string GameVersion { get; } = gameVersion;
    /// <summary>Rooms in creation order, which is the order of the room list.</summary>
    public List<ServerRoom> Rooms { get; } = [];
    public Dictionary<string, ServerRoom> RoomsByName { get; } = new(StringComparer.Ordinal);
    /// <summary>Connections of this version that are not in a room; they receive the room list.</summary>
    public HashSet<ServerPeer> Waiting { get; } = [];
    /// <summary>Connections of this version, in a room or not; the lobby goes away with the last one.</summary>
    public int Peers { get; set; }
    public bool ListChanged { get; set; }
    public double LastListSent { get; set; } = double.NegativeInfinity;

    public RoomListMessage RoomList()
    {
        var rows = new List<RoomListing>();
        foreach (var room in Rooms)
            if (room.Visible) rows.Add(room.Listing());
        return new RoomListMessage(rows);
    }
}
