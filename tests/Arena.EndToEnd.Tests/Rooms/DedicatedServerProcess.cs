using System.Diagnostics;
using Arena.Testing.Net;

namespace Arena.EndToEnd.Tests.Rooms;

/// <summary>The dedicated room server in a child process on a free loopback port, stopped when disposed.</summary>
internal sealed class DedicatedServerProcess : IDisposable
{
    public const string ListeningLine = "Room server listening on";

    private readonly Process _process;
    private readonly TaskCompletionSource _listening = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _portTaken = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly System.Text.StringBuilder _output = new();

    private DedicatedServerProcess(int port, IEnumerable<string> extraArguments)
    {
        Port = port;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Arena.Server.dll"), "--port", port.ToString(), "--bind", "127.0.0.1" }.Concat(extraArguments))
            start.ArgumentList.Add(a);
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => OnLine(e.Data);
        _process.ErrorDataReceived += (_, e) => OnLine(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Port { get; }

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <param name="port">A port to listen on again (a restart); a free one when null.</param>
    /// <param name="extraArguments">More of the server's command line (settings such as --Server:NAME=VALUE).</param>
    public static DedicatedServerProcess Start(TimeSpan timeout, int? port = null, params string[] extraArguments)
    {
        // A free port is only free when probed: another test process may bind it before this server does.
        for (var attempt = 1; ; attempt++)
        {
            var server = new DedicatedServerProcess(port ?? FreePorts.Udp(), extraArguments);
            var outcome = Task.WhenAny(server._listening.Task, server._portTaken.Task).Wait(timeout);
            if (outcome && server._listening.Task.IsCompleted) return server;
            server.Dispose();
            if (!(outcome && port is null && attempt < 5))
                throw new TimeoutException($"The room server did not start listening within {timeout.TotalSeconds} s: {server.Output}");
        }
    }

    private void OnLine(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
        if (line.Contains(ListeningLine)) _listening.TrySetResult();
        if (line.Contains("the port is in use")) _portTaken.TrySetResult();
    }

    public string Address => $"127.0.0.1:{Port}";

    /// <summary>Stops the process and continues it after <paramref name="length"/>, as a debugger or Ctrl+Z would.</summary>
    public void Pause(TimeSpan length) => ProcessPause.Pause(_process.Id, length);

    /// <summary>Ends the process at once, with no goodbye to clients or the cluster (kill -9).</summary>
    public void Kill()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }
}
