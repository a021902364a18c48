using System.Net;
using System.Net.Sockets;
using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;
using Arena.Net.Transport;
using Arena.Net.Transport.InMemory;
using Arena.Net.Transport.LiteNet;

namespace Arena.Net.Tests.Transport;

public class ConnectionTests
{
    public static TheoryData<TransportKind> Transports => Support.Transports.Both;

    /// <summary>
    /// Over UDP a client can only be cut through a relay, so relays are asked for explicitly. The 1
    /// s timeout keeps the real-time wait short.
    /// </summary>
    private static NetBed BedWithRelays(TransportKind transport, ServerLimits? limits = null) => transport == TransportKind.InMemory
        ? new InMemoryBed(limits)
        : new UdpBed(limits, relays: true, tuning: new LiteNetTuning { DisconnectTimeoutMs = 1000 });

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void ASilentClientWhoseSeatIsNotKeptTimesOutOnBothSidesAndLeavesItsRoom(TransportKind transport)
    {
        using var bed = BedWithRelays(transport, new ServerLimits { SeatGraceSeconds = 0 });
        var stays = bed.Join("R", "stays");
        var lost = bed.Join("R", "lost");
        var lostActor = lost.Actor;
        lost.Client.Instantiate("Player 1", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        bed.Settle(lost);

        bed.Cut(lost);
        bed.RunUntil(() => stays.Log.Notices.Contains($"left {lostActor}") && !lost.Client.IsConnected, "both sides to give up", maxSeconds: 20);

        Assert.Equal([DisconnectReasons.Timeout], lost.Log.Disconnects);
        Assert.Equal(["left room", $"disconnected: {DisconnectReasons.Timeout}"], lost.Log.Notices.TakeLast(2));
        Assert.Single(stays.Log.Removed);
        Assert.True(stays.Client.IsMaster);
        Assert.Equal(0, lost.Client.Time);
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void AKeyThatIsNotOursIsRefusedWithAReason(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var (poll, connect) = RawClient(bed);

        connect([1, 2, 3]);
        TransportEvent last = default;
        bed.RunUntil(() =>
        {
            while (poll(out var e)) last = e;
            return last.Kind == TransportEventKind.Disconnected;
        }, "the refusal");

        Assert.Equal(DisconnectReasons.Incompatible, last.Detail);
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void AFloodingClientIsDisconnectedWithAReasonAndOtherRoomsCarryOn(TransportKind transport)
    {
        var limits = new ServerLimits { MessagesPerSecond = 50, MessageBurst = 50, OverRateDisconnect = 100 };
        using var bed = NetBed.Create(transport, limits);
        var a = bed.Join("calm", "a");
        var b = bed.Join("calm", "b");
        var flooder = bed.Join("loud", "flooder");
        var bytes = MessageCodec.Encode(new SetPlayerPropertiesRequest(flooder.Actor, new PropertyTable("n", 1)));

        for (var i = 0; i < 400; i++) flooder.SendRaw(bytes);
        bed.RunUntil(() => !flooder.Client.IsConnected, "the flooder's disconnect");

        Assert.Equal([DisconnectReasons.RateLimit], flooder.Log.Disconnects);
        Assert.True(bed.Refusals.Has(Refusal.RateLimited));
        bed.Settle(a);
        bed.Settle(b);
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void RepeatedMalformedMessagesEndTheConnectionWithAReason(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var bad = bed.Join("R", "bad");

        for (var i = 0; i < 12; i++) bad.SendRaw([(byte)Opcode.SetRoomProperties, 200, (byte)i]);
        bed.RunUntil(() => !bad.Client.IsConnected, "the disconnect");

        Assert.Equal([DisconnectReasons.Malformed], bad.Log.Disconnects);
        Assert.Single(bed.Refusals.Refused, r => r.Refusal == Refusal.Malformed);
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void AServerShutdownTellsEveryClient(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var inRoom = bed.Join("R", "a");
        var inLobby = bed.Connect("b");

        if (bed is InMemoryBed memory) memory.Server.Shutdown();
        else ((UdpBed)bed).Host.Stop();
        bed.RunUntil(() => !inRoom.Client.IsConnected && !inLobby.Client.IsConnected, "both disconnects");

        Assert.Equal([DisconnectReasons.ServerShutdown], inRoom.Log.Disconnects);
        Assert.Equal([DisconnectReasons.ServerShutdown], inLobby.Log.Disconnects);
        Assert.Null(inRoom.Client.CurrentRoom);
    }

    [Fact]
    public void ConnectingToAPortWhereNothingListensFailsWithAReason()
    {
        var network = new InMemoryNetwork(() => _failedNow);
        var transport = network.CreateClient();
        transport.Connect("0.3");
        TransportEvent last = default;
        for (var i = 0; i < 1000 && last.Kind != TransportEventKind.Disconnected; i++)
        {
            _failedNow += 0.05;
            while (transport.TryPoll(out var e)) last = e;
        }

        Assert.Equal(DisconnectReasons.ConnectionFailed, last.Detail);
    }

    /// <summary>
    /// xUnit creates a new instance for each test, so this clock starts at 0.
    /// </summary>
    private double _failedNow;

    /// <summary>
    /// Declared because Func and Action cannot express an out parameter.
    /// </summary>
    private delegate bool Poll(out TransportEvent e);

    /// <summary>
    /// Both delegates are bound to the same new transport, so Poll sees the events caused by
    /// Connect.
    /// </summary>
    private static (Poll Poll, Action<byte[]> Connect) RawClient(NetBed bed)
    {
        if (bed is InMemoryBed memory)
        {
            var transport = memory.Network.CreateClient();
            return (transport.TryPoll, transport.ConnectWithKey);
        }
        var udp = (UdpBed)bed;
        var client = new LiteNetClientTransport("127.0.0.1", udp.Host.Port, () => udp.Now);
        return (client.TryPoll, client.ConnectWithKey);
    }
}
