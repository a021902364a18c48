namespace Arena.Net.Transport.InMemory;

/// <summary>
/// One side of a connection on the in-memory network: reliable ordered delivery by sequence numbers,
/// cumulative acknowledgements and retransmission; sequenced delivery that drops older datagrams;
/// heartbeats when idle, and a timeout when the other side falls silent.
/// </summary>
internal sealed class LinkSession(InMemoryNetwork network, int local, int remote, double now)
{
    private const double HeartbeatInterval = 1.0;
    private readonly SortedDictionary<uint, (byte[] Payload, double SentAt, bool Resent)> _unacked = [];
    private readonly Dictionary<uint, byte[]> _early = [];
    private uint _nextReliable = 1;
    private uint _expectedReliable = 1;
    private uint _nextSequenced = 1;
    private uint _lastSequenced;
    private double _smoothedRoundTrip = 0.05;
    private double _lastSent = now;

    public int Remote { get; } = remote;
    public double LastReceived { get; private set; } = now;

    /// <summary>Bytes of reliable payloads sent and not yet acknowledged.</summary>
    public long UnackedBytes { get; private set; }

    public double RetransmitTimeout => Math.Max(0.03, 2.5 * _smoothedRoundTrip);

    public void Send(ReadOnlySpan<byte> payload, Delivery delivery, double now)
    {
        var copy = payload.ToArray();
        switch (delivery)
        {
            case Delivery.ReliableOrdered:
                var sequence = _nextReliable++;
                _unacked[sequence] = (copy, now, false);
                UnackedBytes += copy.Length;
                Post(new Datagram(DatagramKind.Data, local, Remote, delivery, sequence, copy), now);
                break;
            case Delivery.UnreliableSequenced:
                Post(new Datagram(DatagramKind.Data, local, Remote, delivery, _nextSequenced++, copy), now);
                break;
            default:
                Post(new Datagram(DatagramKind.Data, local, Remote, delivery, 0, copy), now);
                break;
        }
    }

    public void SendControl(DatagramKind kind, double now, string text = "") =>
        Post(new Datagram(kind, local, Remote, Delivery.Unreliable, 0, [], text), now);

    /// <summary>Handles a data or ack datagram; payloads ready for the application are added to <paramref name="ready"/>.</summary>
    public void Receive(Datagram datagram, double now, List<(byte[] Payload, Delivery Delivery, double Time)> ready)
    {
        LastReceived = Math.Max(LastReceived, datagram.ArrivalTime);
        switch (datagram.Kind)
        {
            case DatagramKind.Ack:
                OnAck(datagram.Sequence, datagram.ArrivalTime);
                break;
            case DatagramKind.Data when datagram.Delivery == Delivery.ReliableOrdered:
                OnReliable(datagram, now, ready);
                break;
            case DatagramKind.Data when datagram.Delivery == Delivery.UnreliableSequenced:
                if (datagram.Sequence <= _lastSequenced) break;
                _lastSequenced = datagram.Sequence;
                ready.Add((datagram.Payload, datagram.Delivery, datagram.ArrivalTime));
                break;
            case DatagramKind.Data:
                ready.Add((datagram.Payload, datagram.Delivery, datagram.ArrivalTime));
                break;
        }
    }

    /// <summary>Retransmits what is overdue and keeps the link alive.</summary>
    public void Service(double now)
    {
        foreach (var (sequence, entry) in _unacked.ToList())
        {
            if (now - entry.SentAt < RetransmitTimeout) continue;
            _unacked[sequence] = (entry.Payload, now, true);
            Post(new Datagram(DatagramKind.Data, local, Remote, Delivery.ReliableOrdered, sequence, entry.Payload), now);
        }
        if (now - _lastSent >= HeartbeatInterval) SendControl(DatagramKind.Heartbeat, now);
    }

    private void OnReliable(Datagram datagram, double now, List<(byte[] Payload, Delivery Delivery, double Time)> ready)
    {
        var sequence = datagram.Sequence;
        if (sequence == _expectedReliable)
        {
            ready.Add((datagram.Payload, Delivery.ReliableOrdered, datagram.ArrivalTime));
            _expectedReliable++;
            while (_early.Remove(_expectedReliable, out var next))
            {
                ready.Add((next, Delivery.ReliableOrdered, datagram.ArrivalTime));
                _expectedReliable++;
            }
        }
        else if (sequence > _expectedReliable)
        {
            _early.TryAdd(sequence, datagram.Payload);
        }
        Post(new Datagram(DatagramKind.Ack, local, Remote, Delivery.Unreliable, _expectedReliable - 1, []), now);
    }

    private void OnAck(uint upTo, double now)
    {
        foreach (var sequence in _unacked.Keys.TakeWhile(s => s <= upTo).ToList())
        {
            var entry = _unacked[sequence];
            if (!entry.Resent) _smoothedRoundTrip = 0.875 * _smoothedRoundTrip + 0.125 * (now - entry.SentAt);
            _unacked.Remove(sequence);
            UnackedBytes -= entry.Payload.Length;
        }
    }

    private void Post(Datagram datagram, double now)
    {
        _lastSent = now;
        network.Post(datagram, now);
    }
}
