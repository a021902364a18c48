using Arena.Engine;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Replication;

namespace Arena.Game.Tracing;

/// <summary>The trace of one world: its scene-wide messages and the notices of its room service client.</summary>
public sealed class WorldTrace(TraceWriter writer, World world) : ISceneMessageTrace, INetClientListener
{
    private NetClient? _client;

    public World World => world;

    public void ListenToClient()
    {
        var service = NetworkService.Of(world);
        var client = service?.Client;
        if (client is null || client == _client) return;
        _client?.RemoveListener(this);
        _client = client;
        // Ahead of the service, so a notice is written before the messages it causes.
        client.RemoveListener(service!);
        client.AddListener(this);
        client.AddListener(service!);
    }

    public void SentToAll(string methodName, object?[]? parameters) =>
        writer.Write(world, TraceWriter.MessageKind, methodName, parameters ?? []);

    private void Notice(string name, params object?[] args) => writer.Write(world, TraceWriter.NoticeKind, name, args);

    void INetworkCallbacks.OnServiceConnected() => Notice(nameof(INetworkCallbacks.OnServiceConnected));
    void INetworkCallbacks.OnLobbyEntered() => Notice(nameof(INetworkCallbacks.OnLobbyEntered));
    void INetworkCallbacks.OnLobbyRoomsChanged(IReadOnlyList<RoomListing> rooms) =>
        Notice(nameof(INetworkCallbacks.OnLobbyRoomsChanged), [.. rooms.Select(r => $"{r.Name} {r.PlayerCount}/{r.Capacity}")]);
    void INetworkCallbacks.OnRoomJoined() => Notice(nameof(INetworkCallbacks.OnRoomJoined), _client?.CurrentRoom?.Name, _client?.IsMaster);
    void INetworkCallbacks.OnRoomJoinFailed(JoinFailureCode code, string reason) => Notice(nameof(INetworkCallbacks.OnRoomJoinFailed), code, reason);
    void INetworkCallbacks.OnRoomLeft() => Notice(nameof(INetworkCallbacks.OnRoomLeft));
    void INetworkCallbacks.OnMemberEntered(NetPlayer player) => Notice(nameof(INetworkCallbacks.OnMemberEntered), player);
    void INetworkCallbacks.OnMemberLeft(NetPlayer player) => Notice(nameof(INetworkCallbacks.OnMemberLeft), player);
    void INetworkCallbacks.OnMasterChanged(NetPlayer newMaster) => Notice(nameof(INetworkCallbacks.OnMasterChanged), newMaster);
    void INetworkCallbacks.OnRoomPropertiesChanged(PropertyTable changed) => Notice(nameof(INetworkCallbacks.OnRoomPropertiesChanged), [.. Entries(changed)]);
    void INetworkCallbacks.OnPlayerPropertiesChanged(NetPlayer player, PropertyTable changed) =>
        Notice(nameof(INetworkCallbacks.OnPlayerPropertiesChanged), [player, .. Entries(changed)]);
    void INetworkCallbacks.OnServiceDisconnected(string reason) => Notice(nameof(INetworkCallbacks.OnServiceDisconnected), reason);
    void INetworkCallbacks.OnMemberAway(NetPlayer player) => Notice(nameof(INetworkCallbacks.OnMemberAway), player);
    void INetworkCallbacks.OnMemberBack(NetPlayer player) => Notice(nameof(INetworkCallbacks.OnMemberBack), player);
    void INetworkCallbacks.OnReconnecting() => Notice(nameof(INetworkCallbacks.OnReconnecting));
    void INetworkCallbacks.OnSeatResumed() => Notice(nameof(INetworkCallbacks.OnSeatResumed), _client?.CurrentRoom?.Name, _client?.IsMaster);
    void INetClientListener.OnObjectCreated(NetObject item) => Notice(nameof(INetClientListener.OnObjectCreated), item.Id, item.Template, item.OwnerId);
    void INetClientListener.OnObjectRemoved(NetObject item) => Notice(nameof(INetClientListener.OnObjectRemoved), item.Id, item.Template, item.OwnerId);
    /// <summary>Every call reaches its sender too (at once, or back from the server), which is where a sent call is written.</summary>
    void INetClientListener.OnRemoteCall(int objectId, string operation, object[] args, NetPlayer sender) =>
        writer.Write(world, sender.IsLocal ? TraceWriter.CallSentKind : TraceWriter.CallReceivedKind, operation, [objectId, sender, .. args]);

    private static IEnumerable<object?> Entries(PropertyTable table) => table.Select(e => (object?)$"{e.Key}={TraceWriter.Summary(e.Value)}");
}
