using Arena.Net.Hosting;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace Arena.Server;

/// <summary>Runs the room server for the host's lifetime and logs a metrics line at a fixed interval.</summary>
public sealed partial class RoomServerService(IOptions<ServerSettings> settings, LoggingServerEvents events, ILogger<RoomServerService> logger,
    IHostApplicationLifetime lifetime, NodeState node, Status.NodeMetrics metrics) : BackgroundService
{
    private RoomServerHost? _host;
    private Net.Transport.LiteNet.LibraryLog? _library;

    /// <summary>A port in use ends the run with one line and exit code 1 rather than the host's stack trace.</summary>
    public override Task StartAsync(CancellationToken cancellationToken)
    {
        var directory = ClusterSetup.Directory(settings.Value);
        var options = settings.Value.ToHostOptions() with { Directory = directory, RelayLatencyObserver = metrics.ObserveRelay };
        FitConnectionsToMemory(options.Limits);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        _library = new Net.Transport.LiteNet.LibraryLog(events.LibraryMessage, () => clock.Elapsed.TotalSeconds);
        Net.Transport.LiteNet.LibraryLog.Install(_library);
        var host = new RoomServerHost(options, events);
        try
        {
            host.Start();
            node.Address = ClusterSetup.Advertised(settings.Value, host.Port);
            directory?.Start(node.Address);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or System.Net.Sockets.SocketException or StackExchange.Redis.RedisException)
        {
            host.Dispose();
            directory?.Dispose();
            CannotStart(e.Message);
            Environment.ExitCode = 1;
            lifetime.StopApplication();
            return Task.CompletedTask;
        }
        _host = host;
        node.Host = host;
        node.Directory = directory;
        Listening(_host.Bind, _host.Port, options.ReceiveSockets, settings.Value.MetricsIntervalSeconds);
        if (directory is not null) InCluster(directory.LocalNode, node.Address, settings.Value.Redis);
        return base.StartAsync(cancellationToken);
    }

    private void FitConnectionsToMemory(Net.Server.ServerLimits limits)
    {
        var available = Net.Server.MemoryFit.AvailableBytes();
        var each = Net.Server.MemoryFit.BytesPerConnection(limits);
        var fit = Net.Server.MemoryFit.Admissible(limits.MaxConnections, each, available);
        if (fit >= limits.MaxConnections) return;
        ConnectionsLowered(limits.MaxConnections, fit, available / (1024 * 1024), each / 1024);
        limits.MaxConnections = fit;
    }

    /// <summary>The server's counts and what the cluster's directory ignored ("directory_refused_stale_node", ...).</summary>
    private Net.Server.KindCounts WithDirectory(Net.Server.KindCounts server)
    {
        if (node.Directory is not { } directory) return server;
        var counts = new Dictionary<string, long>(server.Counts, StringComparer.Ordinal);
        foreach (var (kind, count) in directory.Refused) counts["directory refused " + kind] = count;
        return new Net.Server.KindCounts(counts);
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        if (_host is null) return;
        var interval = TimeSpan.FromSeconds(settings.Value.MetricsIntervalSeconds);
        var last = _host!.Metrics;
        var lastKinds = WithDirectory(last.Kinds);
        var lastLibrary = _library?.Total ?? 0;
        using var timer = new PeriodicTimer(interval);
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                var now = _host.Metrics;
                var kinds = WithDirectory(now.Kinds);
                var seconds = Math.Max(1e-9, now.Time - last.Time);
                var delta = now.Counters - last.Counters;
                Metrics(now.Rooms, now.Lobbies, now.PlayersInRooms, now.Connections,
                    delta.MessagesIn / seconds, delta.MessagesOut / seconds, delta.BytesIn / seconds, delta.BytesOut / seconds, delta.Refusals,
                    kinds.DescribeGrowth(lastKinds), (_library?.Total ?? 0) - lastLibrary, now.OwnerlessObjects);
                last = now;
                lastKinds = kinds;
                lastLibrary = _library?.Total ?? 0;
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    public override async Task StopAsync(CancellationToken cancellationToken)
    {
        await base.StopAsync(cancellationToken);
        if (_host is null) return;
        var connections = _host.Metrics.Connections;
        _host.Stop(Net.Transport.DisconnectReasons.ServerShutdown);
        node.Directory?.Dispose();
        Stopped(connections);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Room server listening on {Bind}:{Port} (UDP, {ReceiveSockets} receive sockets); metrics every {MetricsInterval} s")]
    private partial void Listening(string bind, int port, int receiveSockets, double metricsInterval);

    [LoggerMessage(Level = LogLevel.Information,
        Message = "metrics rooms={Rooms} lobbies={Lobbies} players={Players} connections={Connections} msg_in/s={MessagesIn:F1} msg_out/s={MessagesOut:F1} bytes_in/s={BytesIn:F0} bytes_out/s={BytesOut:F0} refusals={Refusals} by_kind={ByKind} library_messages={LibraryMessages} ownerless_objects={OwnerlessObjects}")]
    private partial void Metrics(int rooms, int lobbies, int players, int connections, double messagesIn, double messagesOut, double bytesIn, double bytesOut, long refusals, string byKind, long libraryMessages, int ownerlessObjects);

    [LoggerMessage(Level = LogLevel.Information, Message = "Node {Node} at {Address} lists the rooms of every node of the directory in Redis {Redis}")]
    private partial void InCluster(string node, string address, string redis);

    [LoggerMessage(Level = LogLevel.Warning, Message = "MaxConnections {Configured} lowered to {Admitted}: {AvailableMb} MB of memory hold about that many connections at up to {PerConnectionKb} KB each, with half kept for rooms and sending")]
    private partial void ConnectionsLowered(int configured, int admitted, long availableMb, long perConnectionKb);

    [LoggerMessage(Level = LogLevel.Critical, Message = "Room server could not start: {Reason}")]
    private partial void CannotStart(string reason);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room server stopped; {Connections} clients were told it is shutting down")]
    private partial void Stopped(int connections);
}
