using System.Numerics;
using Arena.Engine;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Replication;
using Arena.Net.Streams;
using Arena.Testing.Net;

namespace Arena.Net.Tests.Replication;

/// <summary>An avatar-like component: streams its transform, hosts remote calls, and remembers what it saw.</summary>
public sealed class AvatarProbe : Component, IStateStreamHandler
{
    public bool MineWhenCreated;
    /// <summary>
    /// Still -99 if OnCreated did not run, so a test cannot pass on a default of 0.
    /// </summary>
    public int OwnerWhenCreated = -99;
    public List<string> Calls { get; } = [];
    public List<CallInfo> Infos { get; } = [];
    /// <summary>
    /// Written only when reading a stream, so it stays zero on the owner's own copy.
    /// </summary>
    public Vector3 Received;
    public bool Walking;

    protected override void OnCreated()
    {
        // The identity is copied at creation instead of being read later, which shows whether it
        // was already set by then. The object must carry a ReplicatedObject.
        var replicated = GetComponent<ReplicatedObject>()!;
        MineWhenCreated = replicated.IsMine;
        OwnerWhenCreated = replicated.OwnerId;
    }

    [RemoteCallable]
    public void RespawnPlayer() => Calls.Add("RespawnPlayer");

    [RemoteCallable]
    public void TakeShot(int damage, int shooter, Vector3 point) => Calls.Add($"TakeShot {damage} {shooter} {point}");

    /// <summary>
    /// Callers pass only the view ID; the trailing CallInfo is filled in on the receiving side.
    /// </summary>
    [RemoteCallable]
    public void NetPickup(int viewId, CallInfo info)
    {
        Calls.Add($"NetPickup {viewId}");
        Infos.Add(info);
    }

    /// <summary>
    /// Has no RemoteCallable mark, so a remote call by this name must not run it.
    /// </summary>
    public void Shoot(Vector3 point) => Calls.Add("plain Shoot");

    /// <summary>
    /// Throws on purpose, to show that calls after a failing one still run.
    /// </summary>
    [RemoteCallable]
    public void Fails() => throw new InvalidOperationException("boom");

    public void OnStateStream(StateStream stream)
    {
        if (stream.IsWriting)
        {
            stream.Write(Transform.Position);
            stream.Write(Transform.Rotation);
            stream.Write(Walking);
            return;
        }
        Received = stream.ReadVector3();
        // Read and dropped: values must be taken in the order they were written, or Walking would
        // be read from the rotation's bytes.
        stream.ReadQuaternion();
        Walking = stream.ReadBool();
    }
}

/// <summary>A second component on the avatar with an unmarked operation of a called name.</summary>
public sealed class SpawnProbe : Component
{
    /// <summary>
    /// Must stay 0 when RespawnPlayer is called remotely, as only the operation of that name on
    /// AvatarProbe is marked.
    /// </summary>
    public int Respawns;

    public void RespawnPlayer() => Respawns++;
}

/// <summary>Writes every notice it gets, in order.</summary>
public sealed class NoticeProbe : Component, INetworkCallbacks
{
    public List<string> Notices { get; } = [];

    public void OnRoomJoined() => Notices.Add("joined");
    public void OnRoomLeft() => Notices.Add("left room");
    public void OnMemberEntered(NetPlayer player) => Notices.Add($"entered {player.Id}");
    public void OnMemberLeft(NetPlayer player) => Notices.Add($"left {player.Id}");
    public void OnMasterChanged(NetPlayer newMaster) => Notices.Add($"master {newMaster.Id}");
    public void OnRoomPropertiesChanged(PropertyTable changed) => Notices.Add($"room {changed}");
    public void OnPlayerPropertiesChanged(NetPlayer player, PropertyTable changed) => Notices.Add($"player {player.Id} {changed}");
    public void OnLobbyEntered() => Notices.Add("lobby");
    public void OnLobbyRoomsChanged(IReadOnlyList<RoomListing> rooms) => Notices.Add($"rooms {rooms.Count}");
}

/// <summary>Notes when an avatar is created, to check the order of notices against creation.</summary>
public sealed class CreationNote : Component
{
    protected override void OnCreated() => World.FindComponent<NoticeProbe>()?.Notices.Add($"created {Name}");
}

/// <summary>A pickup-like item: the first claim that reaches it takes it off this client, as the game's items do.</summary>
public sealed class ClaimProbe : Component
{
    [RemoteCallable]
    public void NetPickup(int viewId, CallInfo info)
    {
        // Noted before the destroy, so a second claim that still got through would leave a second
        // line.
        World.FindComponent<NoticeProbe>()?.Notices.Add($"claimed {viewId} by {info.Sender.Id}");
        World.Destroy(SceneObject);
    }
}

/// <summary>The chat-like object of the scene: ID 5 on every client.</summary>
public sealed class ChatProbe : Component
{
    public List<(string Line, int Sender, bool IsLocal)> Lines { get; } = [];

    [RemoteCallable]
    public void Chat(string line, CallInfo info) => Lines.Add((line, info.Sender.Id, info.IsLocal));
}

public static class ReplicationWorlds
{
    public static MultiClientBed Create()
    {
        var bed = new MultiClientBed();
        bed.Templates.Register("Avatar", world =>
        {
            var root = world.CreateObject("Avatar");
            root.Tag = "Player";
            root.AddComponent<ReplicatedObject>().Observed = root.AddComponent<AvatarProbe>();
            root.AddComponent<SpawnProbe>();
            root.AddComponent<CreationNote>();
            return root;
        });
        bed.Templates.Register("Item", world =>
        {
            var root = world.CreateObject("Item");
            root.AddComponent<ReplicatedObject>();
            root.AddComponent<ClaimProbe>();
            return root;
        });
        bed.Templates.Register("Broken", _ => throw new InvalidOperationException("no such model"));
        bed.Scenes.Register("Room", world =>
        {
            world.CreateObject("Notices").AddComponent<NoticeProbe>();
            var chat = world.CreateObject("RoomMessages");
            chat.AddComponent<ReplicatedObject>().SceneId = 5;
            chat.AddComponent<ChatProbe>();
        });
        return bed;
    }

    public static NetWorld Joined(this MultiClientBed bed, string name)
    {
        var client = bed.AddClient(name, "Room");
        bed.Join(client);
        return client;
    }

    public static List<AvatarProbe> Avatars(this NetWorld client) => client.Components<AvatarProbe>();

    /// <summary>
    /// Returns the live list, so a test can clear it to drop earlier notices.
    /// </summary>
    public static List<string> Notices(this NetWorld client) => client.Require<NoticeProbe>().Notices;
}
