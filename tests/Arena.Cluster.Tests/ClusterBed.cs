using System.Diagnostics;
using Arena.Net.Client;
using Arena.Net.Hosting;
using Arena.Net.Transport.LiteNet;
using Arena.Testing.Redis;

namespace Arena.Cluster.Tests;

/// <summary>
/// Room server nodes on free loopback ports that share one Redis directory (under a key prefix of this
/// bed's own, so beds never meet), and clients over real UDP, in real time.
/// </summary>
public sealed class ClusterBed : IDisposable
{
    public const string Version = "0.3";

    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly string _prefix = $"test-{Guid.NewGuid():N}:";
    private readonly List<(NetClient Client, LiteNetClientTransport Transport)> _clients = [];

    public ClusterBed(bool ownRedis = false)
    {
        if (ownRedis || RedisAvailability.Shared is null) OwnRedis = RedisProcess.Start();
        Redis = OwnRedis?.Address ?? RedisAvailability.Shared!;
    }

    public string Redis { get; }
    public RedisProcess? OwnRedis { get; }
    public List<ClusterNode> Nodes { get; } = [];

    public double Now => _watch.Elapsed.TotalSeconds;

    public ClusterNode AddNode(bool pinCreationToLocal = false)
    {
        var directory = new RedisRoomDirectory(new RedisDirectoryOptions { Redis = Redis, Prefix = _prefix, PinCreationToLocal = pinCreationToLocal });
        var host = new RoomServerHost(new RoomServerHostOptions { Port = 0, ReceiveSockets = 1, Directory = directory });
        host.Start();
        directory.Start($"127.0.0.1:{host.Port}");
        var node = new ClusterNode(host, directory);
        Nodes.Add(node);
        return node;
    }

    /// <summary>Every node sees every other one live.</summary>
    public void WaitForNodes() =>
        RunUntil(() => Nodes.All(n => n.Directory.Available && n.Directory.Nodes.Count == Nodes.Count), $"{Nodes.Count} nodes registered", 10);

    public NetClient Connect(ClusterNode node, string nickname)
    {
        var transport = new LiteNetClientTransport("127.0.0.1", node.Host.Port, () => Now);
        var client = new NetClient(transport, () => Now, new NetClientOptions { Log = line => Console.WriteLine($"{nickname}: {line}") }) { Nickname = nickname };
        _clients.Add((client, transport));
        client.Connect(Version);
        RunUntil(() => client.InLobby, $"{nickname} in the lobby of node {node.Host.Port}");
        return client;
    }

    public void RunUntil(Func<bool> condition, string what, double maxSeconds = 10)
    {
        var deadline = Now + maxSeconds;
        while (!condition())
        {
            if (Now > deadline) throw new TimeoutException($"Still waiting for {what} after {maxSeconds} s; clients: {string.Join(", ", _clients.Select(c => $"{c.Client.Nickname} {c.Client.State} at {c.Client.ServerAddress}"))}.");
            Step();
        }
    }

    public void Run(double seconds)
    {
        var end = Now + seconds;
        while (Now < end) Step();
    }

    private void Step()
    {
        foreach (var (client, _) in _clients) client.Service();
        Thread.Sleep(1);
    }

    public void Dispose()
    {
        foreach (var (client, _) in _clients) client.Dispose();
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
