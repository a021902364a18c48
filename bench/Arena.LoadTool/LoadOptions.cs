namespace Arena.LoadTool;

public sealed record LoadOptions
{
    public int Rooms { get; init; } = 1000;
    public int PlayersPerRoom { get; init; } = 5;
    public double WarmupSeconds { get; init; } = 5;
    public double MeasureSeconds { get; init; } = 15;
    public int Workers { get; init; } = 8;
    /// <summary>How often a worker services each of its polled clients; a pass that ends early sleeps out the rest.</summary>
    public double PassIntervalMs { get; init; } = 10;
    /// <summary>Rooms of threaded clients, besides <see cref="Rooms"/>, whose calls measure the relay latency.</summary>
    public int ProbeRooms { get; init; } = 4;
    public double StreamRate { get; init; } = 20;
    public double CallsPerSecond { get; init; } = 5;
    public double WritesPerSecond { get; init; } = 1;
    public double JoinTimeoutSeconds { get; init; } = 90;
    /// <summary>Seconds between room clock samples of each client after its first burst (the game's default is 0.5).</summary>
    public double TimeSyncInterval { get; init; } = 5;
    /// <summary>UDP sockets sharing the server's port, each read by its own thread (both servers alike).</summary>
    public int ReceiveSockets { get; init; } = Arena.Net.Hosting.RoomServerHostOptions.DefaultReceiveSockets;
    /// <summary>Nice value the bulk clients' worker threads take, for a machine too busy to host both ends (0 keeps them at the server's priority).</summary>
    public int WorkerNice { get; init; }
    /// <summary>Room server nodes sharing one Redis directory (a redis-server of the run's own); 1 runs a server on its own.</summary>
    public int Nodes { get; init; } = 1;
    /// <summary>CPU lists (as taskset takes them) that the nodes are pinned to, one per node; none leaves them free.</summary>
    public IReadOnlyList<string> NodeCpus { get; init; } = [];
    /// <summary>CPU list (as taskset takes it) the server of a one-node run is confined to, every thread of it; null leaves it free.</summary>
    public string? ServerCpus { get; init; }
    /// <summary>CPU list of a server of the probes' own, idle but for them, while the load goes to the other; null puts the probes on the loaded server.</summary>
    public string? ProbeServerCpus { get; init; }
    /// <summary>CPU list this tool and its probe clients are confined to; null leaves them free.</summary>
    public string? ToolCpus { get; init; }

    /// <summary>Environment variables (NAME=VALUE) for the server processes alone, such as the runtime's collector settings.</summary>
    public IReadOnlyList<string> ServerEnvironment { get; init; } = [];

    /// <summary>Where the processes of a run may run, as printed with its figures.</summary>
    public string Placement => (Nodes > 1
        ? NodeCpus.Count > 0 ? $"nodes on cpus {string.Join("; ", NodeCpus)}, load tool on {ToolCpus ?? "any cpu"}" : $"nodes unpinned, load tool on {ToolCpus ?? "any cpu"}"
        : ServerCpus is null && ToolCpus is null ? "unpinned" : $"server on cpus {ServerCpus ?? "any"}, load tool and probes on cpus {ToolCpus ?? "any"}")
          + (ProbeServerCpus is not null && Nodes == 1 ? $"; the probes on an idle server of their own on cpus {ProbeServerCpus}" : "")
          + (ServerEnvironment.Count > 0 ? $"; server environment {string.Join(" ", ServerEnvironment)}" : "");
}

/// <summary>The figures of one run.</summary>
public sealed record LoadResult(
    string Server,
    int Clients,
    int Ready,
    double ServerCores,
    double ServerMessagesInPerSecond,
    double ServerMessagesOutPerSecond,
    double DeliveredPerSecond,
    double RelayP50Ms,
    double RelayP99Ms,
    double RelayP999Ms,
    double BulkP50Ms,
    double BulkP99Ms,
    double ReceivedBytesPerClientPerSecond,
    double SentBytesPerClientPerSecond,
    double ReceivedPacketsPerClientPerSecond,
    double GeneratorCores,
    double UdpDropsPerSecond)
{
    /// <summary>Deliveries per second of server CPU time.</summary>
    public double DeliveredPerCoreSecond => ServerCores > 0 ? DeliveredPerSecond / ServerCores : 0;
}
