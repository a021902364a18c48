namespace Arena.Net.Transport.InMemory;

/// <summary>A client's end of an <see cref="InMemoryNetwork"/>.</summary>
public sealed class InMemoryClientTransport : IClientTransport
{
    /// <summary>
    /// Seconds by the network's clock. Polled steadily from a Connect at 0, the requests go out at
    /// 0, 0.5 and so on up to the tenth at 4.5, and the attempt is given up at 5.0.
    /// </summary>
    private const double ConnectRetryInterval = 0.5;
    private const int ConnectAttempts = 10;
    private readonly InMemoryNetwork _network;
    private readonly Queue<TransportEvent> _events = new();
    private readonly List<(byte[] Payload, Delivery Delivery, double Time)> _ready = [];
    private LinkSession? _session;
    private byte[] _key = [];
    private bool _connecting;
    private int _attempts;
    private double _lastAttempt;

    internal InMemoryClientTransport(InMemoryNetwork network, int endpoint)
    {
        _network = network;
        Endpoint = endpoint;
    }

    public int Endpoint { get; }

    public double DisconnectTimeout { get; set; } = LinkTimeout.DefaultSeconds;

    public bool IsConnected => _session is not null && !_connecting;

    public void Connect(string gameVersion) => ConnectWithKey(ConnectionKey.Create(gameVersion));

    /// <summary>Sends a connection request with any key bytes (for tests of refused keys).</summary>
    public void ConnectWithKey(byte[] key)
    {
        var now = _network.Clock();
        _key = key;
        // A new session starts its sequence numbers again from 1 and counts silence from now.
        _session = new LinkSession(_network, Endpoint, InMemoryNetwork.ServerEndpoint, now);
        _connecting = true;
        _attempts = 0;
        SendConnect(now);
    }

    public bool TryPoll(out TransportEvent transportEvent)
    {
        // Pumps only once earlier events are used up, so a caller that loops until false gets them
        // in order and then whatever has newly arrived.
        if (_events.Count == 0) Pump();
        return _events.TryDequeue(out transportEvent);
    }

    public void Send(ReadOnlySpan<byte> message, Delivery delivery)
    {
        if (IsConnected) _session!.Send(message, delivery, _network.Clock());
    }

    /// <summary>Sends raw bytes even before the connection is accepted (for tests of garbage).</summary>
    public void SendRaw(ReadOnlySpan<byte> message, Delivery delivery) => _session?.Send(message, delivery, _network.Clock());

    public void Disconnect()
    {
        if (_session is null) return;
        var now = _network.Clock();
        // Control datagrams are neither acknowledged nor resent, so three copies improve the odds
        // that one survives a lossy link. The server ignores the copies that find no session. No
        // event is queued here, as the caller asked for the disconnect.
        for (var i = 0; i < 3; i++) _session.SendControl(DatagramKind.Close, now, DisconnectReasons.ClientLeft);
        _session = null;
        _connecting = false;
    }

    public void Flush()
    {
        if (IsConnected) _session!.Service(_network.Clock());
    }

    public void Dispose()
    {
        Disconnect();
        _network.Remove(Endpoint);
    }

    private void SendConnect(double now)
    {
        _attempts++;
        _lastAttempt = now;
        // Posted directly because SendControl carries only text and an empty payload, while this
        // request must carry the key.
        _network.Post(new Datagram(DatagramKind.Connect, Endpoint, InMemoryNetwork.ServerEndpoint, Delivery.Unreliable, 0, _key), now);
    }

    private void Pump()
    {
        _network.DeliverDue();
        var now = _network.Clock();
        while (_network.TryTake(Endpoint, out var datagram)) Handle(datagram, now);
        if (_session is null) return;
        // While connecting, only the retry limit applies; DisconnectTimeout starts to matter once
        // the server has accepted.
        if (_connecting && now - _lastAttempt >= ConnectRetryInterval)
        {
            if (_attempts >= ConnectAttempts) Lost(DisconnectReasons.ConnectionFailed, now);
            else SendConnect(now);
        }
        else if (!_connecting && now - _session.LastReceived > DisconnectTimeout)
        {
            Lost(DisconnectReasons.Timeout, now);
        }
    }

    private void Handle(Datagram datagram, double now)
    {
        // Checked for each datagram, because a Reject or Close earlier in the same batch clears
        // the session while Pump is still emptying the inbox.
        if (_session is null) return;
        switch (datagram.Kind)
        {
            case DatagramKind.Accept:
                // The server answers every repeated request, so a second Accept can arrive; it
                // must not raise a second Connected event.
                if (!_connecting) return;
                _connecting = false;
                // An Accept adds nothing to _ready; the call only moves LastReceived forward, so
                // time spent connecting doesn't count as silence.
                _session.Receive(datagram, now, _ready);
                _events.Enqueue(TransportEvent.Connected(0, "", datagram.ArrivalTime));
                return;
            case DatagramKind.Reject:
                Lost(datagram.Text, now);
                return;
            case DatagramKind.Close:
                Lost(datagram.Text.Length > 0 ? datagram.Text : DisconnectReasons.ClosedByServer, now);
                return;
            default:
                // Data that overtakes the Accept is dropped unacknowledged, so the server's
                // session still holds any reliable message and sends it again.
                if (_connecting) return;
                // The list is reused between datagrams and Receive only appends, so old entries
                // would be delivered twice without this.
                _ready.Clear();
                _session.Receive(datagram, now, _ready);
                foreach (var (payload, delivery, time) in _ready)
                    _events.Enqueue(TransportEvent.Received(0, payload, delivery, time));
                return;
        }
    }

    private void Lost(string reason, double now)
    {
        _session = null;
        _connecting = false;
        _events.Enqueue(TransportEvent.Disconnected(0, reason, now));
    }
}
