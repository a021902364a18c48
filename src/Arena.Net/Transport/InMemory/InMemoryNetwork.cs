namespace Arena.Net.Transport.InMemory;

/// <summary>
/// An in-process network for tests: one server endpoint and any number of clients, datagrams delayed,
/// lost and reordered per link as set, all timed by the injected clock (nothing happens between reads
/// of the clock, so a manual clock makes every run exact). Single-threaded.
/// </summary>
public sealed class InMemoryNetwork(Func<double> clock, int seed = 1)
{
    private readonly PriorityQueue<Datagram, (double, long)> _inFlight = new();
    private readonly Dictionary<int, Queue<Datagram>> _inboxes = [];
    private readonly Dictionary<int, LinkConditions> _conditions = [];
    private readonly Dictionary<int, string> _sources = [];
    private readonly Random _random = new(seed);
    private long _order;
    private int _nextEndpoint = 1;

    public const int ServerEndpoint = 0;

    internal Func<double> Clock { get; } = clock;

    public LinkConditions DefaultConditions { get; set; } = LinkConditions.Perfect;

    public long DatagramsPosted { get; private set; }
    public long DatagramsLost { get; private set; }
    public bool HasServer => _inboxes.ContainsKey(ServerEndpoint);

    public InMemoryServerTransport CreateServer()
    {
        if (HasServer) throw new InvalidOperationException("This network already has a server.");
        _inboxes[ServerEndpoint] = new Queue<Datagram>();
        return new InMemoryServerTransport(this);
    }

    /// <param name="source">The address the server sees; by default every client has one of its own.</param>
    public InMemoryClientTransport CreateClient(LinkConditions? conditions = null, string? source = null)
    {
        var endpoint = _nextEndpoint++;
        _inboxes[endpoint] = new Queue<Datagram>();
        _sources[endpoint] = source ?? $"client-{endpoint}";
        if (conditions is not null) _conditions[endpoint] = conditions;
        return new InMemoryClientTransport(this, endpoint);
    }

    /// <summary>Changes a client's link, both directions, from now on.</summary>
    public void SetConditions(InMemoryClientTransport client, LinkConditions conditions) => _conditions[client.Endpoint] = conditions;

    internal string SourceOf(int clientEndpoint) => _sources.GetValueOrDefault(clientEndpoint, $"client-{clientEndpoint}");

    public LinkConditions ConditionsOf(int clientEndpoint) => _conditions.GetValueOrDefault(clientEndpoint, DefaultConditions);

    internal void Post(Datagram datagram, double now)
    {
        DatagramsPosted++;
        var link = ConditionsOf(datagram.From == ServerEndpoint ? datagram.To : datagram.From);
        if (link.Loss > 0 && _random.NextDouble() < link.Loss)
        {
            DatagramsLost++;
            return;
        }
        var delay = link.Delay + (link.Jitter > 0 ? _random.NextDouble() * link.Jitter : 0);
        if (link.Reorder > 0 && _random.NextDouble() < link.Reorder) delay += link.ReorderDelay;
        datagram.ArrivalTime = now + delay;
        _inFlight.Enqueue(datagram, (datagram.ArrivalTime, _order++));
    }

    /// <summary>Moves every datagram whose time has come into its endpoint's inbox.</summary>
    internal void DeliverDue()
    {
        var now = Clock();
        while (_inFlight.TryPeek(out var datagram, out var key) && key.Item1 <= now)
        {
            _inFlight.Dequeue();
            if (_inboxes.TryGetValue(datagram.To, out var inbox)) inbox.Enqueue(datagram);
        }
    }

    internal bool TryTake(int endpoint, out Datagram datagram)
    {
        datagram = null!;
        return _inboxes.TryGetValue(endpoint, out var inbox) && inbox.TryDequeue(out datagram!);
    }

    internal void Remove(int endpoint) => _inboxes.Remove(endpoint);
}
