namespace Arena.Net.Transport.InMemory;

/// <summary>The server's end of an <see cref="InMemoryNetwork"/>; connection IDs are the clients' endpoints.</summary>
public sealed class InMemoryServerTransport : IServerTransport
{
    private readonly InMemoryNetwork _network;
    private readonly Dictionary<int, LinkSession> _sessions = [];
    private IConnectionGate _gate = OpenGate.Instance;
    private readonly Queue<TransportEvent> _events = new();
    private readonly List<(byte[] Payload, Delivery Delivery, double Time)> _ready = [];

    internal InMemoryServerTransport(InMemoryNetwork network) => _network = network;

    public double DisconnectTimeout { get; set; } = LinkTimeout.DefaultSeconds;

    public bool TryPoll(out TransportEvent transportEvent)
    {
        if (_events.Count == 0) Pump();
        return _events.TryDequeue(out transportEvent);
    }

    public void Send(int connection, ReadOnlySpan<byte> message, Delivery delivery)
    {
        if (_sessions.TryGetValue(connection, out var session)) session.Send(message, delivery, _network.Clock());
    }

    public long ReliableBacklogBytes(int connection) => _sessions.TryGetValue(connection, out var session) ? session.UnackedBytes : 0;

    public void SetGate(IConnectionGate gate) => _gate = gate;

    /// <summary>
    /// Drops the session without a Close datagram or an event. Later data from that client finds no
    /// session and is ignored.
    /// </summary>
    public void Abandon(int connection)
    {
        if (_sessions.Remove(connection)) _gate.Release(_network.SourceOf(connection));
    }

    public void Disconnect(int connection, string reason)
    {
        // An unknown or already removed connection returns here, so the gate is released once per
        // admission. The removed session object can still send the Close datagrams below.
        if (!_sessions.Remove(connection, out var session)) return;
        _gate.Release(_network.SourceOf(connection));
        var now = _network.Clock();
        for (var i = 0; i < 3; i++) session.SendControl(DatagramKind.Close, now, reason);
    }

    public void Flush()
    {
        var now = _network.Clock();
        foreach (var session in _sessions.Values) session.Service(now);
    }

    public void Dispose()
    {
        // Works on a copy of the keys, since Disconnect removes each entry from the dictionary as
        // the loop runs.
        foreach (var connection in _sessions.Keys.ToList()) Disconnect(connection, DisconnectReasons.ServerShutdown);
        _network.Remove(InMemoryNetwork.ServerEndpoint);
    }

    private void Pump()
    {
        _network.DeliverDue();
        var now = _network.Clock();
        while (_network.TryTake(InMemoryNetwork.ServerEndpoint, out var datagram)) Handle(datagram, now);
        // Runs after the inbox is emptied, so datagrams that were waiting count as signs of life
        // before anyone is timed out.
        foreach (var (connection, session) in _sessions.ToList())
        {
            // Silence is measured from the arrival time of the last datagram. With the default of
            // 5 and a last arrival at 10.0, the session is kept at 15.0 and removed at the first
            // pump after that.
            if (now - session.LastReceived <= DisconnectTimeout) continue;
            _sessions.Remove(connection);
            _gate.Release(_network.SourceOf(connection));
            _events.Enqueue(TransportEvent.Disconnected(connection, DisconnectReasons.Timeout, now));
        }
    }

    private void Handle(Datagram datagram, double now)
    {
        var connection = datagram.From;
        _sessions.TryGetValue(connection, out var session);
        switch (datagram.Kind)
        {
            case DatagramKind.Connect:
                // A repeated request means the client has not yet seen an Accept. It is answered
                // again without asking the gate or raising another Connected event, so one client
                // holds one admission.
                if (session is not null)
                {
                    session.SendControl(DatagramKind.Accept, now);
                    return;
                }
                // Even a refusal needs a session to send through, so one is made up front; it is
                // stored only if the client is admitted.
                var probe = new LinkSession(_network, InMemoryNetwork.ServerEndpoint, connection, now);
                // The key is read before the gate is asked, so an unreadable one takes no
                // admission and needs no release.
                if (ConnectionKey.TryRead(datagram.Payload) is not { } version)
                {
                    _gate.CountWrongKey();
                    probe.SendControl(DatagramKind.Reject, now, DisconnectReasons.Incompatible);
                    return;
                }
                var source = _network.SourceOf(connection);
                // A null result means admitted; anything else is the refusal text, which the
                // client reports as its disconnect reason.
                if (_gate.TryAdmit(source) is { } refusal)
                {
                    probe.SendControl(DatagramKind.Reject, now, refusal);
                    return;
                }
                _sessions[connection] = probe;
                probe.SendControl(DatagramKind.Accept, now);
                _events.Enqueue(TransportEvent.Connected(connection, version, datagram.ArrivalTime, source));
                return;
            case DatagramKind.Close:
                // The client sends Close three times; the copies after the first that arrives end
                // here.
                if (session is null) return;
                _sessions.Remove(connection);
                _gate.Release(_network.SourceOf(connection));
                _events.Enqueue(TransportEvent.Disconnected(connection, datagram.Text, now));
                return;
            // Heartbeats and acks come this way too: they yield no payload, but Receive notes
            // their arrival, which keeps the session from timing out.
            default:
                if (session is null) return;
                _ready.Clear();
                session.Receive(datagram, now, _ready);
                foreach (var (payload, delivery, time) in _ready)
                    _events.Enqueue(TransportEvent.Received(connection, payload, delivery, time));
                return;
        }
    }
}
