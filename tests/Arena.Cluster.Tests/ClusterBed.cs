using Arena.Net.Client;
using Arena.Net.Hosting;
using Arena.Testing.Net;
using Arena.Testing.Redis;

namespace Arena.Cluster.Tests;

/// <summary>
/// Room server nodes on free loopback ports that share one Redis directory (under a key prefix of this
/// bed's own, so beds never meet), and clients over real UDP, in real time.
/// </summary>
public sealed class ClusterBed : IDisposable
{
    private readonly string _prefix = $"test-{Guid.NewGuid():N}:";
    private readonly UdpClients _clients = new();

    public ClusterBed(bool ownRedis = false)
    {
        // A test that stops Redis must ask for its own, or it would take the shared one away from
        // other tests. Without a shared server one is started anyway, so the address below is
        // never null.
        if (ownRedis || RedisAvailability.Shared is null) OwnRedis = RedisProcess.Start();
        Redis = OwnRedis?.Address ?? RedisAvailability.Shared!;
    }

    public string Redis { get; }
    public RedisProcess? OwnRedis { get; }
    /// <summary>
    /// WaitForNodes compares each directory's count, which includes the node itself, with the
    /// length of this list, so call it after the last AddNode.
    /// </summary>
    public List<ClusterNode> Nodes { get; } = [];

    /// <summary>The prefix of this bed's keys and channel in Redis.</summary>
    public string Prefix => _prefix;

    public ClusterNode AddNode(bool pinCreationToLocal = false, Func<RedisDirectoryOptions, RedisDirectoryOptions>? configure = null)
    {
        var options = new RedisDirectoryOptions { Redis = Redis, Prefix = _prefix, PinCreationToLocal = pinCreationToLocal };
        var directory = new RedisRoomDirectory(configure?.Invoke(options) ?? options);
        var host = new RoomServerHost(new RoomServerHostOptions { Port = 0, ReceiveSockets = 1, Directory = directory });
        host.Start();
        directory.Start($"127.0.0.1:{host.Port}");
        var node = new ClusterNode(host, directory);
        Nodes.Add(node);
        return node;
    }

    /// <summary>Every node sees every other one live.</summary>
    public void WaitForNodes() =>
        RunUntil(() => Nodes.All(n => n.Directory.Available && n.Directory.Nodes.Count == Nodes.Count), $"{Nodes.Count} nodes registered");

    public NetClient Connect(ClusterNode node, string nickname) => _clients.Connect(node.Host.Port, nickname);

    public void RunUntil(Func<bool> condition, string what, double maxSeconds = 10) => _clients.RunUntil(condition, what, maxSeconds);

    public void Dispose()
    {
        // Clients go first and Redis last, so nothing outlives the server it talks to.
        _clients.Dispose();
        foreach (var node in Nodes) node.Dispose();
        OwnRedis?.Dispose();
    }
}

public sealed class ClusterNode(RoomServerHost host, RedisRoomDirectory directory) : IDisposable
{
    public RoomServerHost Host { get; } = host;
    public RedisRoomDirectory Directory { get; } = directory;
    public string Address => $"127.0.0.1:{Host.Port}";

    public void Dispose()
    {
        Host.Dispose();
        Directory.Dispose();
    }
}
