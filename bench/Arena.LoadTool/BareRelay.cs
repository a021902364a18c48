using System.Net;
using System.Net.Sockets;
using Arena.Net.Transport;
using LiteNetLib;

namespace Arena.LoadTool;

/// <summary>
/// The baseline: LiteNetLib alone, relaying every message to the other four peers of its group of five
/// (groups by connection order), with the same channels and delivery, nothing decoded or checked.
/// Like the room server it may read several sockets sharing its port, each on its own thread, with
/// direct system calls.
/// </summary>
public sealed class BareRelay : INetEventListener, IDisposable
{
    private readonly NetManager[] _managers;
    private readonly Dictionary<int, NetPeer[]> _groups = [];
    private int _connected;

    public BareRelay(int sockets = 1)
    {
        _managers = new NetManager[sockets];
        for (var i = 0; i < sockets; i++)
            _managers[i] = new NetManager(this)
            {
                UnsyncedEvents = true, AutoRecycle = true, ChannelsCount = 3, IPv6Enabled = false, ReuseAddress = sockets > 1,
                UseNativeSockets = OperatingSystem.IsLinux() || OperatingSystem.IsWindows()
            };
    }

    public long MessagesIn;
    public long MessagesOut;
    public long BytesIn;
    public long BytesOut;

    public int Port => _managers[0].LocalPort;
    public int Connections => _managers.Sum(m => m.ConnectedPeersCount);

    public void Start(int port)
    {
        foreach (var manager in _managers)
        {
            if (!manager.Start(IPAddress.Loopback, IPAddress.IPv6Any, port)) throw new InvalidOperationException("Cannot listen.");
            port = manager.LocalPort;
        }
    }

    public void OnConnectionRequest(ConnectionRequest request)
    {
        var peer = request.Accept();
        if (peer is null) return;
        var group = (Interlocked.Increment(ref _connected) - 1) / 5;
        lock (_groups)
        {
            // Replaced, not changed, so that other sockets' threads can relay over the old array meanwhile.
            _groups[group] = _groups.TryGetValue(group, out var members) ? [.. members, peer] : [peer];
        }
        peer.Tag = group;
    }

    public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
        var data = reader.GetRemainingBytesSpan();
        Interlocked.Increment(ref MessagesIn);
        Interlocked.Add(ref BytesIn, data.Length);
        if (peer.Tag is not int group) return;
        NetPeer[] members;
        lock (_groups) members = _groups[group];
        foreach (var member in members)
        {
            if (member == peer || member.ConnectionState != ConnectionState.Connected) continue;
            member.Send(data, channel, deliveryMethod);
            Interlocked.Increment(ref MessagesOut);
            Interlocked.Add(ref BytesOut, data.Length);
            if (member.NetManager != peer.NetManager) member.NetManager.TriggerUpdate();
        }
        peer.NetManager.TriggerUpdate();
    }

    public void OnPeerConnected(NetPeer peer) { }
    public void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo) { }
    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    public void OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    public void OnMessageDelivered(NetPeer peer, object userData) { }
    public void OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
    public void OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }

    public void Dispose()
    {
        Parallel.ForEach(_managers, manager => manager.Stop(sendDisconnectMessages: true));
    }

    public static string Reason => DisconnectReasons.ServerShutdown;
}
