using Arena.Engine;
using Arena.Game.Rooms;

namespace Arena.Game.Tests.Rooms.Support;

/// <summary>The connection and the round clock of the game scene, with a recorder of their messages.</summary>
public static class RoomScenes
{
    public static void ClockScene(World world)
    {
        var network = world.CreateObject("NetworkManager");
        network.Tag = "NetworkManager";
        network.AddComponent<NetworkManager>();
        var clock = world.CreateObject("RoomTimeManager");
        clock.Tag = "RoomTimeManager";
        clock.AddComponent<RoomTimeManager>();
        world.CreateObject("Recorder").AddComponent<MessageRecorder>();
    }

    public static MessageRecorder Recorder(this ClientWorld client) => client.Find<MessageRecorder>();
    public static RoomTimeManager Clock(this ClientWorld client) => client.Find<RoomTimeManager>();
    public static NetworkManager Manager(this ClientWorld client) => client.Find<NetworkManager>();

    /// <summary>A client of the clock scene, in the lobby with its clock synchronised unless told to hold it.</summary>
    public static ClientWorld Arrive(this RoomsBed bed, string name, bool holdClock = false)
    {
        var client = bed.AddClient(name, ClockScene);
        client.Transport.HoldClock = holdClock;
        bed.RunUntil(() => client.Client.InLobby && (holdClock || client.Client.IsTimeSynchronised), $"{name} in the lobby");
        return client;
    }

    public static void Join(this RoomsBed bed, ClientWorld client, string room = RoomList.DefaultRoomName)
    {
        using (client.Enter()) client.Manager().JoinRoom(room, client.Name);
        bed.RunUntil(() => client.Client.InRoom, $"{client} in {room}");
    }

    public static void Leave(this RoomsBed bed, ClientWorld client)
    {
        using (client.Enter()) client.Manager().LeaveRoom();
        bed.RunUntil(() => client.Client.InLobby, $"{client} back in the lobby");
    }
}
