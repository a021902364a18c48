using System.Diagnostics;
using Arena.Net.Client;
using Arena.Net.Hosting;
using Arena.Net.Server;
using Arena.Net.Transport.InMemory;
using Arena.Net.Transport.LiteNet;
using Arena.Testing.Net;

namespace Arena.Net.Tests.Support;

/// <summary>
/// A real server on a free loopback port and clients over UDP, in real time. With impairment, or when
/// asked, each client sits behind its own lossy, delaying relay.
/// </summary>
public sealed class UdpBed : NetBed
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly LinkConditions? _link;
    private readonly bool _relays;
    private readonly LiteNetTuning _tuning;
    private readonly Dictionary<TestClient, ImpairedUdpRelay> _relayOf = [];
    private readonly List<IDisposable> _owned = [];

    public UdpBed(ServerLimits? limits = null, LinkConditions? link = null, bool relays = false, LiteNetTuning? tuning = null)
    {
        _link = link;
        _relays = relays || link is not null;
        _tuning = tuning ?? new LiteNetTuning();
        // Two sockets share the port on every machine, as on a dedicated server.
        Host = new RoomServerHost(new RoomServerHostOptions { Port = FreePorts.Udp(), Limits = limits ?? new ServerLimits(), Tuning = _tuning, ReceiveSockets = 2 }, Refusals);
        Host.Start();
    }

    public RoomServerHost Host { get; }

    public override double Now => _watch.Elapsed.TotalSeconds;

    public override TestClient AddClient(string nickname = "player", string version = Version, NetClientOptions? options = null)
    {
        var port = Host.Port;
        ImpairedUdpRelay? relay = null;
        if (_relays)
        {
            var link = _link ?? LinkConditions.Perfect;
            // Clients.Count is read before this client is added, so the first relay gets seed 1,
            // the second seed 2, and no two share a random sequence.
            relay = new ImpairedUdpRelay(Host.Port, link.Loss, link.Delay, link.Jitter, seed: Clients.Count + 1);
            _owned.Add(relay);
            // The client has to dial its relay; with the host's port it would bypass the
            // impairment.
            port = relay.Port;
        }
        var transport = new LiteNetClientTransport("127.0.0.1", port, () => Now, _tuning);
        var client = new NetClient(transport, () => Now, options);
        var log = new RecordingListener();
        client.AddListener(log);
        var test = new TestClient(client, log, (bytes, delivery) => transport.SendRaw(bytes, delivery));
        // A client without a relay gets no entry, and Cut or Restore on it throws
        // KeyNotFoundException.
        if (relay is not null) _relayOf[test] = relay;
        Clients.Add(test);
        return test;
    }

    /// <summary>
    /// Only the loss changes and no socket closes, so neither end is told and each has to notice
    /// the silence itself.
    /// </summary>
    public override void Cut(TestClient client) => _relayOf[client].Loss = 1;

    /// <summary>
    /// Returns to the configured loss, not to zero, so an impaired bed stays impaired.
    /// </summary>
    public override void Restore(TestClient client) => _relayOf[client].Loss = (_link ?? LinkConditions.Perfect).Loss;

    protected override void Step()
    {
        foreach (var client in Clients) client.Client.Service();
        Thread.Sleep(1);
    }

    public override void Dispose()
    {
        // Clients go first, while the host and relays still run; the relays go last because
        // traffic passes through them.
        foreach (var client in Clients) client.Client.Dispose();
        Host.Dispose();
        foreach (var item in _owned) item.Dispose();
    }
}
