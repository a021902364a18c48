using System.Diagnostics;
using Arena.Testing.Redis;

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
        using var redis = options.Nodes > 1 ? RedisProcess.Start() : null;
        var cluster = redis is null ? ((string, string)?)null : (redis.Address, $"load-{Guid.NewGuid():N}:");
        var servers = Enumerable.Range(0, options.Nodes)
            .Select(n => ServerProcess.Start(kind, options.ReceiveSockets, cluster, options.Nodes == 1 ? options.ServerCpus : options.NodeCpus.Count > n ? options.NodeCpus[n] : null, options.ServerEnvironment)).ToList();
        // The probes' own idle server, when asked for, tells the load tool's share of their latency from the loaded server's.
        using var probeServer = options.ProbeServerCpus is { } probeCpus && options.Nodes == 1
            ? ServerProcess.Start(kind, options.ReceiveSockets, null, probeCpus, options.ServerEnvironment) : null;
        var count = options.Rooms * options.PlayersPerRoom;
        var probeCount = options.ProbeRooms * options.PlayersPerRoom;
        // Each room, and every client of it, on one node: the rooms go round the nodes.
        int PortOf(int client) => servers[client / options.PlayersPerRoom % servers.Count].Port;
        var schedules = Enumerable.Range(0, count).Select(i => new LoadSchedule(options.CallsPerSecond, options.WritesPerSecond, i)).ToList();
        var clients = schedules.Select((schedule, i) => SyntheticClients.Create(kind, PortOf(i), i, schedule, options, manual: true)).ToList();
        var workers = Enumerable.Range(0, options.Workers)
            .Select(w => new LoadWorker(clients.Where((_, i) => i % options.Workers == w).ToList(), options.PassIntervalMs, options.WorkerNice)).ToList();
        var probes = new List<ProbeProcess>();
        LobbyProbe? lobby = null;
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
            probes.AddRange(servers.Select((server, n) => ProbeProcess.Start(kind, (probeServer ?? server).Port, count + n * probeCount, options.ProbeRooms)));
            while (LoadClock.Now < deadline && probes.Sum(p => p.Ready + p.Failed) < probeCount * servers.Count) Thread.Sleep(100);
            progress($"  {kind}: {probes.Sum(p => p.Ready)}/{probeCount * servers.Count} probe clients ready, {probes.Sum(p => p.Failed)} failed");
            var reasons = clients.OfType<BareLoadClient>().Where(c => c.Failed).GroupBy(c => c.FailureReason).Select(g => $"{g.Key} x{g.Count()}");
            if (reasons.Any()) progress($"  {kind}: failures: {string.Join(", ", reasons)}");
            if (servers.Count > 1) lobby = new LobbyProbe(servers[0].Port, servers[^1].Port);
            foreach (var schedule in schedules) schedule.Enabled = true;
            foreach (var probe in probes) probe.Enable();
            Thread.Sleep(TimeSpan.FromSeconds(options.WarmupSeconds));

            var before = servers.Select(server => Snapshot(server, clients, workers)).ToList();
            var threadsBefore = servers[0].Threads;
            var redisBefore = redis?.CpuTime ?? TimeSpan.Zero;
            var pauseBefore = GC.GetTotalPauseDuration();
            var collectionsBefore = GC.CollectionCount(0);
            foreach (var worker in workers) worker.ClearLatency();
            foreach (var probe in probes) probe.ClearLatency();
            if (kind == "arena") foreach (var server in servers) server.ClearOwnLatency();
            lobby?.Measure(true);
            Thread.Sleep(TimeSpan.FromSeconds(options.MeasureSeconds));
            lobby?.Measure(false);
            var after = servers.Select(server => Snapshot(server, clients, workers)).ToList();
            var threadsAfter = servers[0].Threads;
            var redisCores = ((redis?.CpuTime ?? TimeSpan.Zero) - redisBefore).TotalSeconds / (after[0].Time - before[0].Time);
            var probeLatencies = probes.Select(p => p.Latency()).ToList();
            var probeLatency = probeLatencies.MaxBy(p => p.P99);
            if (kind == "arena" && servers[0].OwnLatency() is { } own)
                progress($"  {kind}: the server's own part (arrival to the flush after handling, every message{(servers.Count > 1 ? ", first node" : "")}): " +
                         $"p50 {own.P50:F2} ms, p90 {own.P90:F2} ms, p99 {own.P99:F2} ms, p99.9 {own.P999:F2} ms ({own.Count} messages)");
            if (threadsAfter.ByName.Count > 0)
                progress($"  {kind}: server threads{(servers.Count > 1 ? " (first node)" : "")}, cores on a core (and runnable, waiting for one): {threadsAfter.Since(threadsBefore, after[0].Time - before[0].Time)}");
            progress($"  {kind}: longest client pass at the end {workers.Max(w => w.PassMs):F1} ms; " +
                     $"server GC: {after.Sum(a => a.Server[5]) - before.Sum(b => b.Server[5])} collections, {after.Sum(a => a.Server[6]) - before.Sum(b => b.Server[6])} ms paused; " +
                     $"load tool GC: {GC.CollectionCount(0) - collectionsBefore} collections, {(GC.GetTotalPauseDuration() - pauseBefore).TotalMilliseconds:F0} ms paused; " +
                     $"{probeLatency.Count} probe calls timed, p90 {probeLatency.P90:F2} ms, p99.9 {probeLatency.P999:F2} ms");
            if (servers.Count > 1)
            {
                for (var n = 0; n < servers.Count; n++)
                {
                    var window = after[n].Time - before[n].Time;
                    progress($"  node {n}{(options.NodeCpus.Count > n ? $" (cpus {options.NodeCpus[n]})" : "")}: {(after[n].Cpu - before[n].Cpu).TotalSeconds / window:F2} cores, " +
                             $"{(after[n].Server[0] - before[n].Server[0]) / window:F0} msg/s in, {(after[n].Server[1] - before[n].Server[1]) / window:F0} msg/s out, " +
                             $"{after[n].Server[4]} connections, relay p50 {probeLatencies[n].P50:F2} ms, p99 {probeLatencies[n].P99:F2} ms");
                }
                var (rooms, p50, p99) = lobby!.Latency();
                progress($"  lobby change from node 0 to a client of node {servers.Count - 1}: {rooms} rooms timed, p50 {p50:F1} ms, p99 {p99:F1} ms; redis-server {redisCores:F3} cores");
            }
            var lost = clients.OfType<BareLoadClient>().Where(c => c.Failed).GroupBy(c => c.FailureReason).Select(g => $"{g.Key} x{g.Count()}");
            if (lost.Any()) progress($"  {kind}: lost: {string.Join(", ", lost)}");

            var latency = new LatencyHistogram();
            foreach (var worker in workers) latency.Merge(worker.SnapshotLatency());
            var (first, last) = (before[0], after[0]);
            var seconds = last.Time - first.Time;
            var ready = clients.Count(c => c.Ready && !c.Failed);
            double PerSecond(long a, long b) => (a - b) / seconds;
            double AllNodes(Func<Counters, long> value) => PerSecond(after.Sum(value), before.Sum(value));
            return new LoadResult(
                kind, count + probeCount * servers.Count, ready + probes.Sum(p => p.Ready),
                (after.Sum(a => a.Cpu.TotalSeconds) - before.Sum(b => b.Cpu.TotalSeconds)) / seconds,
                AllNodes(c => c.Server[0]),
                AllNodes(c => c.Server[1]),
                PerSecond(last.Delivered, first.Delivered),
                probeLatency.P50, probeLatency.P99, probeLatency.P999,
                latency.Percentile(0.5), latency.Percentile(0.99),
                PerSecond(last.BytesReceived + HeaderBytesPerPacket * last.PacketsReceived, first.BytesReceived + HeaderBytesPerPacket * first.PacketsReceived) / Math.Max(1, ready),
                PerSecond(last.BytesSent + HeaderBytesPerPacket * last.PacketsSent, first.BytesSent + HeaderBytesPerPacket * first.PacketsSent) / Math.Max(1, ready),
                PerSecond(last.PacketsReceived, first.PacketsReceived) / Math.Max(1, ready),
                (last.GeneratorCpu - first.GeneratorCpu).TotalSeconds / seconds,
                PerSecond(last.UdpDrops, first.UdpDrops));
        }
        finally
        {
            lobby?.Dispose();
            foreach (var probe in probes) probe.Dispose();
            foreach (var worker in workers) worker.Stop();
            foreach (var client in clients) client.Dispose();
            foreach (var server in servers) server.Dispose();
        }
    }

    /// <summary>
    /// Running totals, meaningful only as differences between two snapshots. As Run uses Server,
    /// index 0 is messages in, 1 messages out, 4 current connections, 5 collections and 6
    /// milliseconds paused.
    /// </summary>
    private sealed record Counters(double Time, TimeSpan Cpu, long[] Server, long Delivered, long BytesReceived, long PacketsReceived, long BytesSent, long PacketsSent,
        TimeSpan GeneratorCpu, long UdpDrops);

    private static Counters Snapshot(ServerProcess server, List<ISyntheticClient> clients, List<LoadWorker> workers)
    {
        // The server publishes its totals once a second; wait for a fresh line so both ends of the window line up.
        var stale = server.Metrics;
        // Freshness is judged by reference, so Metrics must be a new array for each published
        // line. The 3 s limit keeps a silent server from hanging the run.
        var wait = Stopwatch.StartNew();
        while (ReferenceEquals(server.Metrics, stale) && wait.Elapsed < TimeSpan.FromSeconds(3)) Thread.Sleep(5);
        // The processor time is this process's alone, so the generator's cores leave out the probe
        // processes.
        return new Counters(LoadClock.Now, server.CpuTime, server.Metrics, workers.Sum(w => w.Delivered),
            clients.Sum(c => c.BytesReceived), clients.Sum(c => c.PacketsReceived), clients.Sum(c => c.BytesSent), clients.Sum(c => c.PacketsSent),
            Process.GetCurrentProcess().TotalProcessorTime, UdpDrops.Total());
    }
}
