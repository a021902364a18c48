using System.Reflection;
using Arena.Engine;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Streams;

namespace Arena.Net.Replication;

/// <summary>
/// A scene object's identity in the room: its ID, owner and whether the local client owns it, the
/// component whose state it streams, and remote calls by operation name. Network-instantiated objects
/// get their identity from the service; an object that is part of the scene on every client sets
/// <see cref="SceneId"/> (1 to 999, the same everywhere) and belongs to the room.
/// </summary>
public sealed class ReplicatedObject : Component, IStateStreamHandler
{
    /// <summary>The ID of an object placed in the scene; 0 for network-instantiated objects.</summary>
    public int SceneId;

    /// <summary>The component that writes the state stream on the owner and reads it elsewhere (an <see cref="IStateStreamHandler"/>).</summary>
    public Component? Observed;

    private NetworkService? _service;
    private NetObject? _item;

    public int Id => _item?.Id ?? SceneId;

    public bool IsNetworkObject => _item is not null;

    public bool IsSceneObject => _item is null && ObjectIds.IsSceneObject(SceneId);

    /// <summary>The owner's player ID; 0 for an object of the scene, which belongs to the room.</summary>
    public int OwnerId => _item?.OwnerId ?? 0;

    /// <summary>The owning player, while it is in the room; null for an object of the scene.</summary>
    public NetPlayer? Owner => _item is null ? null : _service?.Client.CurrentRoom?.GetPlayer(_item.OwnerId);

    /// <summary>True on the owner's client; an object of the scene is the master client's.</summary>
    public bool IsMine => _item?.IsMine ?? _service?.Client.IsMaster ?? false;

    public string Template => _item?.Template ?? "";

    /// <summary>
    /// Calls <paramref name="operation"/> on this object's components on the target clients: with
    /// <see cref="CallTarget.Everyone"/> it runs here at once, with <see cref="CallTarget.EveryoneThroughServer"/>
    /// everywhere in the server's order. False (logged) when it cannot be sent.
    /// </summary>
    public bool CallRemote(string operation, CallTarget target, params object?[] args)
    {
        if (_service is null && (_service = NetworkService.Of(World)) is null)
        {
            World.Log.Error($"Remote call \"{operation}\" on '{Name}': this world has no network service.");
            return false;
        }
        if (Id == 0)
        {
            World.Log.Error($"Remote call \"{operation}\" on '{Name}': the object has no network identity.");
            return false;
        }
        return _service.Client.Call(Id, operation, target, args);
    }

    internal NetObject? Item => _item;

    internal void Bind(NetworkService service, NetObject item)
    {
        _service = service;
        _item = item;
        item.Tag = this;
        item.StreamHandler = this;
    }

    internal void AttachService(NetworkService service) => _service = service;

    /// <summary>Runs the remote-callable methods named <paramref name="operation"/> on this object's components.</summary>
    internal void Invoke(string operation, object[] args, NetPlayer sender)
    {
        var info = new CallInfo(sender, sender.IsLocal, this);
        var invoked = false;
        foreach (var component in SceneObject.Components.ToArray())
        {
            if (component.IsDestroyed) continue;
            foreach (var binding in RemoteCallBinder.Find(component.GetType(), operation))
            {
                if (binding.Fit(args, info) is not { } final)
                {
                    World.Log.Error($"Remote call \"{operation}\" on '{Name}': arguments ({Describe(args)}) do not fit {component.GetType().Name}.{operation}.");
                    continue;
                }
                invoked = true;
                try
                {
                    binding.Method.Invoke(component, final);
                }
                catch (TargetInvocationException e)
                {
                    var inner = e.InnerException ?? e;
                    World.Log.Error($"{component.GetType().Name}.{operation} (remote call): {inner.GetType().Name}: {inner.Message}");
                }
            }
        }
        if (!invoked) World.Log.Error($"Remote call \"{operation}\" on '{Name}': no remote-callable operation of that name.");
    }

    void IStateStreamHandler.OnStateStream(StateStream stream) => (Observed as IStateStreamHandler)?.OnStateStream(stream);

    protected override void OnCreated()
    {
        if (_item is null && SceneId != 0) NetworkService.Of(World)?.RegisterSceneObject(this);
    }

    protected override void OnDestroyed() => _service?.ObjectDestroyedHere(this);

    private static string Describe(object[] args) => string.Join(", ", args.Select(a => a.GetType().Name));

    public override string ToString() => $"{Name} (replicated {Id})";
}
