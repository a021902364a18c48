using Arena.Engine;
using Arena.Game.Rooms.Networking;
using Arena.Net.Client;
using Arena.Net.Protocol;

namespace Arena.Game.Rooms;

/// <summary>The game's entry to the room service outside a room: connect, room list, join, leave.</summary>
public sealed class NetworkManager : Component, INetworkCallbacks
{
    public const string GameVersion = "0.3";

    public int maxPlayersPerRoom = 5;
    public int maxRooms = 4;
    /// <summary>Rooms of the lobby's list shown at once; the server sends changes to this page only.</summary>
    public int roomsPerPage = 50;

    private NetClient? Client => RoomNetwork.Client(World);
    private bool _announceLobby;
    private readonly FullRoomMemory _fullRooms = new();
    private string? _joining;

    protected override void OnStarted()
    {
        ShowRoomPage(0);
        if (Client is not { } client) return;
        // Loaded again while connected (back from another scene): the service says nothing until something changes.
        if (client.InLobby) _announceLobby = true;
        else client.Connect(GameVersion);
    }

    /// <summary>
    /// Follows page <paramref name="page"/> of the lobby's list (rooms with space first), and the default
    /// rooms wherever they are, so the lobby always knows how full they are.
    /// </summary>
    public void ShowRoomPage(int page)
    {
        RoomPage = Math.Max(0, page);
        var pinned = Enumerable.Range(1, WireLimits.MaxPinnedRooms).Select(RoomList.DefaultName).ToArray();
        Client?.ShowRoomList(RoomPage * roomsPerPage, roomsPerPage, pinned);
    }

    /// <summary>The page of the list followed now, from 0.</summary>
    public int RoomPage { get; private set; }

    public void ShowNextRoomPage()
    {
        if (RoomPage + 1 < RoomPages) ShowRoomPage(RoomPage + 1);
    }

    public void ShowPreviousRoomPage()
    {
        if (RoomPage > 0) ShowRoomPage(RoomPage - 1);
    }

    /// <summary>Pages of the lobby's list, as the server last counted its rooms.</summary>
    public int RoomPages => Client is { } client ? Math.Max(1, (client.RoomListTotal + roomsPerPage - 1) / Math.Max(1, roomsPerPage)) : 1;

    // On the first frame, so every component of the scene has started and hears it as it would from the service.
    protected override void OnFrame()
    {
        if (!_announceLobby) return;
        _announceLobby = false;
        if (Client is not { InLobby: true } client) return;
        foreach (var listener in World.FindComponents<INetworkCallbacks>())
        {
            if (listener is Component { IsActiveAndEnabled: false }) continue;
            try
            {
                listener.OnLobbyEntered();
                listener.OnLobbyRoomsChanged(client.RoomList);
            }
            catch (Exception e)
            {
                Log.Error($"{listener}: lobby notice failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    void INetworkCallbacks.OnLobbyRoomsChanged(IReadOnlyList<RoomListing> rooms)
    {
        // Rooms closed under the page followed: the last page that is left.
        if (RoomPage > 0 && RoomPage >= RoomPages) ShowRoomPage(RoomPages - 1);
        SceneObjectHelper.SendMessageToAll("OnRoomListUpdate", [GetRoomList(maxRooms, maxPlayersPerRoom)]);
    }

    /// <summary>No service, no rooms: the lobby's list empties until the link is back.</summary>
    void INetworkCallbacks.OnServiceDisconnected(string reason) =>
        SceneObjectHelper.SendMessageToAll("OnRoomListUpdate", [new List<Room>()]);

    /// <summary>Whether a join can be asked for now: in the lobby of a connected service.</summary>
    public bool CanJoin => Client is { InLobby: true };

    public List<Room> GetRoomList(int maxRooms, int maxPlayersPerRoom) =>
        RoomList.Build(Client?.RoomList ?? [], maxRooms, maxPlayersPerRoom, _fullRooms.IsEmpty ? null : _fullRooms.Names(Time.UnscaledNow));

    /// <summary>
    /// A default room refused as full may lie beyond the rooms this client follows: it is remembered as taken
    /// for a while, and the list offered again with the next name, so a join never asks for it over and over.
    /// </summary>
    void INetworkCallbacks.OnRoomJoinFailed(JoinFailureCode code, string reason)
    {
        if (code != JoinFailureCode.RoomFull || _joining is not { } name || !RoomList.IsDefaultName(name)) return;
        _fullRooms.Add(name, Time.UnscaledNow);
        SceneObjectHelper.SendMessageToAll("OnRoomListUpdate", [GetRoomList(maxRooms, maxPlayersPerRoom)]);
    }

    public void JoinRoom(string roomName, string playerName)
    {
        if (string.IsNullOrEmpty(playerName) || string.IsNullOrEmpty(roomName) || Client is null) return;
        var options = new RoomSettings(Visible: true, Capacity: RoomList.Capacity(maxPlayersPerRoom));
        Client.Nickname = playerName;
        _joining = roomName;
        Client.JoinOrCreateRoom(roomName, options);
    }

    public void LeaveRoom() => Client?.LeaveRoom();
}
