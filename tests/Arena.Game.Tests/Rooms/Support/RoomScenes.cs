using Arena.Engine;
using Arena.Game.Rooms;
using Arena.Game.Scenes;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Rooms.Support;

/// <summary>The connection and the round clock with a recorder of their messages, and the whole game scene, on the multi-client bed.</summary>
public static class RoomScenes
{
    public const string ClockSceneName = "RoomClock";

    /// <summary>By default the server judges the clients by the game's own rules, as the dedicated server does.</summary>
    public static MultiClientBed Bed(Arena.Net.Server.ServerLimits? limits = null) =>
        new(limits ?? ServerRules.ApplyTo(new Arena.Net.Server.ServerLimits()), scenes: GameScenes.Register(new SceneRegistry()).Register(ClockSceneName, ClockScene));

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

    public static MessageRecorder Recorder(this NetWorld client) => client.Require<MessageRecorder>();
    public static RoomTimeManager Clock(this NetWorld client) => client.Require<RoomTimeManager>();
    public static NetworkManager Manager(this NetWorld client) => client.Require<NetworkManager>();

    /// <summary>A client of the clock scene, in the lobby with its clock synchronised.</summary>
    public static NetWorld Arrive(this MultiClientBed bed, string name, Action<World>? build = null)
    {
        var client = bed.AddClient(name, ClockSceneName, build);
        bed.RunUntil(() => client.Client.InLobby && client.Client.IsTimeSynchronised, $"{name} in the lobby");
        return client;
    }

    /// <summary>Joins through <see cref="NetworkManager.JoinRoom"/>, with the client's name as nickname.</summary>
    public static void JoinWithManager(this MultiClientBed bed, NetWorld client, string room = RoomList.DefaultRoomName)
    {
        using (client.Enter()) client.Manager().JoinRoom(room, client.Name);
        bed.RunUntil(() => client.Client.InRoom, $"{client} in {room}");
    }

    public static void Leave(this MultiClientBed bed, NetWorld client)
    {
        using (client.Enter()) client.Manager().LeaveRoom();
        bed.RunUntil(() => client.Client.InLobby, $"{client} back in the lobby");
    }
}
