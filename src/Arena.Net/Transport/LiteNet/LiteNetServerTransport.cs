using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Arena.Net.Transport.LiteNet;

/// <summary>
/// The server's side over UDP. Several sockets may share the port (the kernel spreads clients over
/// them by address), each read by its own library instance and thread; all their events are queued
/// here with the time they arrived, and <see cref="TryPoll"/> hands them to the server's thread.
/// Connection IDs are never reused, so a late send cannot reach a newer peer.
/// </summary>
public sealed class LiteNetServerTransport : IServerTransport
{
    private readonly SocketListener[] _listeners;
    private readonly Func<double> _clock;
    private readonly ConcurrentQueue<TransportEvent> _events = new();
    private readonly ConcurrentDictionary<int, NetPeer> _peers = new();
    private readonly ReceivedBuffers _buffers = new();
    private readonly ConcurrentQueue<(double Due, string Source)> _lingering = new();
    private readonly AutoResetEvent _signal = new(false);
    private readonly LiteNetTuning _tuning;
    private IConnectionGate _gate = OpenGate.Instance;
    private int _nextConnection;
    private double _nextReceiveCheck;

    public LiteNetServerTransport(Func<double> clock, LiteNetTuning? tuning = null, int sockets = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sockets, 1);
        _clock = clock;
        tuning ??= new LiteNetTuning();
        _tuning = tuning;
        _listeners = new SocketListener[sockets];
        for (var i = 0; i < sockets; i++) _listeners[i] = new SocketListener(this, tuning, shared: sockets > 1);
    }

    public int Port => _listeners[0].Manager.LocalPort;

    /// <summary>Connected peers on each socket, in socket order.</summary>
    public IReadOnlyList<int> PeersPerSocket => _listeners.Select(l => l.Manager.ConnectedPeersCount).ToArray();

    public long PacketsSent => _listeners.Sum(l => l.Manager.Statistics.PacketsSent);
    public long BytesSent => _listeners.Sum(l => l.Manager.Statistics.BytesSent);

    /// <summary>
    /// Listens on <paramref name="bind"/> only: an IPv4 address, or the IPv6 any-address for every address of
    /// both families (the library always opens an IPv4 socket, so no other IPv6 address can be honoured).
    /// </summary>
    /// <exception cref="ArgumentException">An IPv6 address other than the any-address.</exception>
    /// <exception cref="InvalidOperationException">The port is in use.</exception>
    public void Start(IPAddress bind, int port)
    {
        var (v4, v6) = ListenAddresses(bind);
        // A shared port would quietly split clients with another server already on it.
        if (port != 0 && !IsFree(v4, port))
            throw new InvalidOperationException($"Cannot listen on {bind}:{port} (UDP): the port is in use.");
        _listeners[0].Manager.IPv6Enabled = v6 is not null;
        if (!_listeners[0].Manager.Start(v4, v6 ?? IPAddress.IPv6Any, port))
            throw new InvalidOperationException($"Cannot listen on {bind}:{port} (UDP).");
        port = Port;
        for (var i = 1; i < _listeners.Length; i++)
        {
            if (_listeners[i].Manager.Start(v4, IPAddress.IPv6Any, port)) continue;
            Dispose();
            throw new InvalidOperationException($"Cannot open receive socket {i + 1} on {bind}:{port} (UDP).");
        }
        foreach (var listener in _listeners) SocketReceiveBuffer.Enlarge(listener.Manager);
    }

    /// <summary>The IPv4 address to listen on, and the IPv6 one when there is one.</summary>
    public static (IPAddress V4, IPAddress? V6) ListenAddresses(IPAddress bind)
    {
        if (bind.AddressFamily == AddressFamily.InterNetwork) return (bind, null);
        if (bind.IsIPv4MappedToIPv6) return (bind.MapToIPv4(), null);
        if (bind.Equals(IPAddress.IPv6Any)) return (IPAddress.Any, IPAddress.IPv6Any);
        throw new ArgumentException($"Cannot listen on {bind}: give an IPv4 address, or :: for every address.");
    }

    /// <summary>Waits until something arrives or the timeout passes.</summary>
    public void WaitForEvents(TimeSpan timeout)
    {
        if (_events.IsEmpty) _signal.WaitOne(timeout);
    }

    public bool TryPoll(out TransportEvent transportEvent)
    {
        _buffers.Release();
        ReleaseLingering();
        if (!_events.TryDequeue(out transportEvent)) return false;
        if (transportEvent.Kind == TransportEventKind.Data) _buffers.Lend(transportEvent.Data);
        return true;
    }

    public void Send(int connection, ReadOnlySpan<byte> message, Delivery delivery)
    {
        if (!_peers.TryGetValue(connection, out var peer)) return;
        var (channel, method) = LiteNetTuning.Map(delivery);
        if (method != DeliveryMethod.ReliableOrdered && message.Length > peer.GetMaxSinglePacketSize(method)) return;
        Pieces.Send(peer, message, channel, method);
    }

    /// <summary>The library counts queued packets, not bytes: each is taken at the link's packet size, an upper bound.</summary>
    public long ReliableBacklogBytes(int connection)
    {
        if (!_peers.TryGetValue(connection, out var peer)) return 0;
        var (channel, _) = LiteNetTuning.Map(Delivery.ReliableOrdered);
        return (long)peer.GetPacketsCountInReliableQueue(channel, ordered: true) * peer.Mtu;
    }

    public void Disconnect(int connection, string reason)
    {
        if (_peers.TryRemove(connection, out var peer)) peer.Disconnect(ConnectionKey.EncodeReason(reason));
    }

    public void Abandon(int connection)
    {
        if (_peers.TryRemove(connection, out var peer)) peer.NetManager.DisconnectPeerForce(peer);
    }

    public void SetGate(IConnectionGate gate) => _gate = gate;

    public void Flush()
    {
        foreach (var listener in _listeners) listener.Manager.TriggerUpdate();
        WatchReceiveLoops();
    }

    public void Dispose()
    {
        // Each stop waits for its receive thread to notice; side by side they wait once.
        Parallel.ForEach(_listeners, listener => listener.Manager.Stop(sendDisconnectMessages: true));
        _buffers.Release();
    }

    private static bool IsFree(IPAddress bind, int port)
    {
        try
        {
            using var probe = new Socket(bind.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
            probe.Bind(new IPEndPoint(bind, port));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private void OnConnectionRequest(ConnectionRequest request)
    {
        // Refusals go out once, unreliably: a reliable one is resent for seconds to whatever address the
        // request claimed, many times what the request cost. A real client asks again and hears it then.
        var version = ConnectionKey.TryRead(request.Data.GetRemainingBytesSpan());
        if (version is null)
        {
            _gate.CountWrongKey();
            request.RejectForce(ConnectionKey.EncodeReason(DisconnectReasons.Incompatible));
            return;
        }
        var source = SourceOf(request.RemoteEndPoint);
        if (_gate.TryAdmit(source) is { } refusal)
        {
            request.RejectForce(ConnectionKey.EncodeReason(refusal));
            return;
        }
        var peer = request.Accept();
        if (peer is null)
        {
            _gate.Release(source);
            return;
        }
        // The library may raise its connected event inside Accept, before the tag is set; the
        // connection is announced here instead.
        var connection = Interlocked.Increment(ref _nextConnection);
        peer.Tag = new PeerTag(connection, source, _tuning.MaxMessageBytes);
        _peers[connection] = peer;
        Enqueue(TransportEvent.Connected(connection, version, _clock(), source));
    }

    /// <summary>The address alone (clients behind one address share its slots); IPv4 seen through IPv6 as IPv4.</summary>
    internal static string SourceOf(IPEndPoint endPoint)
    {
        var address = endPoint.Address;
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        return address.ToString();
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer.Tag is not PeerTag tag) return;
        _peers.TryRemove(tag.Connection, out _);
        // The library keeps a closed peer, with all its buffers, for the disconnect timeout (it ignores late
        // packets of the old connection meanwhile): its slot stays taken as long, or connecting and leaving
        // in a loop would pile up closed peers far past the connection limits.
        if (tag.TryRelease()) _lingering.Enqueue((_clock() + _tuning.DisconnectTimeoutMs / 1000.0, tag.Source));
        Enqueue(TransportEvent.Disconnected(tag.Connection, LiteNetTuning.Describe(info, DisconnectReasons.ClientLeft), _clock()));
    }

    private void OnNetworkReceive(NetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        if (peer.Tag is not PeerTag tag) return;
        var bytes = reader.GetRemainingBytesSpan();
        if (!Pieces.IsPiece(bytes, deliveryMethod))
        {
            Enqueue(TransportEvent.Received(tag.Connection, ReceivedBuffers.Copy(bytes), LiteNetTuning.Map(deliveryMethod), _clock()));
            return;
        }
        switch (tag.Assembler.Add(bytes, out var message, out var size))
        {
            case PieceAssembler.Outcome.Complete:
                Enqueue(TransportEvent.Received(tag.Connection, message, Delivery.ReliableOrdered, _clock()));
                break;
            case PieceAssembler.Outcome.Refused:
                Enqueue(TransportEvent.Oversized(tag.Connection, size, _clock()));
                break;
        }
    }

    /// <summary>Gives back the slots of closed peers the library has let go of by now; only the polling thread calls it.</summary>
    private void ReleaseLingering()
    {
        var now = _clock();
        while (_lingering.TryPeek(out var closed) && closed.Due <= now && _lingering.TryDequeue(out closed)) _gate.Release(closed.Source);
    }

    private void WatchReceiveLoops()
    {
        var now = _clock();
        if (now < _nextReceiveCheck) return;
        _nextReceiveCheck = now + ReceiveLoop.CheckIntervalSeconds;
        foreach (var listener in _listeners) ReceiveLoop.Revive(listener.Manager);
    }

    private void Enqueue(TransportEvent e)
    {
        _events.Enqueue(e);
        _signal.Set();
    }

    /// <summary>One socket and the library instance (and thread) that reads it.</summary>
    private sealed class SocketListener : INetEventListener
    {
        // Direct system calls take the server about 7% less CPU than the managed socket calls at 5,000 clients.
        private static readonly bool NativeSocketsSupported = OperatingSystem.IsLinux() || OperatingSystem.IsWindows();

        // Packets waiting for acknowledgement at thousands of peers outnumber the library's default pool of 1,000;
        // the rest were allocated afresh and lived just long enough to be promoted by the collector.
        private const int PacketPoolSize = 10_000;

        private readonly LiteNetServerTransport _owner;

        public SocketListener(LiteNetServerTransport owner, LiteNetTuning tuning, bool shared)
        {
            _owner = owner;
            Manager = new NetManager(this) { UnsyncedEvents = true, ReuseAddress = shared, IPv6Enabled = false, UseNativeSockets = NativeSocketsSupported };
            tuning.Apply(Manager);
            Manager.PacketPoolSize = PacketPoolSize;
        }

        public NetManager Manager { get; }

        void INetEventListener.OnConnectionRequest(ConnectionRequest request) => _owner.OnConnectionRequest(request);
        void INetEventListener.OnPeerConnected(NetPeer peer) { }
        void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info) => _owner.OnPeerDisconnected(peer, info);
        void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod) =>
            _owner.OnNetworkReceive(peer, reader, deliveryMethod);
        void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
        void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
        void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
        void INetEventListener.OnMessageDelivered(NetPeer peer, object userData) { }
        void INetEventListener.OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
        void INetEventListener.OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
    }
}

/// <param name="MaxMessageBytes">The largest message its pieces may make.</param>
internal sealed record PeerTag(int Connection, string Source, int MaxMessageBytes)
{
    private int _released;
    private PieceAssembler? _assembler;

    /// <summary>Made on the first piece (few connections send messages that large); touched only by the receive thread of the peer's socket.</summary>
    public PieceAssembler Assembler => _assembler ??= new(MaxMessageBytes);

    /// <summary>True the first time only: a connection gives its slot back once.</summary>
    public bool TryRelease() => Interlocked.Exchange(ref _released, 1) == 0;
}
