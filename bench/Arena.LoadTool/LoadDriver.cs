using System.Diagnostics;

namespace Arena.LoadTool;

/// <summary>
/// Runs synthetic clients against a server process on loopback: start the server, connect and place
/// the bulk clients (rooms of five), then the probe rooms in their own process, warm up, then measure
/// for a fixed time. Bounded by its options' times.
/// </summary>
public static class LoadDriver
{
    /// <summary>IPv4 and UDP headers, which the library's byte counts leave out.</summary>
    public const int HeaderBytesPerPacket = 28;

    public static LoadResult Run(string kind, LoadOptions options, Action<string> progress)
    {
        using var server = ServerProcess.Start(kind, options.ReceiveSockets);
        var count = options.Rooms * options.PlayersPerRoom;
        var probeCount = options.ProbeRooms * options.PlayersPerRoom;
        var schedules = Enumerable.Range(0, count).Select(i => new LoadSchedule(options.CallsPerSecond, options.WritesPerSecond, i)).ToList();
        var clients = schedules.Select((schedule, i) => SyntheticClients.Create(kind, server.Port, i, schedule, options, manual: true)).ToList();
        var workers = Enumerable.Range(0, options.Workers)
            .Select(w => new LoadWorker(clients.Where((_, i) => i % options.Workers == w).ToList(), options.PassIntervalMs, options.WorkerNice)).ToList();
        ProbeProcess? probes = null;
        foreach (var worker in workers) worker.Start();
        try
        {
            var deadline = LoadClock.Now + options.JoinTimeoutSeconds;
            int Settled() => clients.Count(c => c.Ready || c.Failed);
            while (LoadClock.Now < deadline && Settled() < count)
            {
                Thread.Sleep(250);
                progress($"  {kind}: {clients.Count(c => c.Ready)}/{count} clients ready, {clients.Count(c => c.Failed)} failed, client pass {workers.Max(w => w.PassMs):F1} ms");
            }
            // The probes join last, so that the bare relay (which groups by connection order) puts them in rooms of their own.
            probes = ProbeProcess.Start(kind, server.Port, count, options.ProbeRooms);
            while (LoadClock.Now < deadline && probes.Ready + probes.Failed < probeCount) Thread.Sleep(100);
            progress($"  {kind}: {probes.Ready}/{probeCount} probe clients ready, {probes.Failed} failed");
            var reasons = clients.OfType<BareLoadClient>().Where(c => c.Failed).GroupBy(c => c.FailureReason).Select(g => $"{g.Key} x{g.Count()}");
            if (reasons.Any()) progress($"  {kind}: failures: {string.Join(", ", reasons)}");
            foreach (var schedule in schedules) schedule.Enabled = true;
            probes.Enable();
            Thread.Sleep(TimeSpan.FromSeconds(options.WarmupSeconds));

            var before = Snapshot(server, clients, workers);
            var pauseBefore = GC.GetTotalPauseDuration();
            var collectionsBefore = GC.CollectionCount(0);
            foreach (var worker in workers) worker.ClearLatency();
            probes.ClearLatency();
            Thread.Sleep(TimeSpan.FromSeconds(options.MeasureSeconds));
            var after = Snapshot(server, clients, workers);
            var probeLatency = probes.Latency();
            progress($"  {kind}: longest client pass at the end {workers.Max(w => w.PassMs):F1} ms; " +
                     $"server GC: {after.Server[5] - before.Server[5]} collections, {after.Server[6] - before.Server[6]} ms paused; " +
                     $"load tool GC: {GC.CollectionCount(0) - collectionsBefore} collections, {(GC.GetTotalPauseDuration() - pauseBefore).TotalMilliseconds:F0} ms paused; " +
                     $"{probeLatency.Count} probe calls timed, p90 {probeLatency.P90:F2} ms, p99.9 {probeLatency.P999:F2} ms");
            var lost = clients.OfType<BareLoadClient>().Where(c => c.Failed).GroupBy(c => c.FailureReason).Select(g => $"{g.Key} x{g.Count()}");
            if (lost.Any()) progress($"  {kind}: lost: {string.Join(", ", lost)}");

            var latency = new LatencyHistogram();
            foreach (var worker in workers) latency.Merge(worker.SnapshotLatency());
            var seconds = after.Time - before.Time;
            var ready = clients.Count(c => c.Ready && !c.Failed);
            double PerSecond(long a, long b) => (a - b) / seconds;
            return new LoadResult(
                kind, count + probeCount, ready + probes.Ready,
                (after.Cpu - before.Cpu).TotalSeconds / seconds,
                PerSecond(after.Server[0], before.Server[0]),
                PerSecond(after.Server[1], before.Server[1]),
                PerSecond(after.Delivered, before.Delivered),
                probeLatency.P50, probeLatency.P99,
                latency.Percentile(0.5), latency.Percentile(0.99),
                PerSecond(after.BytesReceived + HeaderBytesPerPacket * after.PacketsReceived, before.BytesReceived + HeaderBytesPerPacket * before.PacketsReceived) / Math.Max(1, ready),
                PerSecond(after.BytesSent + HeaderBytesPerPacket * after.PacketsSent, before.BytesSent + HeaderBytesPerPacket * before.PacketsSent) / Math.Max(1, ready),
                PerSecond(after.PacketsReceived, before.PacketsReceived) / Math.Max(1, ready),
                (after.GeneratorCpu - before.GeneratorCpu).TotalSeconds / seconds,
                PerSecond(after.UdpDrops, before.UdpDrops));
        }
        finally
        {
            probes?.Dispose();
            foreach (var worker in workers) worker.Stop();
            foreach (var client in clients) client.Dispose();
        }
    }

    private sealed record Counters(double Time, TimeSpan Cpu, long[] Server, long Delivered, long BytesReceived, long PacketsReceived, long BytesSent, long PacketsSent,
        TimeSpan GeneratorCpu, long UdpDrops);

    private static Counters Snapshot(ServerProcess server, List<ISyntheticClient> clients, List<LoadWorker> workers)
    {
        // The server publishes its totals once a second; wait for a fresh line so both ends of the window line up.
        var stale = server.Metrics;
        var wait = Stopwatch.StartNew();
        while (ReferenceEquals(server.Metrics, stale) && wait.Elapsed < TimeSpan.FromSeconds(3)) Thread.Sleep(5);
        return new Counters(LoadClock.Now, server.CpuTime, server.Metrics, workers.Sum(w => w.Delivered),
            clients.Sum(c => c.BytesReceived), clients.Sum(c => c.PacketsReceived), clients.Sum(c => c.BytesSent), clients.Sum(c => c.PacketsSent),
            Process.GetCurrentProcess().TotalProcessorTime, UdpDrops.Total());
    }
}
