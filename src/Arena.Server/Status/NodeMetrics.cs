/*
 * Keeps a Prometheus registry whose figures arrive in two ways. Relay latency is pushed through
 * ObserveRelay as messages are handled; everything else is pulled by Update, which the registry
 * calls before each collection and which copies the snapshot of the host in NodeState. WriteAsync
 * starts such a collection and writes the result to a stream. Before the room server has started,
 * NodeState has no host and only the garbage-collection total is refreshed.
 */
using Arena.Net.Hosting;
using Prometheus;

namespace Arena.Server.Status;

/// <summary>
/// The node's figures in the Prometheus text format: gauges of what it holds now, running totals of what
/// went through it, refusals by kind, relay latency and garbage-collection pauses. The totals are read from
/// the server's published counters at each scrape.
/// </summary>
public sealed class NodeMetrics
{
    /// <summary>
    /// Upper bounds in seconds. A relay of 0.003 s first counts in the 0.005 bucket; one above 0.25
    /// s counts only in the unbounded bucket that the library adds.
    /// </summary>
    private static readonly double[] LatencyBuckets = [0.0005, 0.001, 0.002, 0.005, 0.01, 0.02, 0.05, 0.1, 0.25];

    private readonly NodeState _node;
    private readonly Gauge _rooms, _players, _connections, _lobbies, _remoteRooms, _nodes, _directoryUp;
    private readonly Counter _messages, _bytes, _kinds, _redirects, _gcPause;
    private readonly Histogram _relay;

    public NodeMetrics(NodeState node)
    {
        _node = node;
        // A registry of its own keeps the library's default metrics out of the output.
        Registry = Metrics.NewCustomRegistry();
        var factory = Metrics.WithCustomRegistry(Registry);
        _rooms = factory.CreateGauge("arena_rooms", "Rooms on this node.");
        _players = factory.CreateGauge("arena_players", "Players in the rooms of this node.");
        _connections = factory.CreateGauge("arena_connections", "Open client connections.");
        _lobbies = factory.CreateGauge("arena_lobbies", "Game versions with clients on this node.");
        _remoteRooms = factory.CreateGauge("arena_remote_rooms", "Rooms of other nodes listed here.");
        _nodes = factory.CreateGauge("arena_cluster_nodes", "Live nodes of the cluster, this one included (1 alone).");
        _directoryUp = factory.CreateGauge("arena_directory_up", "1 while the cluster's directory answers (always 1 alone).");
        _messages = factory.CreateCounter("arena_messages_total", "Messages received from and sent to clients.", "direction");
        _bytes = factory.CreateCounter("arena_bytes_total", "Message bytes received from and sent to clients.", "direction");
        _kinds = factory.CreateCounter("arena_refusals_total", "Requests refused, connections dropped and connections turned away, by kind.", "kind");
        _redirects = factory.CreateCounter("arena_redirects_total", "Joins sent on to another node.");
        _gcPause = factory.CreateCounter("arena_gc_pause_seconds_total", "Time the process was paused for garbage collection.");
        _relay = factory.CreateHistogram("arena_relay_latency_seconds", "From a message's arrival to the flush of what it caused.",
            new HistogramConfiguration { Buckets = LatencyBuckets });
        // Registered last, since Update uses the metrics created above.
        Registry.AddBeforeCollectCallback(Update);
    }

    public CollectorRegistry Registry { get; }

    /// <summary>Called on the room server's thread for every handled message.</summary>
    public void ObserveRelay(double seconds) => _relay.Observe(seconds);

    public Task WriteAsync(Stream output, CancellationToken cancel) => Registry.CollectAndExportAsTextAsync(output, cancel);

    private void Update()
    {
        // This figure belongs to the process, not to the room server, so it is updated before the
        // check for a host.
        _gcPause.IncTo(GC.GetTotalPauseDuration().TotalSeconds);
        if (_node.Host is not { } host) return;
        var m = host.Metrics;
        _rooms.Set(m.Rooms);
        _players.Set(m.PlayersInRooms);
        _connections.Set(m.Connections);
        _lobbies.Set(m.Lobbies);
        _remoteRooms.Set(m.RemoteRooms);
        _nodes.Set(_node.Directory?.Nodes.Count ?? 1);
        // A null directory does not match the pattern, so a server on its own reports 1; only a
        // directory that is unavailable gives 0.
        _directoryUp.Set(_node.Directory is { Available: false } ? 0 : 1);
        // IncTo raises a counter to the given total and never lowers it. The server's totals can
        // therefore be copied at each scrape without working out differences.
        _messages.WithLabels("in").IncTo(m.Counters.MessagesIn);
        _messages.WithLabels("out").IncTo(m.Counters.MessagesOut);
        _bytes.WithLabels("in").IncTo(m.Counters.BytesIn);
        _bytes.WithLabels("out").IncTo(m.Counters.BytesOut);
        _redirects.IncTo(m.Redirects);
        // Each kind becomes a label value with its spaces replaced, so a kind "a b" is exported as
        // a_b.
        foreach (var (kind, count) in m.Kinds.Counts) _kinds.WithLabels(kind.Replace(' ', '_')).IncTo(count);
    }
}
