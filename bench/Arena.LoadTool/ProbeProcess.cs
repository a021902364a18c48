using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Arena.LoadTool;

/// <summary>The probe clients of a run as a child process: how many are ready, and their relay latency on request.</summary>
public sealed class ProbeProcess : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _reports = new();
    /// <summary>
    /// Written by the output callback and read by other threads, hence volatile; both counters stay
    /// zero until the first status line arrives.
    /// </summary>
    private volatile int _ready;
    private volatile int _failed;

    private ProbeProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => OnLine(e.Data);
        _process.BeginOutputReadLine();
    }

    public static ProbeProcess Start(string kind, int port, int firstIndex, int rooms) =>
        new(ChildProcess.Start(string.Create(CultureInfo.InvariantCulture, $"--probes {kind} --port {port} --first {firstIndex} --probe-rooms {rooms}")));

    public int Ready => _ready;
    public int Failed => _failed;

    public void Enable() => Send("ENABLE");

    public void ClearLatency() => Send("CLEAR");

    /// <summary>Calls timed since the last clear: how many, and percentiles of their latency in milliseconds.</summary>
    public (long Count, double P50, double P99, double P90, double P999) Latency()
    {
        // A report carries nothing that ties it to its request, so requests must not overlap: the
        // first report in the queue is taken as the answer.
        Send("REPORT");
        if (!_reports.TryTake(out var line, TimeSpan.FromSeconds(10))) throw new TimeoutException("The probe clients did not report.");
        return LatencyHistogram.ParseReport(line);
    }

    private void Send(string command) => ChildProcess.Send(_process, command);

    private void OnLine(string? line)
    {
        // The end of the child's output arrives as a null line.
        if (line is null) return;
        var parts = line.Split(' ');
        // The length includes the keyword: "PROBES 9 1" has three parts and gives Ready 9, Failed
        // 1. Lines of any other shape are dropped.
        if (parts[0] == "PROBES" && parts.Length == 3)
        {
            _ready = int.Parse(parts[1], CultureInfo.InvariantCulture);
            _failed = int.Parse(parts[2], CultureInfo.InvariantCulture);
        }
        else if (parts[0] == "LATENCY" && parts.Length == 6)
        {
            _reports.Add(line);
        }
    }

    public void Dispose() => ChildProcess.Finish(_process);
}
