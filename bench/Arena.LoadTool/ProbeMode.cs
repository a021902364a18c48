namespace Arena.LoadTool;

/// <summary>
/// The probe side of a run, in its own process so the bulk clients' collections and threads never
/// delay it: rooms of threaded clients whose calls time the relay. It prints "PROBES ready failed"
/// four times a second and answers the commands ENABLE (start sending), CLEAR (forget latencies so
/// far) and REPORT ("LATENCY count p50 p99 p90 p99.9") on its input, until the input closes.
/// </summary>
public static class ProbeMode
{
    public static int Run(string kind, int port, int firstIndex, LoadOptions options)
    {
        var count = options.ProbeRooms * options.PlayersPerRoom;
        var schedules = Enumerable.Range(firstIndex, count).Select(i => new LoadSchedule(options.CallsPerSecond, options.WritesPerSecond, i)).ToList();
        var clients = schedules.Select((schedule, i) => SyntheticClients.Create(kind, port, firstIndex + i, schedule, options, manual: false)).ToList();
        var worker = new LoadWorker(clients, passIntervalMs: 1, nice: 0);
        worker.Start();
        var commands = Task.Run(() =>
        {
            while (Console.ReadLine() is { } command)
            {
                switch (command)
                {
                    case "ENABLE":
                        foreach (var schedule in schedules) schedule.Enabled = true;
                        break;
                    case "CLEAR":
                        worker.ClearLatency();
                        break;
                    case "REPORT":
                        Console.WriteLine(worker.SnapshotLatency().ReportLine());
                        break;
                }
            }
        });
        while (!commands.Wait(250)) Console.WriteLine($"PROBES {clients.Count(c => c.Ready && !c.Failed)} {clients.Count(c => c.Failed)}");
        worker.Stop();
        foreach (var client in clients) client.Dispose();
        return 0;
    }
}
