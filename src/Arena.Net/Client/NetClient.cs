using Arena.Net.Protocol;
using Arena.Net.Streams;
using Arena.Net.Transport;

namespace Arena.Net.Client;

/// <summary>
/// One client of the room service. Single-threaded: call <see cref="Service"/> once a frame, which
/// delivers what arrived as notices to the listeners, keeps the clock synchronised, sends the state
/// streams when due and flushes. Writes and calls can be made at any time in between.
/// </summary>
public sealed partial class NetClient : IDisposable
{
    private readonly IClientTransport _transport;
    private readonly Func<double> _clock;
    private readonly List<INetClientListener> _listeners = [];
    private readonly PacketWriter _writer = new(256);
    private readonly ClockSynchroniser _sync;
    private readonly StateStream _stream;
    private readonly RoomListCopy _roomList = new();
    private RoomListQuery _listQuery;
    private string _nickName = "";
    private double _nextTimeSync;
    private int _timeSyncsSent;
    private RoomSettings _joinSettings = new(true, 0);

    // Network objects and their state streams (NetClient.Objects)
    private readonly Dictionary<int, NetObject> _objects = [];
    private readonly PacketWriter _streamBatch = new(256);
    private int _nextObjectNumber = 1;
    private double _nextStreamSend;

    // A join sent on to another node (NetClient.Redirect)
    private Redirection? _redirection;
    private string? _home;

    // Taking the seat back after a lost link (NetClient.Seats)
    private readonly SeatResume _resume;

    public NetClient(IClientTransport transport, Func<double> clock, NetClientOptions? options = null)
    {
        _transport = transport;
        _clock = clock;
        Options = options ?? new NetClientOptions();
        _sync = new ClockSynchroniser(Options.TimeSyncWindow);
        _stream = new StateStream(Options.StreamBounds);
        _listQuery = new RoomListQuery(0, Options.RoomListPageRows, []);
        _resume = new SeatResume(clock, new Random().NextDouble);
        LocalPlayer = new NetPlayer(this, -1, "", isLocal: true);
    }

    public NetClientOptions Options { get; }
    public ClientState State { get; private set; } = ClientState.Disconnected;
    public string GameVersion { get; private set; } = "";
    public string? LastDisconnectReason { get; private set; }

    public bool IsConnected => State is not (ClientState.Disconnected or ClientState.Connecting or ClientState.Resuming);
    public bool InLobby => State == ClientState.InLobby;
    public bool InRoom => State == ClientState.InRoom;

    public NetPlayer LocalPlayer { get; }

    /// <summary>The room while <see cref="InRoom"/>, otherwise null.</summary>
    public NetRoom? CurrentRoom { get; private set; }

    public bool IsMaster => CurrentRoom is { } room && room.MasterId == LocalPlayer.Id;

    public NetPlayer? Master => CurrentRoom?.GetPlayer(CurrentRoom.MasterId);

    /// <summary>
    /// This client's part of the lobby's room list: the page it shows and the rooms it pinned, rooms with
    /// space first. Visible rooms only.
    /// </summary>
    public IReadOnlyList<RoomListing> RoomList { get; private set; } = [];

    /// <summary>Visible rooms in the whole lobby, for paging.</summary>
    public int RoomListTotal => _roomList.Total;

    /// <summary>Where <see cref="RoomList"/>'s page starts in the lobby's list.</summary>
    public int RoomListOffset => _roomList.Offset;

    /// <summary>
    /// Chooses the part of the lobby's list to follow: <paramref name="count"/> rooms from
    /// <paramref name="offset"/>, plus the rooms named in <paramref name="pinned"/> wherever they are.
    /// </summary>
    public void ShowRoomList(int offset, int count, IReadOnlyList<string>? pinned = null)
    {
        _listQuery = new RoomListQuery(Math.Max(0, offset), Math.Clamp(count, 0, WireLimits.MaxPageRows),
            (pinned ?? _listQuery.Pinned).Take(WireLimits.MaxPinnedRooms).Select(NameRules.Clean).ToArray());
        if (IsConnected) Send(_listQuery);
    }

    /// <summary>The room clock in seconds, shared by all clients of the server; below 0.0001 until synchronised.</summary>
    public double Time => _sync.ServerTime(_clock());

    public bool IsTimeSynchronised => _sync.IsSynchronised;

    /// <summary>When the message whose notices are being raised arrived, on this client's clock.</summary>
    public double ArrivalTime { get; private set; }

    /// <summary>The best round trip among the recent clock samples, in seconds.</summary>
    public double RoundTripTime => _sync.BestRoundTrip;

    /// <summary>The local player's nickname, cleaned the way the server cleans it; travels into rooms.</summary>
    public string Nickname
    {
        get => _nickName;
        set
        {
            _nickName = NameRules.Clean(value);
            LocalPlayer.Nickname = _nickName;
            if (IsConnected) Send(new SetNicknameRequest(_nickName));
        }
    }

    public void AddListener(INetClientListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(INetClientListener listener) => _listeners.Remove(listener);

    public void Connect(string gameVersion)
    {
        if (State != ClientState.Disconnected) return;
        GameVersion = gameVersion;
        State = ClientState.Connecting;
        LastDisconnectReason = null;
        _transport.Connect(gameVersion);
        _transport.Flush();
    }

    public void Disconnect()
    {
        if (State == ClientState.Disconnected) return;
        _redirection = null;
        _transport.Disconnect();
        if (IsResuming) GiveUpSeat(DisconnectReasons.ClientLeft, linkUp: false);
        else OnTransportDisconnected(DisconnectReasons.ClientLeft);
    }

    /// <summary>Delivers everything that arrived, samples the clock, sends due streams and flushes.</summary>
    public void Service()
    {
        while (_transport.TryPoll(out var e))
        {
            switch (e.Kind)
            {
                case TransportEventKind.Connected:
                    OnTransportConnected();
                    break;
                case TransportEventKind.Disconnected:
                    OnTransportDisconnected(e.Detail);
                    break;
                case TransportEventKind.Data:
                    OnData(e);
                    break;
                case TransportEventKind.Oversized:
                    Options.Log?.Invoke($"Dropped a message from the server of over {e.Detail} bytes.");
                    break;
            }
        }
        var now = _clock();
        if (IsResuming) ServiceResume();
        if (IsConnected && now >= _nextTimeSync) SendTimeRequest(now);
        if (InRoom) SendStreamsIfDue(now);
        _transport.Flush();
    }

    /// <summary>Puts what was sent since the last service on the wire now (the end of a frame).</summary>
    public void Flush() => _transport.Flush();

    public void Dispose() => _transport.Dispose();

    private void OnTransportConnected()
    {
        if (IsResuming)
        {
            OnResumeLinkUp();
            return;
        }
        if (State != ClientState.Connecting) return;
        State = ClientState.Connected;
        _sync.Reset();
        _timeSyncsSent = 0;
        // The clock samples start in the lobby; the nickname is the first word, which the server waits for.
        _nextTimeSync = double.PositiveInfinity;
        Send(_listQuery);
        Send(new SetNicknameRequest(_nickName));
        if (!Redirecting) Raise(l => l.OnServiceConnected());
    }

    /// <summary>A link lost inside a room leaves it as a leave would: the left-room notice, then the disconnect.</summary>
    private void OnTransportDisconnected(string reason)
    {
        if (State == ClientState.Disconnected) return;
        if (State == ClientState.Connecting && RedirectionLost(reason)) return;
        if (IsResuming)
        {
            OnResumeAttemptFailed(reason);
            return;
        }
        if (TryBeginResume(reason)) return;
        ReturnHome();
        var wasInRoom = State is ClientState.InRoom or ClientState.Leaving;
        ClearRoom();
        State = ClientState.Disconnected;
        LastDisconnectReason = reason;
        RoomList = [];
        _roomList.Clear();
        _sync.Reset();
        if (wasInRoom) Raise(l => l.OnRoomLeft());
        Raise(l => l.OnServiceDisconnected(reason));
    }

    private void SendTimeRequest(double now)
    {
        _timeSyncsSent++;
        _nextTimeSync = now + (_timeSyncsSent < Options.TimeSyncBurst ? Options.TimeSyncBurstInterval : Options.TimeSyncInterval);
        Send(new TimeRequest(now), Delivery.Unreliable);
    }

    private void OnData(TransportEvent e)
    {
        ArrivalTime = e.ArrivalTime;
        var data = e.Data.Span;
        if (data.Length > 0 && (Opcode)data[0] == Opcode.StreamRelay)
        {
            OnStreams(data);
            return;
        }
        var message = MessageCodec.DecodeFromServer(data);
        switch (message)
        {
            case null:
                Options.Log?.Invoke($"Dropped a malformed message from the server ({data.Length} bytes).");
                break;
            case TimeResponseMessage time:
                _sync.AddSample(time.ClientSendTime, time.ServerReceiveTime, time.ServerSendTime, e.ArrivalTime);
                break;
            case LobbyJoinedMessage:
                OnLobbyJoined();
                break;
            case RedirectMessage redirect:
                OnRedirect(redirect);
                break;
            case RefusedMessage refused:
                Options.Log?.Invoke($"The server refused a request ({refused.Kind}): {refused.Detail}");
                Raise(l => l.OnRequestRefused(refused.Kind, refused.Detail));
                break;
            case RoomListUpdateMessage update:
                var rooms = _roomList.Apply(update);
                RoomList = rooms;
                Raise(l => l.OnLobbyRoomsChanged(rooms));
                break;
            default:
                OnRoomMessage(message);
                break;
        }
    }

    private void Send(INetMessage message, Delivery delivery = Delivery.ReliableOrdered)
    {
        _writer.Reset();
        message.Write(_writer);
        _transport.Send(_writer.Span, delivery);
    }

    private void Raise(Action<INetworkCallbacks> notice)
    {
        foreach (var listener in _listeners.ToArray()) listener.OnNotice(notice);
    }

    private void RaiseForListeners(Action<INetClientListener> notice)
    {
        foreach (var listener in _listeners.ToArray()) notice(listener);
    }
}
