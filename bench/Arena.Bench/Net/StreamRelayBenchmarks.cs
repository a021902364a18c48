using System.Numerics;
using Arena.Engine;
using Arena.Game.Scenes.Multiplayer;
using Arena.Net.Client;
using Arena.Net.Server;
using Arena.Net.Streams;
using Arena.Net.Transport.InMemory;
using BenchmarkDotNet.Attributes;

namespace Arena.Bench.Net;

/// <summary>
/// One stream interval (50 ms) of 40 rooms of five players, each streaming its avatar as it walks round a circle,
/// through a room server over the in-memory network: with the arena's avatar checks on every record and without.
/// </summary>
[MemoryDiagnoser]
public class StreamRelayBenchmarks
{
    private const int Rooms = 40;
    private const int PerRoom = 5;

    private readonly List<NetClient> _clients = [];
    private ManualClock _clock = null!;
    private RoomServer _server = null!;

    [Params(false, true)]
    public bool AvatarChecks { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock(100);
        var network = new InMemoryNetwork(() => _clock.Now, 1);
        var serverTransport = network.CreateServer();
        serverTransport.DisconnectTimeout = double.MaxValue;
        var limits = new ServerLimits { MaxConnectionsPerAddress = int.MaxValue, AddressJoinBurstBytes = double.MaxValue };
        if (AvatarChecks) ArenaServerRules.Apply(limits);
        _server = new RoomServer(serverTransport, () => _clock.Now, limits);
        for (var i = 0; i < Rooms * PerRoom; i++)
        {
            var transport = network.CreateClient();
            transport.DisconnectTimeout = double.MaxValue;
            var client = new NetClient(transport, () => _clock.Now) { Nickname = "p" + i };
            client.Connect("0.3");
            _clients.Add(client);
        }
        Run(1);
        for (var i = 0; i < _clients.Count; i++) _clients[i].JoinOrCreateRoom("room " + i / PerRoom, new RoomSettings(true, PerRoom));
        Run(2);
        for (var i = 0; i < _clients.Count; i++)
        {
            var walker = new Walker(i);
            _clients[i].Instantiate("Player 0", walker.Position, Quaternion.Identity)!.StreamHandler = walker;
        }
        Run(2);
        if (_server.Counters.TotalRefusals > 0) throw new InvalidOperationException("the honest walkers were refused");
    }

    [Benchmark]
    public void OneStreamInterval() => Run(0.05);

    private void Run(double seconds)
    {
        var end = _clock.Now + seconds;
        while (_clock.Now < end)
        {
            _clock.Advance(1.0 / 60);
            foreach (var client in _clients) client.Service();
            _server.Tick();
        }
    }

    /// <summary>Walks a circle of 8 m at the walking speed; writes where it is on every record.</summary>
    private sealed class Walker(int index) : IStateStreamHandler
    {
        private float _angle = index;

        public Vector3 Position => new(MathF.Sin(_angle) * 8, 0, MathF.Cos(_angle) * 8);

        public void OnStateStream(StateStream stream)
        {
            if (!stream.IsWriting) return;
            _angle += 6 * 0.05f / 8;
            stream.Write(Position);
            stream.Write(Quaternion.Identity);
            stream.Write(true);
        }
    }
}
