/*
 * Turns what happens in one world into trace lines, all written through the shared TraceWriter.
 * Scene-wide messages arrive through SentToAll, while room notices and remote calls arrive because
 * the object registers itself as a listener of the world's NetClient. TraceWriter calls
 * ListenToClient when it attaches the world and again after each scene load, so a client that
 * appears or is replaced later is picked up then.
 */
using Arena.Engine;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Replication;

namespace Arena.Game.Tracing;

/// <summary>The trace of one world: its scene-wide messages and the notices of its room service client.</summary>
public sealed class WorldTrace(TraceWriter writer, World world) : ISceneMessageTrace, INetClientListener
{
    /// <summary>
    /// The client now listened to, or null before one is found. It keeps repeated calls from
    /// registering twice, and the join notices read the room from it.
    /// </summary>
    private NetClient? _client;

    public World World => world;

    public void ListenToClient()
    {
        var service = NetworkService.Of(world);
        var client = service?.Client;
        // With no client at the moment, the earlier registration stays as it is.
        if (client is null || client == _client) return;
        _client?.RemoveListener(this);
        _client = client;
        // Ahead of the service, so a notice is written before the messages it causes.
        client.RemoveListener(service!);
        // The service was taken off first and goes back on after this listener; adding this one
        // alone would leave it behind the service.
        client.AddListener(this);
        client.AddListener(service!);
    }

    /// <summary>
    /// Null parameters become an empty list, so a message line has an args array even when nothing
    /// was passed, unlike a scene line, which has none.
    /// </summary>
    public void SentToAll(string methodName, object?[]? parameters) =>
        writer.Write(world, TraceWriter.MessageKind, methodName, parameters ?? []);

    private void Notice(string name, params object?[] args) => writer.Write(world, TraceWriter.NoticeKind, name, args);

    void INetClientListener.OnServiceConnected() => Notice(nameof(INetClientListener.OnServiceConnected));
    void INetClientListener.OnLobbyEntered() => Notice(nameof(INetClientListener.OnLobbyEntered));
    /// <summary>
    /// Each room becomes an argument of its own, such as "Sala 2/5", so the writer's length limit
    /// cuts single entries and not the whole list.
    /// </summary>
    void INetClientListener.OnLobbyRoomsChanged(IReadOnlyList<RoomListing> rooms) =>
        Notice(nameof(INetClientListener.OnLobbyRoomsChanged), [.. rooms.Select(r => $"{r.Name} {r.PlayerCount}/{r.Capacity}")]);
    /// <summary>
    /// Without a client or current room the values are null and are written as the text "null".
    /// </summary>
    void INetClientListener.OnRoomJoined() => Notice(nameof(INetClientListener.OnRoomJoined), _client?.CurrentRoom?.Name, _client?.IsMaster);
    void INetClientListener.OnRoomJoinFailed(JoinFailureCode code, string reason) => Notice(nameof(INetClientListener.OnRoomJoinFailed), code, reason);
    void INetClientListener.OnRoomLeft() => Notice(nameof(INetClientListener.OnRoomLeft));
    void INetClientListener.OnMemberEntered(NetPlayer player) => Notice(nameof(INetClientListener.OnMemberEntered), player);
    void INetClientListener.OnMemberLeft(NetPlayer player) => Notice(nameof(INetClientListener.OnMemberLeft), player);
    void INetClientListener.OnMasterChanged(NetPlayer newMaster) => Notice(nameof(INetClientListener.OnMasterChanged), newMaster);
    void INetClientListener.OnRoomPropertiesChanged(PropertyTable changed) => Notice(nameof(INetClientListener.OnRoomPropertiesChanged), [.. Entries(changed)]);
    /// <summary>
    /// The player comes first, followed by one argument for each changed property.
    /// </summary>
    void INetClientListener.OnPlayerPropertiesChanged(NetPlayer player, PropertyTable changed) =>
        Notice(nameof(INetClientListener.OnPlayerPropertiesChanged), [player, .. Entries(changed)]);
    void INetClientListener.OnServiceDisconnected(string reason) => Notice(nameof(INetClientListener.OnServiceDisconnected), reason);
    void INetClientListener.OnMemberAway(NetPlayer player) => Notice(nameof(INetClientListener.OnMemberAway), player);
    void INetClientListener.OnMemberBack(NetPlayer player) => Notice(nameof(INetClientListener.OnMemberBack), player);
    void INetClientListener.OnReconnecting() => Notice(nameof(INetClientListener.OnReconnecting));
    void INetClientListener.OnSeatResumed() => Notice(nameof(INetClientListener.OnSeatResumed), _client?.CurrentRoom?.Name, _client?.IsMaster);
    /// <summary>
    /// The id comes first here and in the removal notice, so the two lines of one object can be
    /// matched.
    /// </summary>
    void INetClientListener.OnObjectCreated(NetObject item) => Notice(nameof(INetClientListener.OnObjectCreated), item.Id, item.Template, item.OwnerId);
    void INetClientListener.OnObjectRemoved(NetObject item) => Notice(nameof(INetClientListener.OnObjectRemoved), item.Id, item.Template, item.OwnerId);
    /// <summary>Every call reaches its sender too (at once, or back from the server), which is where a sent call is written.</summary>
    void INetClientListener.OnRemoteCall(int objectId, string operation, object[] args, NetPlayer sender) =>
        writer.Write(world, sender.IsLocal ? TraceWriter.CallSentKind : TraceWriter.CallReceivedKind, operation, [objectId, sender, .. args]);

    /// <summary>
    /// Gives texts such as "key=value". The value is shortened on its own and the joined text again
    /// when written, so a long value loses a little more to its key.
    /// </summary>
    private static IEnumerable<object?> Entries(PropertyTable table) => table.Select(e => (object?)$"{e.Key}={TraceWriter.Summary(e.Value)}");
}
