using System.Net;
using System.Net.Sockets;
using Arena.Net.Transport;
using LiteNetLib;

namespace Arena.LoadTool;

/// <summary>
/// The baseline: LiteNetLib alone, relaying every message to the other four peers of its group of five
/// (groups by connection order), with the same channels and delivery, nothing decoded or checked.
/// </summary>
public sealed class BareRelay : INetEventListener, IDisposable
{
    private readonly NetManager _manager;
    private readonly Dictionary<int, List<NetPeer>> _groups = [];
    private int _connected;

    public BareRelay()
    {
        _manager = new NetManager(this) { UnsyncedEvents = true, AutoRecycle = true, ChannelsCount = 3, IPv6Enabled = false };
    }

    public long MessagesIn;
    public long MessagesOut;
    public long BytesIn;
    public long BytesOut;

    public int Port => _manager.LocalPort;
    public int Connections => _manager.ConnectedPeersCount;

    public void Start(int port)
    {
        if (!_manager.Start(IPAddress.Loopback, IPAddress.IPv6Any, port)) throw new InvalidOperationException("Cannot listen.");
    }

    public void OnConnectionRequest(ConnectionRequest request)
    {
        var peer = request.Accept();
        if (peer is null) return;
        var group = _connected++ / 5;
        lock (_groups)
        {
            if (!_groups.TryGetValue(group, out var members)) _groups[group] = members = [];
            members.Add(peer);
        }
        peer.Tag = group;
    }

    public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
        var data = reader.GetRemainingBytesSpan();
        Interlocked.Increment(ref MessagesIn);
        Interlocked.Add(ref BytesIn, data.Length);
        if (peer.Tag is not int group) return;
        List<NetPeer> members;
        lock (_groups) members = _groups[group];
        foreach (var member in members)
        {
            if (member == peer || member.ConnectionState != ConnectionState.Connected) continue;
            member.Send(data, channel, deliveryMethod);
            Interlocked.Increment(ref MessagesOut);
            Interlocked.Add(ref BytesOut, data.Length);
        }
        _manager.TriggerUpdate();
    }

    public void OnPeerConnected(NetPeer peer) { }
    public void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo) { }
    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    public void OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    public void OnMessageDelivered(NetPeer peer, object userData) { }
    public void OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
    public void OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }

    public void Dispose() => _manager.Stop(sendDisconnectMessages: true);

    public static string Reason => DisconnectReasons.ServerShutdown;
}
