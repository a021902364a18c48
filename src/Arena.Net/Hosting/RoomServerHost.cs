using System.Diagnostics;
using System.Net;
using Arena.Net.Cluster;
using Arena.Net.Server;
using Arena.Net.Transport;
using Arena.Net.Transport.LiteNet;

namespace Arena.Net.Hosting;

public sealed record RoomServerHostOptions
{
    public string Bind { get; init; } = "127.0.0.1";
    /// <summary>UDP port; 0 picks a free one (see <see cref="RoomServerHost.Port"/>).</summary>
    public int Port { get; init; } = RoomServerHost.DefaultPort;
    public ServerLimits Limits { get; init; } = new();
    public LiteNetTuning Tuning { get; init; } = new();
    /// <summary>UDP sockets sharing the port, each read by its own thread; the kernel spreads clients over them.</summary>
    public int ReceiveSockets { get; init; } = DefaultReceiveSockets;

    /// <summary>The cluster's room directory; null for a server on its own.</summary>
    public IRoomDirectory? Directory { get; init; }
    /// <summary>Called on the server's thread with each message's seconds from arrival to the flush after it was handled.</summary>
    public Action<double>? RelayLatencyObserver { get; init; }

    public static int DefaultReceiveSockets => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
}

/// <summary>What the server loop last published, readable from any thread.</summary>
public sealed record ServerMetrics(int Connections, int Rooms, int PlayersInRooms, CounterSnapshot Counters, double Time)
{
    public int Lobbies { get; init; }
    /// <summary>Refusals by kind, drops by reason and connections turned away by why ("rejected WrongKey", ...).</summary>
    public KindCounts Kinds { get; init; } = KindCounts.Empty;
    /// <summary>Rooms of other nodes this server lists.</summary>
    public int RemoteRooms { get; init; }
    public long Redirects { get; init; }
    /// <summary>Live network objects whose owner is no member of their room (see <see cref="RoomServer.OwnerlessObjectCount"/>).</summary>
    public int OwnerlessObjects { get; init; }
}

/// <summary>
/// A room server on UDP with its own thread: the dedicated server runs one, and the game embeds one.
/// </summary>
public sealed class RoomServerHost : IDisposable
{
    public const int DefaultPort = 7750;
    private const double MinTickSeconds = 0.001;
    private const double ShortTickPauseSeconds = 0.0003;

    private readonly RoomServerHostOptions _options;
    private readonly IServerEventSink? _events;
#pragma warning disable RS0030 // The host is where real time enters: it hands the server its clock readings.
    private readonly Stopwatch _watch = Stopwatch.StartNew();
#pragma warning restore RS0030
    private readonly ManualResetEventSlim _stopped = new(false);
    private LiteNetServerTransport? _transport;
    private RoomServer? _server;
    private Thread? _thread;
    private volatile bool _running;
    private volatile string _stopReason = DisconnectReasons.ServerShutdown;
    private TaskCompletionSource<IReadOnlyList<RoomSummary>>? _roomsAsked;

    public RoomServerHost(RoomServerHostOptions? options = null, IServerEventSink? events = null)
    {
        _options = options ?? new RoomServerHostOptions();
        _events = events;
    }

    public int Port { get; private set; }

    public string Bind => _options.Bind;

    public bool IsRunning => _running;

    public ServerMetrics Metrics { get; private set; } = new(0, 0, 0, default, 0);

    /// <summary>
    /// Every room the server knows of, its own and other nodes', made on the server's thread on its next pass
    /// (a summary of 20,000 rooms is a megabyte: it is made only when someone asks, and at most once a second however
    /// many ask: the last one is handed out meanwhile); empty when the server is not running.
    /// </summary>
    public Task<IReadOnlyList<RoomSummary>> SummariseRoomsAsync()
    {
        if (!_running) return Task.FromResult<IReadOnlyList<RoomSummary>>([]);
        lock (_summaryGate)
        {
            if (_lastSummary is { } recent && Clock() - _lastSummaryAt < SummarySeconds) return recent;
            _lastSummary = AskForRooms();
            _lastSummaryAt = Clock();
            return _lastSummary;
        }
    }

    private const double SummarySeconds = 1;
    private readonly Lock _summaryGate = new();
    private Task<IReadOnlyList<RoomSummary>>? _lastSummary;
    private double _lastSummaryAt;

    private Task<IReadOnlyList<RoomSummary>> AskForRooms()
    {
        var asked = new TaskCompletionSource<IReadOnlyList<RoomSummary>>(TaskCreationOptions.RunContinuationsAsynchronously);
        var waiting = Interlocked.CompareExchange(ref _roomsAsked, asked, null) ?? asked;
        // The loop may have ended between the check and the request.
        if (!_running) AnswerRoomsAsked(null);
        return waiting.Task;
    }

    /// <summary>The room clock now, as the server reads it; safe from any thread.</summary>
    public double ServerTime => _server?.Time ?? 0;

    /// <summary>Seconds since the host was made; the room clock is derived from it.</summary>
    public double Clock() => _watch.Elapsed.TotalSeconds;

    public void Start()
    {
        if (_running) return;
        if (!IPAddress.TryParse(_options.Bind, out var address))
            throw new ArgumentException($"\"{_options.Bind}\" is not an IP address to bind to.");
        // The server puts back together no more than it accepts.
        var tuning = _options.Tuning with { MaxMessageBytes = _options.Limits.MaxMessageBytes };
        _transport = new LiteNetServerTransport(Clock, tuning, _options.ReceiveSockets);
        _transport.Start(address, _options.Port);
        Port = _transport.Port;
        _server = new RoomServer(_transport, Clock, _options.Limits, _events) { Directory = _options.Directory, RelayLatencyObserver = _options.RelayLatencyObserver };
        _running = true;
        _thread = new Thread(Run) { IsBackground = true, Name = "room server" };
        _thread.Start();
    }

    /// <summary>Tells every client <paramref name="reason"/>, closes the connections and stops.</summary>
    public void Stop(string reason = DisconnectReasons.ServerShutdown)
    {
        if (!_running) return;
        _stopReason = reason;
        _running = false;
        _stopped.Wait(TimeSpan.FromSeconds(5));
        _thread?.Join(TimeSpan.FromSeconds(5));
        _transport?.Dispose();
    }

    public void Dispose() => Stop();

    private static ServerMetrics Publish(RoomServer server)
    {
        var kinds = new Dictionary<string, long>(server.Counters.KindSnapshot().Counts, StringComparer.Ordinal);
        foreach (var kind in Enum.GetValues<AdmissionRefusal>())
            if (server.Addresses.Rejections(kind) is > 0 and var count) kinds["rejected " + kind] = count;
        return new ServerMetrics(server.ConnectionCount, server.RoomCount, server.PlayersInRooms, server.Counters.Snapshot(), server.Time)
        {
            Lobbies = server.LobbyCount,
            Kinds = new KindCounts(kinds),
            RemoteRooms = server.RemoteRoomCount,
            Redirects = server.Redirects,
            OwnerlessObjects = server.OwnerlessObjectCount,
        };
    }

    private void Run()
    {
        var server = _server!;
        var transport = _transport!;
        var wait = TimeSpan.FromMilliseconds(Math.Clamp(server.Limits.StreamFlushInterval * 1000 / 4, 1, 10));
        var published = 0.0;
        try
        {
            while (_running)
            {
                transport.WaitForEvents(wait);
                var started = Clock();
                server.Tick();
                // Each flush makes the library visit every peer; a short pause lets one flush carry what
                // arrived meanwhile, at a cost of a third of a millisecond per relay at most.
                if (Clock() - started < MinTickSeconds) ShortPause.Sleep(ShortTickPauseSeconds);
                AnswerRoomsAsked(server);
                if (Clock() - published < 0.1) continue;
                published = Clock();
                Metrics = Publish(server);
            }
            server.Tick();
            server.Shutdown(_stopReason);
            // Give the disconnect packets time to leave before the socket closes.
#pragma warning disable RS0030 // The host's own thread, after the last tick: real packets need real time.
            Thread.Sleep(100);
#pragma warning restore RS0030
            transport.Flush();
        }
        finally
        {
            _stopped.Set();
            AnswerRoomsAsked(null);
        }
    }

    /// <param name="server">Null once the loop has ended: the answer is then an empty list.</param>
    private void AnswerRoomsAsked(RoomServer? server)
    {
        if (Volatile.Read(ref _roomsAsked) is null) return;
        Interlocked.Exchange(ref _roomsAsked, null)?.TrySetResult(server?.SummariseRooms() ?? []);
    }
}
