using System.Net;
using System.Net.Sockets;
using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Arena.Net.Tests.Transport;

/// <summary>Messages larger than one datagram over UDP: what the server sends arrives whole, what it cannot accept costs it nothing.</summary>
[Trait("Transport", "Udp")]
public class LargeMessageTests
{
    [Fact]
    public void ARoomSnapshotManyTimesLargerThanAPieceReachesTheJoinerWhole()
    {
        // Budgets well above the defaults: the transport, not the server's bounds, is under test.
        using var bed = new UdpBed(new ServerLimits { MaxRoomPropertyBytes = 64_000, MaxRoomStateBytes = 64_000, RoomStateBaseBytes = 64_000 });
        var master = bed.Join("big", "master");
        var text = new string('x', 900);
        for (var i = 0; i < 40; i++) Assert.True(master.Client.SetRoomProperties(new PropertyTable($"k{i}", text + i)));
        bed.Settle(master);

        var joiner = bed.Join("big", "joiner");

        Assert.Equal(40, joiner.Client.CurrentRoom!.Properties.Count);
        Assert.Equal(text + 39, joiner.Client.CurrentRoom.Properties["k39"]);
    }

    [Fact]
    public void AMessageOverTheLimitIsRefusedBeforeItIsPutTogetherAndTheConnectionGoesOn()
    {
        using var bed = new UdpBed();
        var watcher = bed.Join("R", "watcher");
        var sender = bed.Join("R", "sender");
        var huge = new byte[2_000_000];
        huge[0] = (byte)Opcode.SetNickname;

        sender.SendRaw(huge);
        bed.RunUntil(() => bed.Refusals.Has(Refusal.MessageTooLarge), "the refusal");

        var detail = bed.Refusals.Refused.First(r => r.Refusal == Refusal.MessageTooLarge).Detail;
        Assert.Contains("before it was put together", detail);
        Assert.True(int.Parse(detail.Split(' ')[1]) <= new ServerLimits().MaxMessageBytes + 4096, detail);
        bed.Settle(sender);
        Assert.True(watcher.Client.InRoom && sender.Client.InRoom);
    }

    [Fact]
    public void LibraryFragmentsBeyondWhatOnePieceNeedsAreDroppedAndTheConnectionStays()
    {
        using var bed = new UdpBed();
        var player = bed.Join("R", "player");
        var listener = new EventBasedNetListener();
        var disconnected = false;
        var lobbyJoined = false;
        listener.PeerDisconnectedEvent += (_, _) => disconnected = true;
        listener.NetworkReceiveEvent += (_, reader, _, _) => lobbyJoined |= reader.PeekByte() == (byte)Opcode.LobbyJoined;
        var raw = new NetManager(listener);
        Assert.Equal(ushort.MaxValue, raw.MaxFragmentsCount);
        raw.Start();
        var writer = new NetDataWriter();
        writer.Put(Arena.Net.Transport.ConnectionKey.Create(NetBed.Version));
        var peer = raw.Connect("127.0.0.1", bed.Host.Port, writer);
        bed.RunUntil(() =>
        {
            raw.PollEvents();
            return peer.ConnectionState == ConnectionState.Connected;
        }, "the raw connection");

        // 300 library fragments, each claiming its part of a 300 KB message.
        var message = new byte[300 * 1000];
        message[0] = (byte)Opcode.SetNickname;
        for (var i = 0; i < 5; i++) peer.Send(message, DeliveryMethod.ReliableOrdered);
        peer.Send([(byte)Opcode.SetNickname, 1, (byte)'z'], DeliveryMethod.ReliableOrdered);
        bed.RunUntil(() =>
        {
            raw.PollEvents();
            return lobbyJoined;
        }, "the lobby, after the small message behind the dropped fragments");

        Assert.False(disconnected);
        Assert.False(bed.Refusals.Has(Refusal.MessageTooLarge));
        Assert.Equal(2, bed.Host.Metrics.Connections);
        bed.Settle(player);
        raw.Stop();
    }
}
