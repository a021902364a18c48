using System.Diagnostics;

namespace Arena.LoadTool;

/// <summary>
/// Runs synthetic clients against a server process on loopback: start the server, connect and place
/// the clients (rooms of five), warm up, then measure for a fixed time. Bounded by its options' times.
/// </summary>
public static class LoadDriver
{
    /// <summary>IPv4 and UDP headers, which the library's byte counts leave out.</summary>
    public const int HeaderBytesPerPacket = 28;

    public static LoadResult Run(string kind, LoadOptions options, Action<string> progress)
    {
        using var server = ServerProcess.Start(kind, options.ReceiveSockets);
        var probeCount = options.ProbeRooms * options.PlayersPerRoom;
        var count = options.Rooms * options.PlayersPerRoom + probeCount;
        var schedules = new List<LoadSchedule>();
        var clients = new List<ISyntheticClient>();
        for (var i = 0; i < count; i++)
        {
            var schedule = new LoadSchedule(options.CallsPerSecond, options.WritesPerSecond, i);
            schedules.Add(schedule);
            // The last rooms are probes: threaded clients that stamp arrivals at once, for the relay latency.
            var probe = i >= count - probeCount;
            clients.Add(kind == "bare"
                ? new BareLoadClient(server.Port, schedule, options.StreamRate, manual: !probe)
                : new ArenaLoadClient(server.Port, $"load {i / options.PlayersPerRoom}", schedule, i, options.TimeSyncInterval, manual: !probe));
        }
        var bulk = clients.Take(count - probeCount).ToList();
        var workers = Enumerable.Range(0, options.Workers).Select(w => new Worker(bulk.Where((_, i) => i % options.Workers == w).ToList(), options.PassIntervalMs)).ToList();
        var probes = new Worker(clients.Skip(count - probeCount).ToList(), 1);
        workers.Add(probes);
        foreach (var worker in workers) worker.Start();
        try
        {
            var deadline = LoadClock.Now + options.JoinTimeoutSeconds;
            while (LoadClock.Now < deadline && clients.Count(c => c.Ready || c.Failed) < count)
            {
                Thread.Sleep(250);
                progress($"  {kind}: {clients.Count(c => c.Ready)}/{count} clients ready, {clients.Count(c => c.Failed)} failed, client pass {workers.Max(w => w.PassMs):F1} ms");
            }
            var reasons = clients.OfType<BareLoadClient>().Where(c => c.Failed).GroupBy(c => c.FailureReason).Select(g => $"{g.Key} x{g.Count()}");
            if (reasons.Any()) progress($"  {kind}: failures: {string.Join(", ", reasons)}");
            foreach (var schedule in schedules) schedule.Enabled = true;
            Thread.Sleep(TimeSpan.FromSeconds(options.WarmupSeconds));

            var before = Snapshot(server, clients, workers);
            foreach (var worker in workers) worker.ClearLatency();
            Thread.Sleep(TimeSpan.FromSeconds(options.MeasureSeconds));
            var after = Snapshot(server, clients, workers);
            progress($"  {kind}: longest client pass at the end {workers.Max(w => w.PassMs):F1} ms");
            var lost = clients.OfType<BareLoadClient>().Where(c => c.Failed).GroupBy(c => c.FailureReason).Select(g => $"{g.Key} x{g.Count()}");
            if (lost.Any()) progress($"  {kind}: lost: {string.Join(", ", lost)}");

            var probeLatency = probes.SnapshotLatency();
            var latency = new LatencyHistogram();
            foreach (var worker in workers.Where(w => w != probes)) latency.Merge(worker.SnapshotLatency());
            var seconds = after.Time - before.Time;
            var ready = clients.Count(c => c.Ready && !c.Failed);
            double PerSecond(long a, long b) => (a - b) / seconds;
            return new LoadResult(
                kind, count, ready,
                (after.Cpu - before.Cpu).TotalSeconds / seconds,
                PerSecond(after.Server[0], before.Server[0]),
                PerSecond(after.Server[1], before.Server[1]),
                PerSecond(after.Delivered, before.Delivered),
                probeLatency.Percentile(0.5), probeLatency.Percentile(0.99),
                latency.Percentile(0.5), latency.Percentile(0.99),
                PerSecond(after.BytesReceived + HeaderBytesPerPacket * after.PacketsReceived, before.BytesReceived + HeaderBytesPerPacket * before.PacketsReceived) / Math.Max(1, ready),
                PerSecond(after.BytesSent + HeaderBytesPerPacket * after.PacketsSent, before.BytesSent + HeaderBytesPerPacket * before.PacketsSent) / Math.Max(1, ready),
                PerSecond(after.PacketsReceived, before.PacketsReceived) / Math.Max(1, ready),
                (after.GeneratorCpu - before.GeneratorCpu).TotalSeconds / seconds,
                PerSecond(after.UdpDrops, before.UdpDrops));
        }
        finally
        {
            foreach (var worker in workers) worker.Stop();
            foreach (var client in clients) client.Dispose();
        }
    }

    private sealed record Counters(double Time, TimeSpan Cpu, long[] Server, long Delivered, long BytesReceived, long PacketsReceived, long BytesSent, long PacketsSent,
        TimeSpan GeneratorCpu, long UdpDrops);

    private static Counters Snapshot(ServerProcess server, List<ISyntheticClient> clients, List<Worker> workers)
    {
        // The server publishes its totals once a second; wait for a fresh line so both ends of the window line up.
        var stale = server.Metrics;
        var wait = Stopwatch.StartNew();
        while (ReferenceEquals(server.Metrics, stale) && wait.Elapsed < TimeSpan.FromSeconds(3)) Thread.Sleep(5);
        return new Counters(LoadClock.Now, server.CpuTime, server.Metrics, workers.Sum(w => w.Delivered),
            clients.Sum(c => c.BytesReceived), clients.Sum(c => c.PacketsReceived), clients.Sum(c => c.BytesSent), clients.Sum(c => c.PacketsSent),
            Process.GetCurrentProcess().TotalProcessorTime, UdpDrops.Total());
    }

    /// <summary>A thread that keeps ticking its share of the clients, starting them a few at a time.</summary>
    private sealed class Worker(List<ISyntheticClient> clients, double passIntervalMs)
    {
        private LatencyHistogram _latency = new();
        private volatile bool _clear;
        private volatile bool _running;
        private long _delivered;
        private Thread? _loop;

        public long Delivered => Interlocked.Read(ref _delivered);

        /// <summary>Milliseconds the last pass over all of this worker's clients took.</summary>
        public double PassMs { get; private set; }

        public void Start()
        {
            _running = true;
            _loop = new Thread(Loop) { IsBackground = true, Name = "load worker" };
            _loop.Start();
        }

        public void Stop()
        {
            _running = false;
            _loop?.Join(TimeSpan.FromSeconds(5));
        }

        public void ClearLatency() => _clear = true;

        public LatencyHistogram SnapshotLatency()
        {
            var fresh = new LatencyHistogram();
            return Interlocked.Exchange(ref _latency, fresh);
        }

        private void Loop()
        {
            var started = 0;
            while (_running)
            {
                // Start up to 20 more clients a pass, so connection requests do not all arrive at once.
                for (var i = 0; i < 20 && started < clients.Count; i++) clients[started++].Start();
                if (_clear)
                {
                    _clear = false;
                    Interlocked.Exchange(ref _latency, new LatencyHistogram());
                }
                var latency = _latency;
                var now = LoadClock.Now;
                long delivered = 0;
                for (var i = 0; i < started; i++) clients[i].Tick(LoadClock.Now, latency, ref delivered);
                Interlocked.Add(ref _delivered, delivered);
                PassMs = (LoadClock.Now - now) * 1000;
                // A pass with time to spare sleeps out its interval: spinning workers would take the cores the server is measured on.
                var spare = passIntervalMs - PassMs;
                if (spare >= 1) Thread.Sleep((int)spare);
                else Thread.Yield();
            }
        }
    }
}
