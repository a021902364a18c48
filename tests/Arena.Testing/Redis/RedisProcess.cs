using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Arena.Testing.Redis;

/// <summary>
/// A private redis-server on a free loopback port, with nothing saved to disk; killed when disposed. It needs
/// nothing of the test kit but <see cref="Net.FreePorts"/>, so the load tool compiles the two files in as well.
/// </summary>
public sealed class RedisProcess : IDisposable
{
    private readonly Process _process;

    private RedisProcess(int port)
    {
        Port = port;
        var start = new ProcessStartInfo("redis-server") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--port", port.ToString(), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no", "--protected-mode", "yes" })
            start.ArgumentList.Add(a);
        _process = Process.Start(start) ?? throw new InvalidOperationException("redis-server could not be started (install the redis-server package).");
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Port { get; }
    public string Address => $"127.0.0.1:{Port}";

    /// <summary>The server's processor time so far, to tell its share of a run's load.</summary>
    public TimeSpan CpuTime
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    public static RedisProcess Start()
    {
        var redis = new RedisProcess(Net.FreePorts.Tcp());
        var waited = Stopwatch.StartNew();
        while (!Answers(redis.Port))
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(10) || redis._process.HasExited)
            {
                redis.Dispose();
                throw new InvalidOperationException("redis-server did not start answering within 10 s.");
            }
            Thread.Sleep(50);
        }
        return redis;
    }

    /// <summary>Kills the server at once, as a crash or a pulled cable would take it away.</summary>
    public void Kill()
    {
        if (!_process.HasExited) _process.Kill();
        // Waiting makes sure the process is gone when Kill returns.
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    /// <summary>Whether a Redis server answers PING on the port.</summary>
    public static bool Answers(int port)
    {
        try
        {
            using var client = new TcpClient();
            client.Connect(IPAddress.Loopback, port);
            var stream = client.GetStream();
            stream.Write("PING\r\n"u8);
            var buffer = new byte[16];
            stream.ReadTimeout = 500;
            // A refused connection or a read longer than 500 ms throws and yields false; a
            // connection closed without a reply reads 0 bytes, which fails the prefix test.
            var read = stream.Read(buffer);
            return System.Text.Encoding.ASCII.GetString(buffer, 0, read).StartsWith("+PONG", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is SocketException or IOException)
        {
            return false;
        }
    }
}
