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

    public Func<NetObject, IStateStreamHandler?>? HandlerFor { get; set; }

    public void OnConnected() => Notices.Add("connected");
    public void OnJoinedLobby() => Notices.Add("joined lobby");

    public void OnRoomListUpdate(IReadOnlyList<RoomListing> rooms)
    {
        RoomLists.Add(rooms);
        Notices.Add("room list");
    }

    public void OnJoinedRoom() => Notices.Add("joined room");
    public void OnJoinRoomFailed(JoinFailureCode code, string reason) => Notices.Add($"join failed {code}: {reason}");
    public void OnLeftRoom() => Notices.Add("left room");
    public void OnPlayerEntered(NetPlayer player) => Notices.Add($"entered {player.ActorNumber}");
    public void OnPlayerLeft(NetPlayer player) => Notices.Add($"left {player.ActorNumber}");
    public void OnMasterClientChanged(NetPlayer newMaster) => Notices.Add($"master {newMaster.ActorNumber}");

    public void OnRoomPropertiesChanged(PropertyTable changed)
    {
        RoomChanges.Add(changed);
        Notices.Add($"room props {changed}");
    }

    public void OnPlayerPropertiesChanged(NetPlayer player, PropertyTable changed)
    {
        PlayerChanges.Add((player, changed));
        Notices.Add($"player props {player.ActorNumber} {changed}");
    }

    public void OnDisconnected(string reason)
    {
        Disconnects.Add(reason);
        Notices.Add($"disconnected: {reason}");
    }

    public void OnObjectCreated(NetObject item)
    {
        Created.Add(item);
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
        Notices.Add($"call {operation} on {objectId} from {sender.ActorNumber}");
    }
}
