using Arena.Net.Protocol;

namespace Arena.Net.Client;

/// <summary>
/// The room service's notices. A client raises them to its listeners (<see cref="INetClientListener"/>)
/// while it is serviced, and at once for its own property writes; a world's network service hands each on,
/// on the main thread at step 1 of the frame, to every enabled component that implements this.
/// Every method has an empty default: implement only the ones needed.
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
    /// <summary>Another member's link dropped; its seat, avatar, score and objects wait for it to come back.</summary>
    void OnMemberAway(NetPlayer player) { }
    /// <summary>An away member took its seat back.</summary>
    void OnMemberBack(NetPlayer player) { }
    /// <summary>The local link dropped in a room: the room stays while the client tries to take its seat back.</summary>
    void OnReconnecting() { }
    /// <summary>The seat is back; what changed meanwhile was noticed just before.</summary>
    void OnSeatResumed() { }
    /// <summary>The server refused a request of this client, with the kind of refusal (at most one notice a second of each kind).</summary>
    void OnRequestRefused(string kind, string detail) { }
}
