using System.Diagnostics;

namespace Arena.LoadTool.Attacks;

/// <summary>
/// One attack against a dedicated server under a 1 GB heap limit while the game's own bots play in it:
/// the bots' round-clock ticks before, during and after, the server's memory and its metrics lines.
/// </summary>
public static class AttackRun
{
    /// <param name="Processes">Processes the attack is spread over (each with its own descriptors); 1 runs it in this one.</param>
    /// <param name="ServerCpus">A CPU list (as taskset takes it) the server is confined to, apart from this tool and the bots; null leaves it free.</param>
    /// <param name="ServerEnvironment">Extra NAME=VALUE variables of the server's process.</param>
    public sealed record Options(string Kind, string ServerDll, string GameDll, double Seconds, int Bots, string Tag, IReadOnlyList<string> Settings,
        Attack.Scale Scale, int Processes = 1, string? ServerCpus = null, IReadOnlyList<string>? ServerEnvironment = null);

    public static int Run(Options options)
    {
        using var server = DedicatedServer.Start(options.ServerDll, options.Settings, options.ServerCpus, options.ServerEnvironment ?? []);
        using var bots = GameBots.Start(options.GameDll, server.Port, options.Bots);
        Console.WriteLine($"attack {options.Kind} against {options.ServerDll} on port {server.Port}, {options.Bots + 1} game worlds playing");
        if (!WaitForTicks(bots, 60))
        {
            Console.WriteLine("the bots never started ticking");
            return 1;
        }
        var cpuStart = server.CpuTime;
        var before = TicksPerSecond(bots, server, 5);
        var cpuBefore = (server.CpuTime - cpuStart).TotalSeconds / 5;
        var rssBefore = server.RssBytes;
        server.ResetPeak();
        server.TakeMetrics();

        string attacker = "";
        var attack = new Thread(() =>
        {
            try
            {
                attacker = options.Processes > 1 && Attack.Divisible(options.Kind)
                    ? AttackParts.Run(options.Kind, server.Port, options.Seconds, options.Tag, options.Scale, options.Processes)
                    : Attack.Run(options.Kind, server.Port, options.Seconds, options.Tag, options.Scale);
            }
            catch (Exception e)
            {
                attacker = "attacker failed: " + e.Message;
            }
        })
        { IsBackground = true };
        var watch = Stopwatch.StartNew();
        attack.Start();
        var during = new List<double>();
        while (attack.IsAlive && watch.Elapsed.TotalSeconds < options.Seconds + 120)
        {
            during.Add(TicksPerSecond(bots, server, 1));
        }
        var peak = server.PeakRssBytes;
        var metrics = server.TakeMetrics();
        var cpuAfterStart = server.CpuTime;
        var after = TicksPerSecond(bots, server, 5);
        var cpuAfter = (server.CpuTime - cpuAfterStart).TotalSeconds / 5;

        Console.WriteLine($"attacker: {attacker}");
        Console.WriteLine($"server: {(server.Alive ? "up" : $"DIED (exit code {server.ExitCode})")}; RSS {Mb(rssBefore)} MB before, peak {Mb(peak)} MB during, {Mb(server.RssBytes)} MB after; {server.LogLines} log lines in all");
        Console.WriteLine($"server CPU (cores): {cpuBefore:F2} before, {cpuAfter:F2} in the 5 s after");
        Console.WriteLine($"bots' round-clock ticks a second: {before:F1} before, {(during.Count == 0 ? 0 : during.Average()):F1} during (lowest {(during.Count == 0 ? 0 : during.Min()):F0}), {after:F1} after");
        foreach (var line in metrics.Where(l => !l.Contains("by_kind=none", StringComparison.Ordinal) || !l.Contains("library_messages=0", StringComparison.Ordinal)).Take(4))
            Console.WriteLine("  " + line);
        if (metrics.Count > 0) Console.WriteLine("  last: " + metrics[^1]);
        if (server.TakeMetrics() is [.., var settled]) Console.WriteLine("  after: " + settled);
        return server.Alive ? 0 : 1;
    }

    private static bool WaitForTicks(GameBots bots, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            Thread.Sleep(1000);
            if (bots.TakeTicks() > 0) return true;
        }
        return false;
    }

    private static double TicksPerSecond(GameBots bots, DedicatedServer server, double seconds)
    {
        bots.TakeTicks();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds && server.Alive) Thread.Sleep(100);
        return bots.TakeTicks() / Math.Max(0.001, watch.Elapsed.TotalSeconds);
    }

    private static long Mb(long bytes) => bytes / (1024 * 1024);
}
