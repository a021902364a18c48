using Arena.Net.Hosting;
using Arena.Net.Server;

namespace Arena.LoadTool;

/// <summary>
/// The server side of a run, in its own process so its CPU can be measured alone: the room server or
/// the bare relay, printing "READY port" once and a "METRICS" line of running totals (with its collections and their pauses) every second
/// until its input closes. The room server also times its own part of each relay (arrival to the flush after handling) and answers
/// CLEAR (forget those so far) and REPORT ("LATENCY count p50 p99 p90 p99.9") on its input.
/// </summary>
public static class ServeMode
{
    public static int Run(string kind, int port, int sockets, string? redis = null, string prefix = "load:")
    {
        Func<(long In, long Out, long BytesIn, long BytesOut, int Connections)> read;
        IDisposable server;
        var own = new SharedHistogram();
        if (kind == "bare")
        {
            var relay = new BareRelay(sockets);
            relay.Start(port);
            server = relay;
            port = relay.Port;
            read = () => (Interlocked.Read(ref relay.MessagesIn), Interlocked.Read(ref relay.MessagesOut),
                Interlocked.Read(ref relay.BytesIn), Interlocked.Read(ref relay.BytesOut), relay.Connections);
        }
        else
        {
            var limits = new ServerLimits
            {
                MaxConnections = 50_000, MaxConnectionsPerAddress = 50_000, AddressJoinBurstBytes = double.MaxValue, MaxRooms = 20_000,
                Templates = new TemplateAllowList(["Player {0-59}"]),
                // Every record judged as the game's are; the load's avatars circle 20 m from the centre at 20 m/s.
                Avatars = new AvatarRules
                {
                    ArenaMin = new(-25, -3, -25), ArenaMax = new(25, 6, 25), TopSpeed = 25, GunRange = 20, TouchDistance = 1,
                },
            };
            // A node of a cluster run keeps the rooms it is asked for, as the load's clients all join on their own node.
            var directory = redis is null ? null
                : new Arena.Cluster.RedisRoomDirectory(new Arena.Cluster.RedisDirectoryOptions { Redis = redis, Prefix = prefix, PinCreationToLocal = true });
            var host = new RoomServerHost(new RoomServerHostOptions { Port = port, Limits = limits, ReceiveSockets = sockets, Directory = directory, RelayLatencyObserver = own.Add });
            host.Start();
            directory?.Start($"127.0.0.1:{host.Port}");
            server = directory is null ? host : new Both(host, directory);
            port = host.Port;
            read = () =>
            {
                var m = host.Metrics;
                return (m.Counters.MessagesIn, m.Counters.MessagesOut, m.Counters.BytesIn, m.Counters.BytesOut, m.Connections);
            };
        }
        Console.Error.WriteLine($"{kind} server on port {port}, {sockets} receive socket(s), {Environment.ProcessorCount} cpu(s) usable, {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} GC");
        Console.WriteLine($"READY {port}");
        var stdin = Task.Run(() =>
        {
            while (Console.ReadLine() is { } command)
            {
                if (command == "CLEAR") own.Take();
                else if (command == "REPORT") Console.WriteLine(own.Take().ReportLine());
            }
        });
        var lastCollection = 0L;
        var allocated = GC.GetTotalAllocatedBytes();
        while (!stdin.Wait(1000))
        {
            var gc = GC.GetGCMemoryInfo(GCKind.Any);
            var allocatedNow = GC.GetTotalAllocatedBytes();
            var allocatedPerSecond = allocatedNow - allocated;
            allocated = allocatedNow;
            if (gc.Index != lastCollection && Environment.GetEnvironmentVariable("ARENA_GC_LOG") == "1")
            {
                lastCollection = gc.Index;
                Console.Error.WriteLine($"GC #{gc.Index} gen{gc.Generation} {gc.PauseDurations[0].TotalMilliseconds:F1}+{gc.PauseDurations[1].TotalMilliseconds:F1} ms paused, " +
                    $"promoted {gc.PromotedBytes / 1e6:F1} MB, heap {gc.HeapSizeBytes / 1e6:F1} MB, gen0 {gc.GenerationInfo[0].SizeBeforeBytes / 1e6:F1}->{gc.GenerationInfo[0].SizeAfterBytes / 1e6:F1} MB, " +
                    $"gen1 {gc.GenerationInfo[1].SizeAfterBytes / 1e6:F1} MB, gen2 {gc.GenerationInfo[2].SizeAfterBytes / 1e6:F1} MB, pinned {gc.PinnedObjectsCount}, allocating {allocatedPerSecond / 1e6:F1} MB/s, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
            }
            var (messagesIn, messagesOut, bytesIn, bytesOut, connections) = read();
            Console.WriteLine($"METRICS {messagesIn} {messagesOut} {bytesIn} {bytesOut} {connections} {GC.CollectionCount(0)} {(long)GC.GetTotalPauseDuration().TotalMilliseconds}");
        }
        server.Dispose();
        return 0;
    }

    /// <summary>Filled on the server's thread, taken from the command reader's.</summary>
    private sealed class SharedHistogram
    {
        private readonly Lock _lock = new();
        private LatencyHistogram _histogram = new();

        public void Add(double seconds)
        {
            lock (_lock) _histogram.Add(seconds * 1000);
        }

        public LatencyHistogram Take()
        {
            lock (_lock) return Interlocked.Exchange(ref _histogram, new LatencyHistogram());
        }
    }

    private sealed class Both(IDisposable first, IDisposable second) : IDisposable
    {
        public void Dispose()
        {
            first.Dispose();
            second.Dispose();
        }
    }
}
