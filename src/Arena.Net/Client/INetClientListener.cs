namespace Arena.Net.Client;

/// <summary>
/// A listener of a client: the room service's notices, raised while the client is serviced, and at once
/// for the client's own property writes and calls to all, plus the objects and calls of the room.
/// Every method has an empty default.
/// </summary>
public interface INetClientListener : INetworkCallbacks
{
    /// <summary>
    /// Every notice of <see cref="INetworkCallbacks"/> comes through here; by default this listener takes it
    /// itself. A listener that hands the notices on elsewhere needs only this.
    /// </summary>
    void OnNotice(Action<INetworkCallbacks> notice) => notice(this);

    /// <summary>Another client's object arrived (also every live object when joining, before the joined notice).</summary>
    void OnObjectCreated(NetObject item) { }
    /// <summary>An object went away: destroyed by its owner, its owner left, or this client left the room.</summary>
    void OnObjectRemoved(NetObject item) { }
    /// <summary>A remote call for an object of the room (a live network object, or a scene object ID below 1000).</summary>
    void OnRemoteCall(int objectId, string operation, object[] args, NetPlayer sender) { }
}
