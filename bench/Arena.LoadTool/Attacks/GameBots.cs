using System.Diagnostics;
using System.Globalization;

namespace Arena.LoadTool.Attacks;

/// <summary>Computer players of the game itself, headless, in one child process; their round-clock ticks come from its trace.</summary>
public sealed class GameBots : IDisposable
{
    private readonly Process _process;
    private readonly string _trace;
    private long _readTo;

    private GameBots(Process process, string trace)
    {
        _process = process;
        _trace = trace;
    }

    public static GameBots Start(string gameDll, int port, int bots)
    {
        var trace = Path.Combine(Path.GetTempPath(), $"attack-bots-{Environment.ProcessId}-{port}.jsonl");
        var data = Path.Combine(Path.GetTempPath(), $"attack-bots-{Environment.ProcessId}-{port}");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
                 {
                     gameDll, "--headless", "--autoplay", "--bots", bots.ToString(CultureInfo.InvariantCulture),
                     "--server", $"127.0.0.1:{port}", "--trace", trace, "--data-dir", data, "--quit-after", "600",
                 })
            info.ArgumentList.Add(arg);
        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new GameBots(process, trace);
    }

    /// <summary>Round-clock ticks ("OnTimerTick") of every world written since the last call.</summary>
    public int TakeTicks()
    {
        if (!File.Exists(_trace)) return 0;
        using var stream = new FileStream(_trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(_readTo, SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        var ticks = 0;
        var read = 0L;
        while (reader.ReadLine() is { } line)
        {
            read += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
            if (line.Contains("\"OnTimerTick\"", StringComparison.Ordinal)) ticks++;
        }
        _readTo += read;
        return ticks;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
        try
        {
            File.Delete(_trace);
        }
        catch (IOException)
        {
        }
    }
}
