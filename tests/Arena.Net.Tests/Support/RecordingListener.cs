/*
 * Turns each client callback into one text line in a shared list, so a test can compare the order
 * of events, and keeps the objects behind some of them in typed lists. A callback with a payload
 * worth inspecting fills its typed list first and adds its notice last. Object creation also asks
 * an optional factory for the handler of the new object's state stream. The lists are plain and
 * unlocked, so callbacks and assertions have to run on the same thread.
 */
using Arena.Net.Client;
using Arena.Net.Protocol;

namespace Arena.Net.Tests.Support;

/// <summary>Keeps every notice a client raised, as short lines in order, plus the values tests inspect.</summary>
public sealed class RecordingListener : INetClientListener
{
    public List<string> Notices { get; } = [];
    public List<(int ObjectId, string Operation, object[] Args, NetPlayer Sender)> Calls { get; } = [];
    public List<IReadOnlyList<RoomListing>> RoomLists { get; } = [];
    public List<PropertyTable> RoomChanges { get; } = [];
    public List<(NetPlayer Player, PropertyTable Changes)> PlayerChanges { get; } = [];
    public List<string> Disconnects { get; } = [];
    public List<NetObject> Created { get; } = [];
    public List<NetObject> Removed { get; } = [];

    /// <summary>
    /// Consulted once for each created object, so set it before the object appears. While it is
    /// null, or when it returns null, the object's StreamHandler is set to null.
    /// </summary>
    public Func<NetObject, IStateStreamHandler?>? HandlerFor { get; set; }

    public void OnServiceConnected() => Notices.Add("connected");
    public void OnLobbyEntered() => Notices.Add("joined lobby");

    public void OnLobbyRoomsChanged(IReadOnlyList<RoomListing> rooms)
    {
        RoomLists.Add(rooms);
        Notices.Add("room list");
    }

    public void OnRoomJoined() => Notices.Add("joined room");
    public void OnRoomJoinFailed(JoinFailureCode code, string reason) => Notices.Add($"join failed {code}: {reason}");
    public void OnRoomLeft() => Notices.Add("left room");
    public void OnMemberEntered(NetPlayer player) => Notices.Add($"entered {player.Id}");
    public void OnMemberLeft(NetPlayer player) => Notices.Add($"left {player.Id}");
    public void OnMasterChanged(NetPlayer newMaster) => Notices.Add($"master {newMaster.Id}");
    public void OnMemberAway(NetPlayer player) => Notices.Add($"away {player.Id}");
    public void OnMemberBack(NetPlayer player) => Notices.Add($"back {player.Id}");
    public void OnReconnecting() => Notices.Add("reconnecting");
    public void OnSeatResumed() => Notices.Add("resumed");

    public void OnRoomPropertiesChanged(PropertyTable changed)
    {
        RoomChanges.Add(changed);
        Notices.Add($"room props {changed}");
    }

    public void OnPlayerPropertiesChanged(NetPlayer player, PropertyTable changed)
    {
        PlayerChanges.Add((player, changed));
        Notices.Add($"player props {player.Id} {changed}");
    }

    public void OnServiceDisconnected(string reason)
    {
        // The bare reason goes here, so tests can compare it with a DisconnectReasons constant;
        // the notice carries the same text behind a prefix and shows its place among the other
        // events.
        Disconnects.Add(reason);
        Notices.Add($"disconnected: {reason}");
    }

    public void OnObjectCreated(NetObject item)
    {
        Created.Add(item);
        // Assigned inside the creation callback, so the handler is in place before the client's
        // listener call returns.
        item.StreamHandler = HandlerFor?.Invoke(item);
        Notices.Add($"created {item.Id} {item.Template}");
    }

    public void OnObjectRemoved(NetObject item)
    {
        Removed.Add(item);
        Notices.Add($"removed {item.Id}");
    }

    public void OnRemoteCall(int objectId, string operation, object[] args, NetPlayer sender)
    {
        Calls.Add((objectId, operation, args, sender));
        Notices.Add($"call {operation} on {objectId} from {sender.Id}");
    }
}
