using System.Numerics;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Streams;
using Arena.Net.Transport.LiteNet;

namespace Arena.LoadTool;

/// <summary>
/// A room-service client without a world: joins its room, streams one avatar 20 times a second, makes
/// 5 calls and 1 property write a second, each stamped with the send time for the relay latency.
/// </summary>
public sealed class ArenaLoadClient : ISyntheticClient, INetClientListener, IStateStreamHandler
{
    private readonly LiteNetClientTransport _transport;
    private readonly NetClient _client;
    private readonly string _room;
    private readonly LoadSchedule _schedule;
    private NetObject? _avatar;
    private LatencyHistogram? _latency;
    private long _delivered;
    private int _writes;
    private float _phase;

    public ArenaLoadClient(int port, string room, LoadSchedule schedule, int index, double timeSyncInterval, bool manual)
    {
        _room = room;
        _schedule = schedule;
        _transport = new LiteNetClientTransport("127.0.0.1", port, () => LoadClock.Now, manual: manual);
        _client = new NetClient(_transport, () => LoadClock.Now, new NetClientOptions { TimeSyncInterval = timeSyncInterval });
        _client.AddListener(this);
        _client.Nickname = $"load {index}";
        _phase = index;
    }

    public bool Ready => _avatar is not null;
    public bool Failed { get; private set; }
    public long BytesReceived => _transport.BytesReceived;
    public long PacketsReceived => _transport.PacketsReceived;
    public long BytesSent => _transport.BytesSent;
    public long PacketsSent => _transport.PacketsSent;

    public void Start() => _client.Connect("load");

    public void Tick(double now, LatencyHistogram latency, ref long delivered)
    {
        _latency = latency;
        _delivered = 0;
        if (_avatar is not null)
        {
            if (_schedule.CallDue(now)) _client.Call(_avatar.Id, "Ping", CallTarget.Everyone, now);
            if (_schedule.WriteDue(now)) _client.SetPlayerProperties(_client.LocalPlayer, new PropertyTable { { "n", ++_writes }, { "t", now } });
        }
        _client.Service();
        delivered += _delivered;
    }

    public void OnStateStream(StateStream stream)
    {
        if (stream.IsWriting)
        {
            _phase += 0.05f;
            stream.Write(OnCircle(_phase));
            stream.Write(Quaternion.CreateFromAxisAngle(Vector3.UnitY, _phase));
            stream.Write(true);
            return;
        }
        stream.ReadVector3();
        stream.ReadQuaternion();
        stream.ReadBool();
        _delivered++;
    }

    void INetworkCallbacks.OnLobbyEntered()
    {
        if (!_client.JoinOrCreateRoom(_room, new RoomSettings(true, 5))) Failed = true;
    }

    void INetworkCallbacks.OnRoomJoinFailed(JoinFailureCode code, string reason) => Failed = true;

    void INetworkCallbacks.OnServiceDisconnected(string reason) => Failed = true;

    void INetworkCallbacks.OnRoomJoined()
    {
        // Placed where it starts streaming: the server takes a jump from anywhere else only after a respawn.
        _avatar = _client.Instantiate("Player 0", OnCircle(_phase), Quaternion.Identity);
        if (_avatar is not null) _avatar.StreamHandler = this;
    }

    void INetClientListener.OnObjectCreated(NetObject item) => item.StreamHandler = this;

    void INetClientListener.OnRemoteCall(int objectId, string operation, object[] args, NetPlayer sender)
    {
        if (sender.IsLocal || args is not [double sent]) return;
        _latency?.Add((_client.ArrivalTime - sent) * 1000);
        _delivered++;
    }

    void INetworkCallbacks.OnPlayerPropertiesChanged(NetPlayer player, PropertyTable changed)
    {
        if (!player.IsLocal) _delivered++;
    }

    private static Vector3 OnCircle(float phase) => new(MathF.Sin(phase) * 20, 0, MathF.Cos(phase) * 20);

    public void Dispose() => _client.Dispose();
}
