/*
 * Starts a redis-server on loopback for one run and kills it on Dispose. Start picks a port,
 * launches the process through the constructor, then polls with Answers until a connection
 * succeeds, so the caller gets an object whose server already accepts clients. The caller owns
 * that object and must dispose it to end the process.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Arena.LoadTool;

/// <summary>A redis-server of the run's own on a free loopback port, nothing saved; its CPU time is measured like the nodes'.</summary>
public sealed class RedisChild : IDisposable
{
    private readonly Process _process;

    private RedisChild(int port)
    {
        Port = port;
        var info = new ProcessStartInfo("redis-server") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "--port", port.ToString(), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no" }) info.ArgumentList.Add(a);
        _process = Process.Start(info) ?? throw new InvalidOperationException("redis-server could not be started (install the redis-server package).");
        // The redirected output has to be drained even though nobody wants it: once the pipe
        // filled, redis-server would block on its next write.
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
    }

    public int Port { get; }
    public string Address => $"127.0.0.1:{Port}";

    public static RedisChild Start()
    {
        // Port 0 makes the system choose a free port. The listener is stopped before redis-server
        // starts, which could not bind the port otherwise.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var redis = new RedisChild(port);
        var deadline = LoadClock.Now + 10;
        // The process exists before it listens, so early attempts are refused and retried every 50
        // ms.
        while (!Answers(port))
        {
            if (LoadClock.Now > deadline) throw new TimeoutException("redis-server did not answer within 10 s.");
            Thread.Sleep(50);
        }
        return redis;
    }

    public TimeSpan CpuTime
    {
        get
        {
            // Process caches its figures; without the refresh, later reads could repeat an old CPU
            // time.
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    private static bool Answers(int port)
    {
        try
        {
            using var client = new TcpClient();
            client.Connect(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        // Kill only requests the end, so the wait follows before the handle is released.
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}
