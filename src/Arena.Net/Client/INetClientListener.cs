using Arena.Net.Protocol;

namespace Arena.Net.Client;

/// <summary>
/// The notices of the room service, raised while the client is serviced, and at once for the client's
/// own property writes and calls to all. Every method has an empty default.
/// </summary>
public interface INetClientListener
{
    void OnServiceConnected() { }
    void OnLobbyEntered() { }
    void OnLobbyRoomsChanged(IReadOnlyList<RoomListing> rooms) { }
    void OnRoomJoined() { }
    void OnRoomJoinFailed(JoinFailureCode code, string reason) { }
    void OnRoomLeft() { }
    void OnMemberEntered(NetPlayer player) { }
    void OnMemberLeft(NetPlayer player) { }
    void OnMasterChanged(NetPlayer newMaster) { }
    void OnRoomPropertiesChanged(PropertyTable changed) { }
    void OnPlayerPropertiesChanged(NetPlayer player, PropertyTable changed) { }
    void OnServiceDisconnected(string reason) { }
    /// <summary>Another member's link dropped; its seat, avatar and score wait for it.</summary>
    void OnMemberAway(NetPlayer player) { }
    /// <summary>An away member took its seat back.</summary>
    void OnMemberBack(NetPlayer player) { }
    /// <summary>The local link dropped in a room: the room stays while the client tries to take its seat back.</summary>
    void OnReconnecting() { }
    /// <summary>The seat is back; what changed meanwhile was raised just before.</summary>
    void OnSeatResumed() { }

    /// <summary>Another client's object arrived (also every live object when joining, before the joined notice).</summary>
    void OnObjectCreated(NetObject item) { }
    /// <summary>An object went away: destroyed by its owner, its owner left, or this client left the room.</summary>
    void OnObjectRemoved(NetObject item) { }
    /// <summary>A remote call for an object of the room (a live network object, or a scene object ID below 1000).</summary>
    void OnRemoteCall(int objectId, string operation, object[] args, NetPlayer sender) { }
    /// <summary>The server refused a request of this client (at most one notice a second for each kind of refusal).</summary>
    void OnRequestRefused(string kind, string detail) { }
}
