using Arena.Net.Client;
using Arena.Net.Protocol;

namespace Arena.Net.Replication;

/// <summary>
/// Notices of the room service for components: every enabled component on an active object that
/// implements this receives them on the main thread, at step 1 of the frame, and at once for the local
/// client's own property writes. Implement only the ones needed.
/// </summary>
public interface INetworkCallbacks
{
    void OnServiceConnected() { }
    void OnLobbyEntered() { }
    /// <summary>The lobby's room list changed: visible rooms with name, player count and capacity, in the service's order.</summary>
    void OnLobbyRoomsChanged(IReadOnlyList<RoomListing> rooms) { }
    /// <summary>The local client is in a room; its properties, players and objects are already here.</summary>
    void OnRoomJoined() { }
    void OnRoomJoinFailed(JoinFailureCode code, string reason) { }
    void OnRoomLeft() { }
    void OnMemberEntered(NetPlayer player) { }
    void OnMemberLeft(NetPlayer player) { }
    void OnMasterChanged(NetPlayer newMaster) { }
    void OnRoomPropertiesChanged(PropertyTable changed) { }
    void OnPlayerPropertiesChanged(NetPlayer player, PropertyTable changed) { }
    void OnServiceDisconnected(string reason) { }
    /// <summary>Another member's link dropped; its seat and objects wait for it to come back.</summary>
    void OnMemberAway(NetPlayer player) { }
    void OnMemberBack(NetPlayer player) { }
    /// <summary>The local link dropped in a room; the room stays while the client takes its seat back.</summary>
    void OnReconnecting() { }
    /// <summary>The seat is back; what changed meanwhile was noticed just before.</summary>
    void OnSeatResumed() { }
    /// <summary>The server refused a request of this client, with the kind of refusal (at most one notice a second of each kind).</summary>
    void OnRequestRefused(string kind, string detail) { }
}
