using System.Text.RegularExpressions;
using Arena.EndToEnd.Tests.Rooms;
using Arena.EndToEnd.Tests.Window;
using Arena.Net.Client;
using Arena.Testing.Net;
using Arena.Testing.Redis;

namespace Arena.EndToEnd.Tests.Cluster;

/// <summary>Dedicated servers started with --redis and --http, as an operator starts them.</summary>
[Trait("Speed", "Slow")]
public sealed class ClusterProcessTests : IDisposable
{
    private static readonly TimeSpan StartTime = TimeSpan.FromSeconds(60);
    private static readonly RoomSettings FiveSeats = new(true, 5);

    /// <summary>
    /// Started only when there is no shared server and a binary to run. With neither, it stays null
    /// and the class can still be constructed.
    /// </summary>
    private readonly RedisProcess? _ownRedis = RedisAvailability.Shared is null && RedisAvailability.ServerBinary is not null ? RedisProcess.Start() : null;
    private readonly List<DedicatedServerProcess> _nodes = [];
    private readonly UdpClients _clients = new();
    /// <summary>
    /// Holds the complete command-line switch, not just the prefix, and is passed to each node so
    /// that they find one another.
    /// </summary>
    private readonly string _prefix = $"--Server:RedisPrefix=test-{Guid.NewGuid():N}:";

    private string Redis => _ownRedis?.Address ?? RedisAvailability.Shared!;

    private DedicatedServerProcess StartNode(params string[] more)
    {
        // Pinning keeps a room on the node its creator connected to, which the tests rely on when
        // they kill a node or count its rooms.
        var node = DedicatedServerProcess.Start(StartTime, null, ["--redis", Redis, _prefix, "--Server:PinCreationToLocal=true", .. more]);
        _nodes.Add(node);
        return node;
    }

    private NetClient InRoom(DedicatedServerProcess node, string nickname, string room)
    {
        var client = _clients.Connect(node.Port, nickname);
        Assert.True(client.JoinOrCreateRoom(room, FiveSeats));
        _clients.RunUntil(() => client.InRoom, $"{nickname} in room {room}");
        return client;
    }

    [RedisFact]
    public void NodesShareOneRoomListAndAKilledNodeTakesItsRoomsOutOfItWithinAFewSeconds()
    {
        var a = StartNode();
        var b = StartNode();
        InRoom(a, "ana", "Sala do A");
        InRoom(b, "bia", "Sala do B");
        var carla = _clients.Connect(b.Port, "carla");
        _clients.RunUntil(() => carla.RoomList.Select(r => r.Name).Order().SequenceEqual(["Sala do A", "Sala do B"]), "both nodes' rooms in carla's list");

        a.Kill();

        _clients.RunUntil(() => carla.RoomList.All(r => r.Name != "Sala do A"), "the killed node's room gone from the list", 10);
        Assert.Contains(carla.RoomList, r => r.Name == "Sala do B");
    }

    [ChromiumRedisFact]
    public void TheStatusPageShowsEveryNodeAndItsRoomsAndTheMetricsAreInThePrometheusFormat()
    {
        var httpA = FreePorts.Tcp();
        var a = StartNode("--http", httpA.ToString());
        var b = StartNode("--http", FreePorts.Tcp().ToString());
        InRoom(a, "ana", "Sala <b>do</b> A");
        InRoom(b, "bia", "Sala do B");
        var page = $"http://127.0.0.1:{httpA}/";
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        // A node's room can reach the directory before the node's own row does: wait for both.
        _clients.RunUntil(() => http.GetStringAsync(page).Result is var html && html.Contains("Sala do B") && html.Contains(b.Address),
            "node B and its room on node A's page");

        var dom = HeadlessChromium.DumpDom(page);
        Assert.Contains(a.Address, dom);
        Assert.Contains(b.Address, dom);
        Assert.Contains("Sala &lt;b&gt;do&lt;/b&gt; A", dom);
        Assert.DoesNotContain("<b>do</b>", dom);
        var screenshot = Path.Combine(Path.GetTempPath(), $"arena-status-{httpA}.png");
        HeadlessChromium.Screenshot(page, screenshot);
        var image = PngReader.Read(screenshot);
        Assert.True(image.DistinctColours > 8, $"the screenshot {screenshot} looks blank");

        var metrics = http.GetStringAsync($"http://127.0.0.1:{httpA}/metrics").Result;
        Assert.Matches(new Regex(@"^arena_rooms 1$", RegexOptions.Multiline), metrics);
        Assert.Matches(new Regex(@"^arena_remote_rooms 1$", RegexOptions.Multiline), metrics);
        Assert.Matches(new Regex(@"^arena_cluster_nodes 2$", RegexOptions.Multiline), metrics);
        Assert.Matches(new Regex(@"^arena_messages_total\{direction=""in""\} [1-9]", RegexOptions.Multiline), metrics);
        Assert.Matches(new Regex(@"^arena_relay_latency_seconds_bucket\{le=""0.01""\} [1-9]", RegexOptions.Multiline), metrics);
        Assert.Contains("# TYPE arena_gc_pause_seconds_total counter", metrics);
    }

    public void Dispose()
    {
        // Clients and nodes stop before the Redis server they depend on; a shared one is left
        // running.
        _clients.Dispose();
        foreach (var node in _nodes) node.Dispose();
        _ownRedis?.Dispose();
    }
}
