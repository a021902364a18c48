using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Arena.Net.Transport.LiteNet;

/// <summary>
/// The server's side over UDP. LiteNetLib's events run on its own thread and are queued here with the
/// time they arrived; <see cref="TryPoll"/> hands them to the server's thread. Connection IDs are
/// never reused, so a late send cannot reach a newer peer.
/// </summary>
public sealed class LiteNetServerTransport : IServerTransport, INetEventListener
{
    private readonly NetManager _manager;
    private readonly Func<double> _clock;
    private readonly ConcurrentQueue<TransportEvent> _events = new();
    private readonly ConcurrentDictionary<int, NetPeer> _peers = new();
    private readonly ReceivedBuffers _buffers = new();
    private readonly AutoResetEvent _signal = new(false);
    private int _nextConnection;

    public LiteNetServerTransport(Func<double> clock, LiteNetTuning? tuning = null)
    {
        _clock = clock;
        _manager = new NetManager(this) { UnsyncedEvents = true };
        (tuning ?? new LiteNetTuning()).Apply(_manager);
    }

    public int Port => _manager.LocalPort;

    public long PacketsSent => _manager.Statistics.PacketsSent;
    public long BytesSent => _manager.Statistics.BytesSent;

    public void Start(IPAddress bind, int port)
    {
        if (!_manager.Start(bind, IPAddress.IPv6Any, port))
            throw new InvalidOperationException($"Cannot listen on {bind}:{port} (UDP).");
    }

    /// <summary>Waits until something arrives or the timeout passes.</summary>
    public void WaitForEvents(TimeSpan timeout)
    {
        if (_events.IsEmpty) _signal.WaitOne(timeout);
    }

    public bool TryPoll(out TransportEvent transportEvent)
    {
        _buffers.Release();
        if (!_events.TryDequeue(out transportEvent)) return false;
        if (transportEvent.Kind == TransportEventKind.Data) _buffers.Lend(transportEvent.Data);
        return true;
    }

    public void Send(int connection, ReadOnlySpan<byte> message, Delivery delivery)
    {
        if (!_peers.TryGetValue(connection, out var peer)) return;
        var (channel, method) = LiteNetTuning.Map(delivery);
        if (method != DeliveryMethod.ReliableOrdered && message.Length > peer.GetMaxSinglePacketSize(method)) return;
        peer.Send(message, channel, method);
    }

    public void Disconnect(int connection, string reason)
    {
        if (_peers.TryRemove(connection, out var peer)) peer.Disconnect(ConnectionKey.EncodeReason(reason));
    }

    public void Flush() => _manager.TriggerUpdate();

    public void Dispose()
    {
        _manager.Stop(sendDisconnectMessages: true);
        _buffers.Release();
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        var version = ConnectionKey.TryRead(request.Data.GetRemainingBytesSpan());
        if (version is null)
        {
            request.Reject(ConnectionKey.EncodeReason(DisconnectReasons.Incompatible));
            return;
        }
        var peer = request.Accept();
        if (peer is null) return;
        // The library may raise its connected event inside Accept, before the tag is set; the
        // connection is announced here instead.
        var connection = Interlocked.Increment(ref _nextConnection);
        peer.Tag = new PeerTag(connection, version);
        _peers[connection] = peer;
        Enqueue(TransportEvent.Connected(connection, version, _clock()));
    }

    void INetEventListener.OnPeerConnected(NetPeer peer) { }

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer.Tag is not PeerTag(var connection, _)) return;
        _peers.TryRemove(connection, out _);
        Enqueue(TransportEvent.Disconnected(connection, LiteNetTuning.Describe(info, DisconnectReasons.ClientLeft), _clock()));
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
        if (peer.Tag is not PeerTag(var connection, _)) return;
        var data = ReceivedBuffers.Copy(reader.GetRemainingBytesSpan());
        Enqueue(TransportEvent.Received(connection, data, LiteNetTuning.Map(deliveryMethod), _clock()));
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    void INetEventListener.OnMessageDelivered(NetPeer peer, object userData) { }
    void INetEventListener.OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
    void INetEventListener.OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }

    private void Enqueue(TransportEvent e)
    {
        _events.Enqueue(e);
        _signal.Set();
    }
}

internal sealed record PeerTag(int Connection, string Version);
