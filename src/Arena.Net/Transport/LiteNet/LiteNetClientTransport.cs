using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Arena.Net.Transport.LiteNet;

/// <summary>
/// A client's side over UDP. Threaded (the default), LiteNetLib receives on its own thread and each
/// message is stamped with its arrival time, which keeps the room clock exact whatever the frame rate.
/// Manual mode runs no threads: every poll drives the library (for the load tool's many clients).
/// </summary>
public sealed class LiteNetClientTransport : IClientTransport, IRedirectableTransport, INetEventListener
{
    private NetManager _manager;
    private readonly Func<double> _clock;
    private string _host;
    private int _port;
    private readonly bool _manual;
    private readonly ConcurrentQueue<TransportEvent> _events = new();
    private readonly ReceivedBuffers _buffers = new();
    private readonly LiteNetTuning _tuning;
    private readonly PieceAssembler _pieces;
    private NetPeer? _peer;
    private double _lastManualUpdate;
    private bool _receivedSinceFlush;
    private bool _sentSinceFlush;

    public LiteNetClientTransport(string host, int port, Func<double> clock, LiteNetTuning? tuning = null, bool manual = false)
    {
        _host = host;
        _port = port;
        _clock = clock;
        _manual = manual;
        _tuning = tuning ?? new LiteNetTuning();
        _manager = NewManager();
        _pieces = new PieceAssembler(_tuning.MaxMessageBytes);
    }

    public long BytesReceived => _manager.Statistics.BytesReceived;
    public long PacketsReceived => _manager.Statistics.PacketsReceived;
    public long BytesSent => _manager.Statistics.BytesSent;
    public long PacketsSent => _manager.Statistics.PacketsSent;

    public string Target => Endpoint.Format(_host, _port);

    /// <summary>The next connection starts on a fresh socket, so nothing of the last server's connection reaches it.</summary>
    public void Retarget(string host, int port)
    {
        _host = host;
        _port = port;
        _peer = null;
        _manager.Stop(sendDisconnectMessages: true);
        _manager = NewManager();
    }

    private NetManager NewManager()
    {
        var manager = new NetManager(this) { UnsyncedEvents = !_manual, IPv6Enabled = false };
        _tuning.Apply(manager);
        return manager;
    }

    public void Connect(string gameVersion) => ConnectWithKey(ConnectionKey.Create(gameVersion));

    /// <summary>Connects with any key bytes (for tests of refused keys).</summary>
    public void ConnectWithKey(byte[] key)
    {
        if (!_manager.IsRunning)
        {
            var started = _manual ? _manager.StartInManualMode(0) : _manager.Start();
            if (!started)
            {
                _events.Enqueue(TransportEvent.Disconnected(0, DisconnectReasons.ConnectionFailed, _clock()));
                return;
            }
        }
        var writer = new NetDataWriter();
        writer.Put(key);
        _lastManualUpdate = _clock();
        _peer = _manager.Connect(_host, _port, writer);
        _sentSinceFlush = true;
        if (_peer is null) _events.Enqueue(TransportEvent.Disconnected(0, DisconnectReasons.ConnectionFailed, _clock()));
    }

    public bool TryPoll(out TransportEvent transportEvent)
    {
        _buffers.Release();
        // Manual mode reads the socket once between two flushes; the events it yields are then handed out one by one.
        if (_manual && !_receivedSinceFlush && _manager.IsRunning)
        {
            _receivedSinceFlush = true;
            ManualUpdate();
            _manager.PollEvents();
        }
        if (!_events.TryDequeue(out transportEvent)) return false;
        if (transportEvent.Kind == TransportEventKind.Data) _buffers.Lend(transportEvent.Data);
        return true;
    }

    public void Send(ReadOnlySpan<byte> message, Delivery delivery)
    {
        if (_peer is not { ConnectionState: ConnectionState.Connected } peer) return;
        var (channel, method) = LiteNetTuning.Map(delivery);
        if (method != DeliveryMethod.ReliableOrdered && message.Length > peer.GetMaxSinglePacketSize(method)) return;
        Pieces.Send(peer, message, channel, method);
        _sentSinceFlush = true;
    }

    /// <summary>Sends raw bytes on the connection (for tests of garbage).</summary>
    public void SendRaw(ReadOnlySpan<byte> message, Delivery delivery) => Send(message, delivery);

    public void Disconnect()
    {
        // The library may report this disconnect at once, on this thread: it is not news for the client.
        var peer = _peer;
        _peer = null;
        peer?.Disconnect();
        _manager.TriggerUpdate();
    }

    public void Flush()
    {
        if (_manual)
        {
            ManualUpdate();
            _receivedSinceFlush = false;
        }
        else if (_sentSinceFlush)
        {
            // With nothing sent, the library's own update period takes care of acknowledgements and pings.
            _manager.TriggerUpdate();
        }
        _sentSinceFlush = false;
    }

    private void ManualUpdate()
    {
        var now = _clock();
        _manager.ManualUpdate((float)Math.Max(0, (now - _lastManualUpdate) * 1000));
        _lastManualUpdate = now;
    }

    public void Dispose()
    {
        _manager.Stop(sendDisconnectMessages: true);
        _buffers.Release();
    }

    void INetEventListener.OnPeerConnected(NetPeer peer) => _events.Enqueue(TransportEvent.Connected(0, "", _clock()));

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer != _peer) return;
        _peer = null;
        _events.Enqueue(TransportEvent.Disconnected(0, LiteNetTuning.Describe(info, DisconnectReasons.ClosedByServer), _clock()));
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
        var bytes = reader.GetRemainingBytesSpan();
        if (!Pieces.IsPiece(bytes, deliveryMethod))
        {
            _events.Enqueue(TransportEvent.Received(0, ReceivedBuffers.Copy(bytes), LiteNetTuning.Map(deliveryMethod), _clock()));
            return;
        }
        switch (_pieces.Add(bytes, out var message, out var size))
        {
            case PieceAssembler.Outcome.Complete:
                _events.Enqueue(TransportEvent.Received(0, message, Delivery.ReliableOrdered, _clock()));
                break;
            case PieceAssembler.Outcome.Refused:
                _events.Enqueue(TransportEvent.Oversized(0, size, _clock()));
                break;
        }
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request) => request.Reject();
    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    void INetEventListener.OnMessageDelivered(NetPeer peer, object userData) { }
    void INetEventListener.OnNtpResponse(NtpPacket packet) { }
    void INetEventListener.OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
}
