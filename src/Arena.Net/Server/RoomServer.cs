using Arena.Net.Protocol;
using Arena.Net.Transport;

namespace Arena.Net.Server;

/// <summary>
/// The room server's logic: lobbies per game version, rooms, members, the master client, property
/// tables, live network objects, relays and every authority check. Single-threaded: call
/// <see cref="Tick"/> from one thread; it drains the transport, handles everything and flushes.
/// </summary>
public sealed partial class RoomServer
{
    private readonly IServerTransport _transport;
    private readonly Func<double> _clock;
    private readonly double _origin;
    private readonly IServerEventSink _events;
    private readonly Dictionary<int, ServerPeer> _peers = [];
    private readonly Dictionary<string, Lobby> _lobbies = new(StringComparer.Ordinal);
    private readonly PacketWriter _writer = new(512);
    private readonly DeadlineQueue<ServerPeer> _streamDeadlines = new();
    private readonly Action<ServerPeer, int> _flushDueStreams;
    private readonly Queue<ServerPeer> _awaitingHello = new();
    private readonly HashSet<ServerRoom> _roomsAwaitingClock = [];
    private readonly HashSet<ServerPeer> _listResets = [];
    private readonly RoomListView.Scratch _listScratch = new();
    private double _now;
    private double _lastSecondly;
    private readonly List<double> _arrivals = [];

    // The lobby's room lists (RoomServer.Rooms)
    private readonly HashSet<ServerPeer> _listQueriesDue = [];

    // Seats kept for away members (RoomServer.Seats)
    private readonly Dictionary<SeatToken, ServerPeer> _seats = [];
    private readonly List<ServerPeer> _awaySeats = [];

    // What a connection may make the server hold or send (RoomServer.Budgets)
    private readonly HashSet<ServerPeer> _slowPeers = [];
    private JoinAllowances? _joinAllowances;
    private ChatAllowances? _chatLines;

    // Avatars under the game's rules (RoomServer.Avatars)
    private readonly byte[] _clampedRecord = new byte[WireLimits.MaxStreamRecordBytes];

    // Rooms across the cluster's nodes (RoomServer.Directory)
    private readonly Dictionary<string, Dictionary<string, RemoteRoom>> _remote = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Version, string Name), PendingClaim> _claims = [];
    private readonly HashSet<ServerPeer> _claiming = [];
    private double _lastLoadReport = double.NegativeInfinity;

    public RoomServer(IServerTransport transport, Func<double> clock, ServerLimits? limits = null, IServerEventSink? events = null)
    {
        _transport = transport;
        _clock = clock;
        _origin = clock();
        _now = _origin;
        Limits = limits ?? new ServerLimits();
        _flushDueStreams = FlushDueStreams;
        _events = events ?? SilentServerEvents.Instance;
        Addresses = new AddressBook(Limits, clock);
        transport.SetGate(Addresses);
    }

    /// <summary>Least seconds between two looks at a lobby's waiting clients for list changes.</summary>
    private const double RoomListPassSeconds = 0.05;

    public ServerLimits Limits { get; }
    public ServerCounters Counters { get; } = new();
    /// <summary>Connection slots and flood drops per source address; the transport admits through it.</summary>
    public AddressBook Addresses { get; }

    /// <summary>The room clock every client synchronises to, in seconds; it starts at 1.</summary>
    public double Time => ToServerTime(_clock());

    public int ConnectionCount => _peers.Count;
    public int RoomCount { get; private set; }
    public int PlayersInRooms { get; private set; }
    public int LobbyCount => _lobbies.Count;

    private double ToServerTime(double clockReading) => clockReading - _origin + 1.0;

    /// <summary>Handles everything that arrived, flushes due stream batches and room lists, and sends.</summary>
    public void Tick()
    {
        _now = _clock();
        _arrivals.Clear();
        // Before what arrived: a record that arrives as its batch comes due starts the next batch, so no batch holds two of one sender's.
        _streamDeadlines.RunDue(_now, _flushDueStreams);
        // Receive threads can fill the queue as fast as it is emptied: chasing it to the end held every reply
        // of the tick back (ticks of hundreds of milliseconds at 5,000 clients on four cores).
        var handlingEnds = _now + MaxHandlingSecondsPerTick;
        var handled = 0;
        while (_transport.TryPoll(out var e))
        {
            HandleOne(e);
            if (++handled % ClockReadEvery == 0 && _clock() >= handlingEnds) break;
        }
        _now = _clock();
        CloseSilentConnections();
        EndExpiredSeats();
        if (_now - _lastSecondly >= 1)
        {
            _lastSecondly = _now;
            Addresses.Forget(_now);
            _joinAllowances?.Forget(_now);
            HandOnIdleMasters();
            HandOnOverdueMasters();
            ChatLines.Forget(_now);
            CountOwnerlessObjects();
        }
        TakeDirectoryNotices();
        SendDueRoomLists();
        DropSlowPeers();
        _transport.Flush();
        ObserveRelayLatency();
    }

    /// <summary>How long one tick handles what arrived before it flushes; the rest waits for the next tick.</summary>
    public const double MaxHandlingSecondsPerTick = 0.002;

    private const int ClockReadEvery = 64;

    private void HandleOne(TransportEvent e)
    {
        if (e.Kind == TransportEventKind.Data && RelayLatencyObserver is not null) _arrivals.Add(e.ArrivalTime);
        try
        {
            Handle(e);
        }
        catch (Exception error)
        {
            Counters.Count(Refusal.InternalError);
            _events.InternalError(e.Connection, error);
        }
    }

    /// <summary>Told, for each message of a tick, the seconds from its arrival to the flush that sent what it caused.</summary>
    public Action<double>? RelayLatencyObserver { get; set; }

    private void ObserveRelayLatency()
    {
        if (RelayLatencyObserver is not { } observe || _arrivals.Count == 0) return;
        var sent = _clock();
        foreach (var arrival in _arrivals) observe(Math.Max(0, sent - arrival));
    }

    /// <summary>Tells every client why and closes every connection.</summary>
    public void Shutdown(string reason = DisconnectReasons.ServerShutdown)
    {
        foreach (var peer in _peers.Values.ToList()) Drop(peer, reason);
        _transport.Flush();
    }

    private void Handle(TransportEvent e)
    {
        switch (e.Kind)
        {
            case TransportEventKind.Connected:
                OnConnected(e.Connection, e.Detail, e.ArrivalTime, e.Source);
                break;
            case TransportEventKind.Disconnected:
                OnDisconnected(e.Connection, e.Detail);
                break;
            case TransportEventKind.Data:
                if (_peers.TryGetValue(e.Connection, out var peer) && !peer.Dropped) OnData(peer, e);
                break;
            case TransportEventKind.Oversized:
                if (_peers.TryGetValue(e.Connection, out var sender) && !sender.Dropped)
                    Malformed(sender, Refusal.MessageTooLarge, $"over {e.Detail} bytes, refused before it was put together");
                break;
        }
    }

    /// <summary>
    /// A new connection gets nothing from the server until it sends its first message: a source that
    /// never answers (a forged or half-open handshake) costs the server almost nothing to send to.
    /// </summary>
    private void OnConnected(int connection, string gameVersion, double time, string source)
    {
        if (_peers.Count >= Limits.MaxConnections)
        {
            _transport.Disconnect(connection, DisconnectReasons.ServerFull);
            return;
        }
        var peer = new ServerPeer(connection, source, gameVersion, new RateGate(Limits, time, withBurst: !Addresses.FloodedLately(source)), time)
        {
            Joins = new TokenBucket(Limits.JoinBurst, time),
        };
        _peers[connection] = peer;
        _awaitingHello.Enqueue(peer);
        Counters.Connections++;
        _events.PeerConnected(connection, gameVersion);
    }

    /// <summary>A client that comes back for its seat enters the lobby only if the seat is refused.</summary>
    private void OnHello(ServerPeer peer, bool enterLobby)
    {
        if (!_lobbies.TryGetValue(peer.GameVersion, out var lobby))
        {
            _lobbies[peer.GameVersion] = lobby = new Lobby(peer.GameVersion);
            ListRemoteRooms(lobby);
        }
        lobby.Peers++;
        peer.Lobby = lobby;
        if (enterLobby) EnterLobby(peer);
    }

    /// <summary>Closes, without a word, connections that have not spoken within the hello time.</summary>
    private void CloseSilentConnections()
    {
        while (_awaitingHello.TryPeek(out var peer) && (peer.Lobby is not null || peer.Dropped || _now - peer.ConnectedAt >= Limits.HelloSeconds))
        {
            _awaitingHello.Dequeue();
            if (peer.Lobby is not null || peer.Dropped || !_peers.ContainsKey(peer.Connection)) continue;
            Drop(peer, DisconnectReasons.NoHello, silently: true);
        }
    }

    private void OnDisconnected(int connection, string reason)
    {
        if (!_peers.Remove(connection, out var peer)) return;
        Counters.Disconnections++;
        if (HoldSeat(peer, reason)) return;
        Leave(peer);
        if (!peer.Dropped) _events.PeerDisconnected(connection, peer.Nickname, reason);
    }

    /// <summary>Takes a peer out of its room and its lobby; an empty lobby goes away.</summary>
    private void Leave(ServerPeer peer)
    {
        RemoveFromRoom(peer);
        if (peer.Lobby is not { } lobby) return;
        lobby.Waiting.Remove(peer);
        peer.Lobby = null;
        if (--lobby.Peers == 0) _lobbies.Remove(lobby.GameVersion);
    }

    private void OnData(ServerPeer peer, TransportEvent e)
    {
        var data = e.Data.Span;
        Counters.MessagesIn++;
        Counters.BytesIn += data.Length;
        // The library acknowledges a reliable message in its next datagram to the sender: the sender's streams ride along.
        if (e.Delivery == Delivery.ReliableOrdered) SendPendingStreams(peer);
        peer.LastHeard = _now;
        if (peer.Lobby is null) OnHello(peer, enterLobby: data.Length == 0 || (Opcode)data[0] != Opcode.ResumeSeat);
        if (!peer.Gate.TryPass(e.ArrivalTime))
        {
            Refuse(peer, Refusal.RateLimited, "messages over the rate are dropped");
            if (peer.Gate.FarOverRate) FloodDrop(peer, DisconnectReasons.RateLimit);
            return;
        }
        if (data.Length > Limits.MaxMessageBytes)
        {
            Malformed(peer, Refusal.MessageTooLarge, $"{data.Length} bytes");
            return;
        }
        if (data.Length > 0 && (Opcode)data[0] == Opcode.Stream)
        {
            OnStream(peer, data);
            return;
        }
        var message = MessageCodec.DecodeFromClient(data);
        switch (message)
        {
            case null:
                Malformed(peer, Refusal.Malformed, data.Length == 0 ? "empty message" : $"opcode {data[0]}");
                // A join always gets an answer, so the lobby never waits for ever.
                if (data.Length > 0 && (Opcode)data[0] is Opcode.JoinOrCreate or Opcode.JoinOrCreateRedirected && !peer.Dropped)
                    Send(peer, new JoinFailedMessage(JoinFailureCode.InvalidName, "the join request could not be read"));
                break;
            case RoomListQuery query:
                OnRoomListQuery(peer, query);
                break;
            case TimeRequest request:
                Send(peer, new TimeResponseMessage(request.ClientSendTime, ToServerTime(e.ArrivalTime), ToServerTime(_clock())), Delivery.Unreliable);
                break;
            case SetNicknameRequest request:
                OnSetNickname(peer, request);
                break;
            case JoinOrCreateRequest request:
                OnJoinOrCreate(peer, request);
                break;
            case LeaveRequest:
                OnLeave(peer);
                break;
            case SetPlayerPropertiesRequest request:
                OnSetPlayerProperties(peer, request);
                break;
            case SetRoomPropertiesRequest request:
                OnSetRoomProperties(peer, request);
                break;
            case CallRequest request:
                OnCall(peer, request);
                break;
            case InstantiateRequest request:
                OnInstantiate(peer, request);
                break;
            case DestroyRequest request:
                OnDestroy(peer, request);
                break;
            case ResumeSeatRequest request:
                OnResumeSeat(peer, request);
                break;
        }
    }

    private void Malformed(ServerPeer peer, Refusal refusal, string detail)
    {
        Refuse(peer, refusal, detail);
        if (peer.Gate.CountMalformed(_now)) Drop(peer, DisconnectReasons.Malformed);
    }

    /// <summary>Drops an abusive connection; its address then waits a growing back-off before it may return.</summary>
    private void FloodDrop(ServerPeer peer, string reason)
    {
        Drop(peer, reason);
        var backoff = Addresses.FloodDropped(peer.Source);
        _events.SourceBackingOff(peer.Source, backoff);
    }

    /// <summary>Counts the refusal, logs the first of its kind and tells the sender (at most once a second per kind).</summary>
    private void Refuse(ServerPeer peer, Refusal refusal, string detail)
    {
        Counters.Count(refusal);
        if (peer.FirstRefusalOf(refusal)) _events.Refused(peer.Connection, peer.Nickname, refusal, detail);
        if (refusal != Refusal.InternalError && peer.NoticeDue(refusal, _now)) Send(peer, new RefusedMessage(refusal.ToString(), detail));
    }

    /// <summary>Ends a connection from the server's side; the peer leaves its room at once.</summary>
    /// <param name="silently">Tell the peer nothing (it never answered): no disconnect packets are resent to it.</param>
    private void Drop(ServerPeer peer, string reason, bool silently = false)
    {
        if (peer.Dropped) return;
        peer.Dropped = true;
        Counters.CountDrop(reason);
        _events.PeerDropped(peer.Connection, peer.Nickname, reason);
        Leave(peer);
        _peers.Remove(peer.Connection);
        if (silently) _transport.Abandon(peer.Connection);
        else _transport.Disconnect(peer.Connection, reason);
    }

    private void Send(ServerPeer peer, INetMessage message, Delivery delivery = Delivery.ReliableOrdered)
    {
        _writer.Reset();
        message.Write(_writer);
        SendEncoded(peer, _writer.Span, delivery);
    }

    private void SendEncoded(ServerPeer peer, ReadOnlySpan<byte> bytes, Delivery delivery = Delivery.ReliableOrdered)
    {
        if (peer.Away) return;
        // Waiting streams ride in the same datagram as a reliable message instead of one of their own later.
        if (delivery == Delivery.ReliableOrdered) SendPendingStreams(peer);
        Counters.MessagesOut++;
        Counters.BytesOut += bytes.Length;
        _transport.Send(peer.Connection, bytes, delivery);
        if (delivery == Delivery.ReliableOrdered) WatchBacklog(peer, bytes.Length);
    }

    /// <summary>Sends one message to every member of the room but <paramref name="except"/>.</summary>
    private void Broadcast(ServerRoom room, INetMessage message, ServerPeer? except)
    {
        _writer.Reset();
        message.Write(_writer);
        foreach (var member in room.Members)
            if (member != except) SendEncoded(member, _writer.Span);
    }
}
