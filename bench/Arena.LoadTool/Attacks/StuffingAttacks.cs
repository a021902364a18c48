using System.Numerics;
using Arena.Net.Protocol;
using LiteNetLib;

namespace Arena.LoadTool.Attacks;

/// <summary>
/// Attacks of one member that puts as much into the server as it will take, and of lobby connections that make the
/// server send it on: joins and leaves of a stuffed room, stuffed members in numbers, and room-list paging.
/// </summary>
public static class StuffingAttacks
{
    private const string Version = "0.3";

    /// <summary>
    /// One member fills a room with legal state (64 room and 64 player properties of 1,000 characters, 99 objects with
    /// long names and full states); then 40 lobby connections of one address join and leave it, each
    /// <paramref name="pairsPerSecond"/> times a second.
    /// </summary>
    public static string JoinAmplification(int port, double seconds, string tag, int pairsPerSecond = 100)
    {
        var key = RawPeers.Key(tag, Version);
        var stuffer = RawPeers.Open(1, "127.0.0.5", port, key).Single();
        Stuff(stuffer.Peer, "stuffed", capacity: 64, actor: 1, roomProperties: true);
        Thread.Sleep(2000);

        long received = 0;
        var listener = new EventBasedNetListener();
        listener.NetworkReceiveEvent += (_, reader, _, _) => Interlocked.Add(ref received, reader.AvailableBytes);
        var joiners = RawPeers.Open(40, Attack.Source, port, key, listener: listener);
        long sent = 0;
        foreach (var (_, peer) in joiners) sent += Send(peer, new SetNicknameRequest("joiner"));
        Thread.Sleep(500);
        foreach (var (manager, _) in joiners) manager.PollEvents();
        Interlocked.Exchange(ref received, 0);

        var join = MessageCodec.Encode(new JoinOrCreateRequest("stuffed", true, 64));
        var leave = MessageCodec.Encode(new LeaveRequest());
        var start = DateTime.UtcNow;
        var end = start.AddSeconds(seconds);
        var next = start;
        var pairs = 0;
        while (DateTime.UtcNow < end)
        {
            foreach (var (manager, _) in joiners) manager.PollEvents();
            if (DateTime.UtcNow < next)
            {
                Thread.Sleep(1);
                continue;
            }
            next = next.AddSeconds(1.0 / pairsPerSecond);
            foreach (var (_, peer) in joiners)
            {
                if (peer.ConnectionState != ConnectionState.Connected) continue;
                peer.Send(join, DeliveryMethod.ReliableOrdered);
                peer.Send(leave, DeliveryMethod.ReliableOrdered);
                sent += join.Length + leave.Length;
                pairs++;
            }
        }
        var elapsed = (DateTime.UtcNow - start).TotalSeconds;
        var alive = joiners.Count(c => c.Peer.ConnectionState == ConnectionState.Connected);
        RawPeers.Stop(joiners);
        RawPeers.Stop([stuffer]);
        var got = Interlocked.Read(ref received);
        return $"{pairs} joins and leaves of the stuffed room in {elapsed:F0} s from {sent / 1024} KB sent: the 40 joiners got {got / 1024.0 / 1024:F1} MB "
               + $"({got / Math.Max(1.0, sent):F0}x, {got / elapsed / 1024 / 1024:F1} MB/s); {alive} of them still connected";
    }

    /// <summary>120 members, each in a room of its own, each stuffed as far as the server lets it; they stay for the attack's time.</summary>
    public static string Members(int port, double seconds, string tag)
    {
        var key = RawPeers.Key(tag, Version);
        var members = new List<(NetManager Manager, NetPeer Peer)>();
        for (var address = 0; address < 2; address++) members.AddRange(RawPeers.Open(60, $"127.0.2.{address + 1}", port, key, manual: true));
        for (var i = 0; i < members.Count; i++)
        {
            Stuff(members[i].Peer, $"member {i}", capacity: 5, actor: 1, roomProperties: false);
            RawPeers.Poll(members);
        }
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            RawPeers.Poll(members);
            Thread.Sleep(20);
        }
        var alive = members.Count(c => c.Peer.ConnectionState == ConnectionState.Connected);
        RawPeers.Stop(members);
        return $"{members.Count} members stuffed their tables and objects in rooms of their own; {alive} still connected at the end";
    }

    /// <summary>150 rooms, then 30 lobby connections of one address asking for the first and the second page in turn, unreliably.</summary>
    public static string ListQueries(int port, double seconds, string tag)
    {
        var key = RawPeers.Key(tag, Version);
        var members = new List<(NetManager Manager, NetPeer Peer)>();
        for (var address = 0; address < 3; address++) members.AddRange(RawPeers.Open(50, $"127.0.3.{address + 1}", port, key, manual: true));
        for (var i = 0; i < members.Count; i++)
        {
            Send(members[i].Peer, new SetNicknameRequest($"m{i}"));
            Send(members[i].Peer, new JoinOrCreateRequest($"room {i}", true, 5));
        }
        var settle = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < settle)
        {
            RawPeers.Poll(members);
            Thread.Sleep(20);
        }

        long received = 0;
        var listener = new EventBasedNetListener();
        listener.NetworkReceiveEvent += (_, reader, _, _) => Interlocked.Add(ref received, reader.AvailableBytes);
        var askers = RawPeers.Open(30, Attack.Source, port, key, listener: listener);
        foreach (var (_, peer) in askers) Send(peer, new SetNicknameRequest("asker"));
        Thread.Sleep(1000);
        foreach (var (manager, _) in askers) manager.PollEvents();
        Interlocked.Exchange(ref received, 0);
        var pages = new[] { MessageCodec.Encode(new RoomListQuery(0, 50, [])), MessageCodec.Encode(new RoomListQuery(1, 50, [])) };
        long sent = 0;
        var queries = 0;
        var start = DateTime.UtcNow;
        var end = start.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            // 150 queries a second from each, under the server's message rate.
            foreach (var (_, peer) in askers)
            {
                var page = pages[queries++ / askers.Count % 2];
                peer.Send(page, DeliveryMethod.Unreliable);
                sent += page.Length;
            }
            foreach (var (manager, _) in askers) manager.PollEvents();
            RawPeers.Poll(members);
            Thread.Sleep(6);
        }
        var elapsed = (DateTime.UtcNow - start).TotalSeconds;
        RawPeers.Stop(askers);
        RawPeers.Stop(members);
        var got = Interlocked.Read(ref received);
        return $"{queries} queries ({sent / 1024} KB) in {elapsed:F0} s: the 30 askers got {got / 1024.0 / 1024:F1} MB ({got / Math.Max(1.0, sent):F0}x, {got / elapsed / 1024:F0} KB/s)";
    }

    /// <summary>
    /// Joins a new room (so the sender is its first member, <paramref name="actor"/>) and fills what it may: 64 properties of
    /// 1,000 characters in its own table (and the room's), 99 objects with 100-character names, each streamed a full state.
    /// </summary>
    private static void Stuff(NetPeer peer, string room, byte capacity, int actor, bool roomProperties)
    {
        Send(peer, new SetNicknameRequest("stuffer"));
        Send(peer, new JoinOrCreateRequest(room, true, capacity));
        var text = new string('x', 1000);
        for (var i = 0; i < 64; i++)
        {
            Send(peer, new SetPlayerPropertiesRequest(actor, new PropertyTable($"key {i}", text)));
            if (roomProperties) Send(peer, new SetRoomPropertiesRequest(new PropertyTable($"key {i}", text)));
        }
        var name = new string('p', 100);
        for (var i = 1; i <= 99; i++) Send(peer, new InstantiateRequest(actor * 1000 + i, $"Pickup {name} {i}", Vector3.Zero, Quaternion.Identity, 0));
        var writer = new PacketWriter(1024);
        var state = new byte[WireLimits.MaxStreamRecordBytes];
        for (var i = 1; i <= 99; i += 3)
        {
            StreamBatch.Begin(writer, Opcode.Stream);
            for (var j = i; j < i + 3 && j <= 99; j++) StreamBatch.Append(writer, actor * 1000 + j, state);
            peer.Send(writer.Span, DeliveryMethod.Unreliable);
        }
    }

    private static int Send(NetPeer peer, INetMessage message)
    {
        var bytes = MessageCodec.Encode(message);
        peer.Send(bytes, DeliveryMethod.ReliableOrdered);
        return bytes.Length;
    }
}
