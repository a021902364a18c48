using Arena.Engine;
using Arena.Net.Client;

namespace Arena.Game.Rooms;

/// <summary>
/// A component that hears the room service's notices for as long as it exists, enabled or not (like
/// named messages). Notices are implemented explicitly, so none binds to a scene message of the same name.
/// </summary>
public abstract class RoomServiceListener : Component, INetClientListener
{
    protected NetClient? Client { get; private set; }

    protected override void OnCreated()
    {
        Client = RoomNetwork.Client(World);
        Client?.AddListener(this);
    }

    protected override void OnDestroyed() => Client?.RemoveListener(this);
}
