using System.Collections.Concurrent;
using System.Diagnostics;
using Arena.Net.Cluster;
using StackExchange.Redis;

namespace Arena.Cluster;

/// <summary>
/// The room directory of a cluster of nodes kept in Redis: each node registers itself with a heartbeat
/// that expires, keeps its rooms in a hash that expires with it, announces changes on a channel, and
/// claims room names with one atomic script. Redis is only ever waited on by the directory's own thread;
/// the room server hears of everything through <see cref="TryTake"/>.
/// </summary>
public sealed partial class RedisRoomDirectory : IRoomDirectory, IDisposable
{
    private readonly RedisDirectoryOptions _options;
    private readonly DirectoryKeys _keys;
    private readonly NodeSignature? _signature;
    private readonly ConcurrentQueue<DirectoryNotice> _notices = new();
    private readonly object _gate = new();
    private readonly Dictionary<(string Version, string Name), DirectoryRoom> _local = [];
    private readonly Dictionary<(string Version, string Name), DirectoryRoom?> _dirty = [];
    private readonly ConcurrentDictionary<string, long> _lastChangeFrom = new(StringComparer.Ordinal);
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly CancellationTokenSource _stop = new();
    private ConnectionMultiplexer? _redis;
    private Thread? _thread;
    private volatile IReadOnlyDictionary<string, NodeInfo> _nodes = new Dictionary<string, NodeInfo>();
    private volatile bool _available;
    private volatile bool _rewriteAll = true;
    private (int Connections, int Rooms, int Players) _load;

    public RedisRoomDirectory(RedisDirectoryOptions options)
    {
        _options = options;
        _keys = new DirectoryKeys(options.Prefix);
        _signature = options.ClusterSecret.Length > 0 ? new NodeSignature(options.ClusterSecret) : null;
        LocalNode = Guid.NewGuid().ToString("N")[..12];
    }

    public string LocalNode { get; }

    public bool Available => _available;

    /// <summary>Every live node, this one included, as of the last heartbeat.</summary>
    public IReadOnlyList<NodeInfo> Nodes => [.. _nodes.Values.OrderBy(n => n.Address, StringComparer.Ordinal)];

    /// <summary>Redis operations that failed or timed out since the start.</summary>
    public long Failures => Interlocked.Read(ref _failures);

    private long _failures;

    /// <summary>Where clients reach this node's game port, as HOST:PORT; sent to clients in redirects.</summary>
    public string NodeAddress { get; private set; } = "";

    /// <summary>
    /// Connects (or keeps trying in the background when Redis is not there yet) and starts the directory's
    /// thread; <paramref name="nodeAddress"/> is where clients reach this node.
    /// </summary>
    public void Start(string nodeAddress)
    {
        NodeAddress = nodeAddress;
        var config = RedisConfiguration();
        config.AbortOnConnectFail = false;
        config.ConnectTimeout = _options.TimeoutMilliseconds * 2;
        config.SyncTimeout = _options.TimeoutMilliseconds;
        config.AsyncTimeout = _options.TimeoutMilliseconds;
        config.ConnectRetry = 1;
        config.ReconnectRetryPolicy = new LinearRetry(500);
        config.ClientName = "arena-" + LocalNode;
        _redis = ConnectionMultiplexer.Connect(config);
        // The library subscribes again by itself whenever the link comes back.
        _ = _redis.GetSubscriber().SubscribeAsync(RedisChannel.Literal(_keys.Changes), (_, message) => OnChange(message));
        _thread = new Thread(Run) { IsBackground = true, Name = "room directory" };
        _thread.Start();
    }

    public string? AddressOf(string node) =>
        node == LocalNode ? NodeAddress : _nodes.TryGetValue(node, out var info) ? info.Address : null;

    public string CreationNode()
    {
        if (_options.PinCreationToLocal || !_available) return LocalNode;
        var best = LocalNode;
        var bestLoad = Volatile.Read(ref _load.Connections);
        foreach (var node in _nodes.Values)
        {
            if (node.Id == LocalNode || node.Load >= bestLoad) continue;
            best = node.Id;
            bestLoad = node.Load;
        }
        return best;
    }

    public void Publish(string gameVersion, DirectoryRoom room)
    {
        lock (_gate)
        {
            _local[(gameVersion, room.Name)] = room;
            _dirty[(gameVersion, room.Name)] = room;
        }
    }

    public void Withdraw(string gameVersion, string name)
    {
        lock (_gate)
        {
            _local.Remove((gameVersion, name));
            _dirty[(gameVersion, name)] = null;
        }
    }

    public void ReportLoad(int connections, int rooms, int players)
    {
        lock (_gate) _load = (connections, rooms, players);
    }

    public bool TryTake(out DirectoryNotice notice) => _notices.TryDequeue(out notice!);

    public void Dispose()
    {
        _stop.Cancel();
        _thread?.Join(TimeSpan.FromSeconds(3));
        if (_redis is { } redis)
        {
            // A node that stops cleanly leaves at once rather than when its heartbeat runs out.
            try
            {
                var db = redis.GetDatabase();
                var goodbye = new List<Task>
                {
                    db.KeyDeleteAsync([_keys.Node(LocalNode), _keys.Rooms(LocalNode)]),
                    db.SetRemoveAsync(_keys.Nodes, LocalNode),
                };
                goodbye.AddRange(Withdrawn(db, _local.Keys.ToList()));
                Task.WaitAll([.. goodbye], _options.TimeoutMilliseconds * 2);
            }
            catch (Exception e) when (e is RedisException or TimeoutException or AggregateException)
            {
            }
            redis.Dispose();
        }
        _stop.Dispose();
    }

    private double Now => _watch.Elapsed.TotalSeconds;

    private void Run()
    {
        var db = _redis!.GetDatabase();
        var nextHeartbeat = 0.0;
        var nextResync = 0.0;
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                FlushChanges(db);
                if (Now >= nextHeartbeat)
                {
                    nextHeartbeat = Now + _options.HeartbeatSeconds;
                    var wasAvailable = _available;
                    Heartbeat(db);
                    RefreshNodes(db);
                    _available = true;
                    if (!wasAvailable) nextResync = 0;
                }
                if (Now >= nextResync)
                {
                    nextResync = Now + _options.ResyncSeconds;
                    Resync(db);
                }
            }
            catch (Exception e) when (e is RedisException or TimeoutException or AggregateException)
            {
                Interlocked.Increment(ref _failures);
                _available = false;
                _rewriteAll = true;
            }
            _stop.Token.WaitHandle.WaitOne(TimeSpan.FromSeconds(_options.FlushSeconds));
        }
    }
}
