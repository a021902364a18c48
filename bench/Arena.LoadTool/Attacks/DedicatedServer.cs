using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Arena.LoadTool.Attacks;

/// <summary>
/// The dedicated server as operators run it, in a child process under a 1 GB heap limit (what the runtime
/// sets by itself in a memory-limited container): its metrics lines, its resident memory and its fate.
/// </summary>
public sealed class DedicatedServer : IDisposable
{
    public const long HeapLimitBytes = 1L << 30;

    private readonly Process _process;
    private readonly List<string> _metrics = [];
    private readonly Lock _lock = new();
    private readonly Timer _sampler;
    private long _peakRss;

    private DedicatedServer(Process process, int port)
    {
        _process = process;
        Port = port;
        _process.OutputDataReceived += (_, e) => OnLine(e.Data);
        _process.ErrorDataReceived += (_, e) => OnLine(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        _sampler = new Timer(_ => Sample(), null, 0, 100);
    }

    public int Port { get; }
    public long LogLines { get; private set; }

    /// <param name="settings">Extra "Server:NAME=VALUE" settings, the same before and after a change.</param>
    /// <param name="cpus">A CPU list the server is confined to (through taskset), or null.</param>
    /// <param name="environment">Extra NAME=VALUE variables of its process.</param>
    public static DedicatedServer Start(string serverDll, IEnumerable<string> settings, string? cpus = null, IEnumerable<string>? environment = null)
    {
        var port = FreePort();
        var info = new ProcessStartInfo(cpus is null ? "dotnet" : "taskset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (cpus is not null)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add(cpus);
            info.ArgumentList.Add("dotnet");
        }
        info.ArgumentList.Add(serverDll);
        info.ArgumentList.Add("--port");
        info.ArgumentList.Add(port.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add("--Server:MetricsIntervalSeconds=1");
        foreach (var setting in settings) info.ArgumentList.Add("--Server:" + setting);
        info.Environment["DOTNET_GCHeapHardLimit"] = "0x" + HeapLimitBytes.ToString("X", CultureInfo.InvariantCulture);
        foreach (var variable in environment ?? [])
        {
            var at = variable.IndexOf('=');
            if (at <= 0) throw new ArgumentException($"--server-env takes NAME=VALUE, not {variable}.");
            info.Environment[variable[..at]] = variable[(at + 1)..];
        }
        var server = new DedicatedServer(Process.Start(info)!, port);
        Thread.Sleep(1500);
        return server;
    }

    public bool Alive => !_process.HasExited;
    public int? ExitCode => _process.HasExited ? _process.ExitCode : null;
    public long PeakRssBytes => Interlocked.Read(ref _peakRss);
    public long RssBytes => ReadRss();

    /// <summary>CPU time the server process has used so far.</summary>
    public TimeSpan CpuTime
    {
        get
        {
            try
            {
                _process.Refresh();
                return _process.TotalProcessorTime;
            }
            catch (InvalidOperationException)
            {
                return TimeSpan.Zero;
            }
        }
    }

    /// <summary>Forgets the peak so far (measure a phase on its own).</summary>
    public void ResetPeak() => Interlocked.Exchange(ref _peakRss, ReadRss());

    public IReadOnlyList<string> TakeMetrics()
    {
        lock (_lock)
        {
            var lines = _metrics.ToList();
            _metrics.Clear();
            return lines;
        }
    }

    private void OnLine(string? line)
    {
        if (line is null) return;
        lock (_lock)
        {
            LogLines++;
            var at = line.IndexOf("metrics rooms=", StringComparison.Ordinal);
            if (at >= 0) _metrics.Add(line[at..]);
        }
    }

    private void Sample()
    {
        var rss = ReadRss();
        long peak;
        do peak = Interlocked.Read(ref _peakRss);
        while (rss > peak && Interlocked.CompareExchange(ref _peakRss, rss, peak) != peak);
    }

    private long ReadRss()
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
        }
        return 0;
    }

    private static int FreePort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    public void Dispose()
    {
        _sampler.Dispose();
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
