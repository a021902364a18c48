namespace Arena.Net.Server;

/// <summary>All rooms and waiting connections of one game version; versions never meet.</summary>
internal sealed class Lobby(string gameVersion)
{
    private long _nextOrder;

    public string GameVersion { get; } = gameVersion;
    public Dictionary<string, ServerRoom> RoomsByName { get; } = new(StringComparer.Ordinal);
    /// <summary>Rooms of other nodes of this version, by name; shared with the server's directory view.</summary>
    public Dictionary<string, RemoteRoom> RemoteRooms { get; set; } = new(StringComparer.Ordinal);
    /// <summary>The visible rooms in list order.</summary>
    public RoomIndex Index { get; } = new();
    /// <summary>Connections of this version that are not in a room; they receive the room list.</summary>
    public HashSet<ServerPeer> Waiting { get; } = [];
    /// <summary>Connections of this version, in a room or not; the lobby goes away with the last one.</summary>
    public int Peers { get; set; }
    /// <summary>The index version every waiting view has been brought up to, or an older one.</summary>
    public long PassedVersion { get; set; } = -1;
    public double LastPass { get; set; } = double.NegativeInfinity;

    public long NextOrder() => _nextOrder++;

    /// <summary>The visible room listed under the name: this server's, or another node's.</summary>
    public ListedRoom? Listed(string name) =>
        RoomsByName.TryGetValue(name, out var room) ? (room.Visible ? room : null)
        : RemoteRooms.TryGetValue(name, out var remote) && remote.Indexed ? remote : null;
}
