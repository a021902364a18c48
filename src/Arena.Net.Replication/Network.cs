using System.Numerics;
using Arena.Engine;
using Arena.Net.Client;
using Arena.Net.Protocol;

namespace Arena.Net.Replication;

/// <summary>The room service of the world being stepped, for game code.</summary>
public static class Network
{
    public static NetworkService Service =>
        NetworkService.Of(World.Active) ?? throw new InvalidOperationException($"World '{World.Active.Name}' has no network service.");

    public static NetClient Client => Service.Client;

    public static bool IsConnected => NetworkService.Of(World.Active)?.Client.IsConnected ?? false;

    public static bool InRoom => NetworkService.Of(World.Active)?.Client.InRoom ?? false;

    public static bool IsMaster => NetworkService.Of(World.Active)?.Client.IsMaster ?? false;

    public static NetPlayer LocalPlayer => Client.LocalPlayer;

    public static NetRoom? CurrentRoom => NetworkService.Of(World.Active)?.Client.CurrentRoom;

    /// <summary>The room's players in the service's order (join order); empty outside a room.</summary>
    public static NetPlayer[] Players => CurrentRoom?.Players.ToArray() ?? [];

    /// <summary>The room clock in seconds; below 0.0001 until synchronised (or without a service).</summary>
    public static double Time => NetworkService.Of(World.Active)?.Client.Time ?? 0;

    public static IReadOnlyList<RoomListing> RoomList => NetworkService.Of(World.Active)?.Client.RoomList ?? [];

    public static string Nickname
    {
        get => Client.Nickname;
        set => Client.Nickname = value;
    }

    public static void Connect(string gameVersion) => Client.Connect(gameVersion);

    public static bool JoinOrCreateRoom(string name, RoomSettings settings) => Client.JoinOrCreateRoom(name, settings);

    public static bool LeaveRoom() => Client.LeaveRoom();

    public static bool SetRoomProperties(PropertyTable changes) => Client.SetRoomProperties(changes);

    public static SceneObject? Instantiate(string template, Vector3 position, Quaternion rotation, byte group = 0) =>
        Service.Instantiate(template, position, rotation, group);

    public static bool Destroy(SceneObject target) => Service.Destroy(target);
}
