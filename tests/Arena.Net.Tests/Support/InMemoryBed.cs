/*
 * Runs the server, the network and the clients in one thread on a single simulated clock. All of
 * them read the same time field through a delegate, and only Step moves it, so waits in NetBed
 * pass as fast as the frames can be computed. A seeded network and the fixed frame length keep
 * runs repeatable.
 */
using Arena.Net.Client;
using Arena.Net.Server;
using Arena.Net.Transport.InMemory;

namespace Arena.Net.Tests.Support;

/// <summary>Server and clients over the in-memory network, stepped at 60 frames a second of a manual clock.</summary>
public sealed class InMemoryBed : NetBed
{
    public const double FrameSeconds = 1.0 / 60;

    private readonly LinkConditions? _link;
    private readonly Dictionary<TestClient, InMemoryClientTransport> _transports = [];
    private double _now = 100;

    public InMemoryBed(ServerLimits? limits = null, LinkConditions? link = null, int seed = 1)
    {
        _link = link;
        Network = new InMemoryNetwork(() => _now, seed);
        ServerTransport = Network.CreateServer();
        Server = new RoomServer(ServerTransport, () => _now, limits, Refusals);
    }

    public InMemoryNetwork Network { get; }
    public InMemoryServerTransport ServerTransport { get; }
    public RoomServer Server { get; }

    public override double Now => _now;

    public InMemoryClientTransport TransportOf(TestClient client) => _transports[client];

    /// <summary>
    /// The version is not needed here, because NetBed.Connect hands it to the client when it
    /// connects.
    /// </summary>
    public override TestClient AddClient(string nickname = "player", string version = Version, NetClientOptions? options = null) =>
        AddClientFrom(null, nickname, options);

    /// <summary>A client whose connection the server sees from <paramref name="source"/> (shared by several clients when asked).</summary>
    public TestClient AddClientFrom(string? source, string nickname = "player", NetClientOptions? options = null)
    {
        var transport = Network.CreateClient(_link, source);
        var client = new NetClient(transport, () => _now, options);
        var log = new RecordingListener();
        client.AddListener(log);
        var test = new TestClient(client, log, (bytes, delivery) => transport.SendRaw(bytes, delivery));
        // Cut and Restore find a client's link through this map, so a client must be created by
        // this bed to be cut.
        _transports[test] = transport;
        Clients.Add(test);
        return test;
    }

    public override void Cut(TestClient client) => Network.SetConditions(_transports[client], LinkConditions.Cut);

    /// <summary>
    /// Goes back to the conditions the bed was built with, or to a perfect link if none were given.
    /// </summary>
    public override void Restore(TestClient client) => Network.SetConditions(_transports[client], _link ?? LinkConditions.Perfect);

    /// <summary>
    /// The server goes first, so what a client sends in one frame is handled in the next at the
    /// earliest, 1/60 s later. The clock moves last, which gives everyone in a frame the same time.
    /// Clients must not be added from inside a client's Service call, as the list is being
    /// enumerated.
    /// </summary>
    protected override void Step()
    {
        Server.Tick();
        foreach (var client in Clients) client.Client.Service();
        _now += FrameSeconds;
    }

    public override void Dispose()
    {
        foreach (var client in Clients) client.Client.Dispose();
    }
}
