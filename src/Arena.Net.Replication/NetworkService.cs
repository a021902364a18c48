using System.Numerics;
using Arena.Engine;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Transport;

namespace Arena.Net.Replication;

/// <summary>
/// A world's client of the room service: serviced at step 1 of every frame (notices, remote calls,
/// arriving objects and streams) and flushed at the end of the frame. It turns the service's objects
/// into scene objects built from the world's templates, and its notices into calls of
/// <see cref="INetworkCallbacks"/> on the scene's components.
/// </summary>
public sealed class NetworkService : IFrameStartSystem, IFrameEndSystem, INetClientListener, IDisposable
{
    private readonly World _world;
    private readonly Dictionary<int, ReplicatedObject> _objects = [];
    private bool _disposed;

    private NetworkService(World world, NetClient client)
    {
        _world = world;
        Client = client;
        client.AddListener(this);
    }

    /// <summary>Gives <paramref name="world"/> a network client over <paramref name="transport"/>, timed by the world's clock.</summary>
    public static NetworkService Install(World world, IClientTransport transport, IClock clock, NetClientOptions? options = null)
    {
        options ??= new NetClientOptions();
        options.Log ??= line => world.Log.Write(line);
        var service = new NetworkService(world, new NetClient(transport, () => clock.Now, options));
        world.Services.Set(service);
        world.Services.Set(service.Client);
        world.AddSystem(service);
        foreach (var existing in world.FindComponents<ReplicatedObject>())
            if (existing.SceneId != 0) service.RegisterSceneObject(existing);
        return service;
    }

    public static NetworkService? Of(World world) => world.Services.Get<NetworkService>();

    public NetClient Client { get; }

    public World World => _world;

    /// <summary>The scene object that stands for a network or scene object ID here, if any.</summary>
    public ReplicatedObject? Find(int id) => _objects.GetValueOrDefault(id) is { IsDestroyed: false } found ? found : null;

    /// <summary>
    /// Builds <paramref name="template"/> here, owned by the local player, and on every other client of the
    /// room (and for later joiners). Null, with a log line, outside a room or for an unknown template.
    /// </summary>
    public SceneObject? Instantiate(string template, Vector3 position, Quaternion rotation, byte group = 0)
    {
        if (!Client.InRoom)
        {
            _world.Log.Error($"Network instantiation of '{template}' outside a room; nothing was made.");
            return null;
        }
        if (!_world.Templates.Contains(template))
        {
            _world.Log.Error($"Network instantiation of '{template}': no such template.");
            return null;
        }
        if (Client.Instantiate(template, position, rotation, group) is not { } item) return null;
        var root = Build(item);
        if (root is null) Client.Destroy(item.Id);
        return root;
    }

    /// <summary>Network destroy: the owner's object goes on every client. False (logged) for an object this client does not own.</summary>
    public bool Destroy(SceneObject target)
    {
        if (target.GetComponent<ReplicatedObject>() is not { IsNetworkObject: true } replicated || !replicated.IsMine)
        {
            _world.Log.Error($"Network destroy of '{target.Name}': only the owner of a network-instantiated object can destroy it.");
            return false;
        }
        _objects.Remove(replicated.Id);
        Client.Destroy(replicated.Id);
        _world.Destroy(target);
        return true;
    }

    void IFrameStartSystem.OnFrameStart(World world) => Client.Service();

    void IFrameEndSystem.OnFrameEnd(World world) => Client.Flush();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Client.RemoveListener(this);
        Client.Disconnect();
        Client.Dispose();
    }

    internal void RegisterSceneObject(ReplicatedObject replicated)
    {
        replicated.AttachService(this);
        if (!ObjectIds.IsSceneObject(replicated.SceneId))
        {
            _world.Log.Error($"'{replicated.Name}': a scene object's ID must be 1 to {ObjectIds.PerActor - 1}, not {replicated.SceneId}.");
            return;
        }
        if (_objects.TryGetValue(replicated.SceneId, out var other) && other != replicated && !other.IsDestroyed)
        {
            _world.Log.Error($"'{replicated.Name}' and '{other.Name}' both claim scene object ID {replicated.SceneId}.");
            return;
        }
        _objects[replicated.SceneId] = replicated;
    }

    /// <summary>The object's scene object went away on this client (a local destroy or a scene change).</summary>
    internal void ObjectDestroyedHere(ReplicatedObject replicated)
    {
        if (!_objects.TryGetValue(replicated.Id, out var known) || known != replicated) return;
        _objects.Remove(replicated.Id);
        if (replicated.IsNetworkObject) Client.ForgetObject(replicated.Id);
    }

    private SceneObject? Build(NetObject item)
    {
        try
        {
            using var scope = _world.Enter();
            return _world.Build(() =>
            {
                var root = _world.Instantiate(item.Template, item.Position, item.Rotation);
                var replicated = root.GetComponent<ReplicatedObject>() ?? root.AddComponent<ReplicatedObject>();
                replicated.Bind(this, item);
                _objects[item.Id] = replicated;
                return root;
            });
        }
        catch (Exception e)
        {
            _objects.Remove(item.Id);
            _world.Log.Error($"Template '{item.Template}' for network object {item.Id} failed: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    private void Notify(Action<INetworkCallbacks> notice)
    {
        using var scope = _world.Enter();
        foreach (var target in _world.FindComponents<INetworkCallbacks>())
        {
            // A component still being built (a notice raised by a sibling's creation) has no references yet.
            if (target is Component { IsActiveAndEnabled: false } or Component { IsCreated: false }) continue;
            try
            {
                notice(target);
            }
            catch (Exception e)
            {
                _world.Log.Error($"{target}: network notice failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    void INetClientListener.OnNotice(Action<INetworkCallbacks> notice) => Notify(notice);

    void INetClientListener.OnObjectCreated(NetObject item)
    {
        if (!_world.Templates.Contains(item.Template))
        {
            _world.Log.Error($"Network object {item.Id} of player {item.OwnerId}: no template '{item.Template}' here; it is left out.");
            return;
        }
        Build(item);
    }

    void INetClientListener.OnObjectRemoved(NetObject item)
    {
        if (!_objects.Remove(item.Id, out var replicated)) return;
        if (!replicated.IsDestroyed && !replicated.SceneObject.IsDestroyed) _world.Destroy(replicated.SceneObject);
    }

    void INetClientListener.OnRemoteCall(int objectId, string operation, object[] args, NetPlayer sender)
    {
        // An object destroyed earlier in this frame (by a call before this one) takes no more calls.
        if (Find(objectId) is not { } replicated || replicated.SceneObject.IsDestroyedOrPending) return;
        using var scope = _world.Enter();
        replicated.Invoke(operation, args, sender);
    }
}
