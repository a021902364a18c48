using Arena.Engine;
using Arena.Game.Rooms.Networking;
using Arena.Net.Client;
using Arena.Net.Protocol;

namespace Arena.Game.Rooms;

/// <summary>The game's entry to the room service outside a room: connect, room list, join, leave.</summary>
public sealed class NetworkManager : Component, INetClientListener
{
    public const string GameVersion = "0.3";

    public int maxPlayersPerRoom = 5;
    public int maxRooms = 4;

    private NetClient? _client;

    protected override void OnCreated()
    {
        _client = RoomNetwork.Client(World);
        _client?.AddListener(this);
    }

    protected override void OnDestroyed() => _client?.RemoveListener(this);

    protected override void OnStarted() => _client?.Connect(GameVersion);

    // Explicit, so the service's notice never binds to the scene message of the same name.
    void INetClientListener.OnRoomListUpdate(IReadOnlyList<RoomListing> rooms) =>
        SceneObjectHelper.SendMessageToAll("OnRoomListUpdate", [GetRoomList(maxRooms, maxPlayersPerRoom)]);

    public List<Room> GetRoomList(int maxRooms, int maxPlayersPerRoom) =>
        RoomList.Build(_client?.RoomList ?? [], maxRooms, maxPlayersPerRoom);

    public void JoinRoom(string roomName, string playerName)
    {
        if (string.IsNullOrEmpty(playerName) || string.IsNullOrEmpty(roomName) || _client is null) return;
        var options = new RoomOptions(IsVisible: true, MaxPlayers: RoomList.Capacity(maxPlayersPerRoom));
        _client.NickName = playerName;
        _client.JoinOrCreateRoom(roomName, options);
    }

    public void LeaveRoom() => _client?.LeaveRoom();
}
