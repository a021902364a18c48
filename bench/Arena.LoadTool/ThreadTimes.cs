using System.Globalization;

namespace Arena.LoadTool;

/// <summary>
/// Each thread's time on a core and time runnable but waiting for one (Linux schedstat), summed by thread
/// name, so a run shows which of the server's threads its cores went to and which waited. Empty elsewhere.
/// </summary>
public sealed record ThreadTimes(IReadOnlyDictionary<string, (double Running, double Waiting, int Threads)> ByName)
{
    public static ThreadTimes Read(int processId)
    {
        var byName = new Dictionary<string, (double, double, int)>(StringComparer.Ordinal);
        var tasks = $"/proc/{processId}/task";
        if (!Directory.Exists(tasks)) return new(byName);
        foreach (var task in Directory.EnumerateDirectories(tasks))
        {
            try
            {
                var name = NameOf(File.ReadAllText(Path.Combine(task, "comm")).Trim());
                var fields = File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ');
                var (running, waiting, threads) = byName.GetValueOrDefault(name);
                byName[name] = (running + long.Parse(fields[0], CultureInfo.InvariantCulture) / 1e9,
                    waiting + long.Parse(fields[1], CultureInfo.InvariantCulture) / 1e9, threads + 1);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
            {
                // The thread ended meanwhile.
            }
        }
        return new(byName);
    }

    /// <summary>"LogicThread 1.62 (0.12 waiting) x2, ..." per second of <paramref name="seconds"/> since <paramref name="before"/>, busiest first.</summary>
    public string Since(ThreadTimes before, double seconds) => string.Join(", ", ByName
        .Select(t => (Name: t.Key, t.Value.Threads,
            Running: (t.Value.Running - before.ByName.GetValueOrDefault(t.Key).Running) / seconds,
            Waiting: (t.Value.Waiting - before.ByName.GetValueOrDefault(t.Key).Waiting) / seconds))
        .Where(t => t.Running >= 0.01)
        .OrderByDescending(t => t.Running)
        .Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Name} {t.Running:F2} ({t.Waiting:F2} waiting){(t.Threads > 1 ? $" x{t.Threads}" : "")}")));

    // Receive threads carry their port in their name; the rest are named alike per kind already.
    private static string NameOf(string comm) => comm.StartsWith("ReceiveThread", StringComparison.Ordinal) ? "ReceiveThread" : comm;
}
