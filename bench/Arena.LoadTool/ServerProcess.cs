using System.Collections.Concurrent;
using System.Diagnostics;

namespace Arena.LoadTool;

/// <summary>The server of a run as a child process: its port, its latest counters and its CPU time.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;
    private readonly TaskCompletionSource<int> _ready = new();
    private readonly BlockingCollection<string> _latencyReports = new();
    private volatile long[] _metrics = new long[7];

    private ServerProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => OnLine(e.Data);
        _process.BeginOutputReadLine();
    }

    /// <param name="redis">The directory of a cluster run, as HOST:PORT and key prefix; null for a server on its own.</param>
    public static ServerProcess Start(string kind, int sockets, (string Address, string Prefix)? redis = null, string? cpus = null, IReadOnlyList<string>? environment = null)
    {
        var cluster = redis is { } r ? $" --redis {r.Address} --prefix {r.Prefix}" : "";
        var budget = kind == "bare" ? BareRelayGen0Budget : DedicatedServerGen0Budget;
        var server = new ServerProcess(ChildProcess.Start($"--serve {kind} --port 0 --sockets {sockets}{cluster}", cpus, [budget, .. environment ?? []]));
        if (!server._ready.Task.Wait(TimeSpan.FromSeconds(20))) throw new TimeoutException($"The {kind} server did not start.");
        return server;
    }

    /// <summary>The dedicated server's young-generation budget a heap (2 MB, its project file), given to the served side alone.</summary>
    private const string DedicatedServerGen0Budget = "DOTNET_GCGen0MaxBudget=1E8480";

    /// <summary>
    /// The bare relay keeps the 16 MB it was measured with before the dedicated server's budget was lowered for memory:
    /// the baseline stays comparable from one run to the next (at 2 MB it collects more, and drops more).
    /// </summary>
    private const string BareRelayGen0Budget = "DOTNET_GCGen0MaxBudget=F42400";

    public int Port => _ready.Task.Result;

    /// <summary>Messages in, messages out, bytes in, bytes out (running totals), connections, collections, milliseconds paused collecting.</summary>
    public long[] Metrics => _metrics;

    public TimeSpan CpuTime
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    /// <summary>Its threads' time on and waiting for a core so far, by thread name.</summary>
    public ThreadTimes Threads => ThreadTimes.Read(_process.Id);

    /// <summary>Forgets the server's own relay times so far (the room server's; the bare relay keeps none).</summary>
    public void ClearOwnLatency() => Send("CLEAR");

    /// <summary>The room server's own part of each relay since the last clear, arrival to the flush after handling, in milliseconds; null from the bare relay.</summary>
    public (long Count, double P50, double P99, double P90, double P999)? OwnLatency()
    {
        Send("REPORT");
        return _latencyReports.TryTake(out var line, TimeSpan.FromSeconds(3)) ? LatencyHistogram.ParseReport(line) : null;
    }

    private void Send(string command) => ChildProcess.Send(_process, command);

    private void OnLine(string? line)
    {
        if (line is null) return;
        var parts = line.Split(' ');
        if (parts[0] == "READY" && parts.Length == 2) _ready.TrySetResult(int.Parse(parts[1]));
        else if (parts[0] == "METRICS" && parts.Length == 8) _metrics = parts[1..].Select(long.Parse).ToArray();
        else if (parts[0] == "LATENCY" && parts.Length == 6) _latencyReports.Add(line);
    }

    public void Dispose() => ChildProcess.Finish(_process);
}
