namespace Arena.Cluster;

/// <summary>How a node takes part in the Redis directory.</summary>
public sealed record RedisDirectoryOptions
{
    /// <summary>The Redis server, as HOST:PORT.</summary>
    public required string Redis { get; init; }
    /// <summary>Prefix of every key and channel; nodes with the same prefix form one cluster.</summary>
    public string Prefix { get; init; } = "arena:";
    /// <summary>Make new rooms on this node instead of the least-loaded one.</summary>
    public bool PinCreationToLocal { get; init; }
    public double HeartbeatSeconds { get; init; } = 1;
    /// <summary>A node that has not heartbeaten this long is gone, and its rooms with it.</summary>
    public double NodeTtlSeconds { get; init; } = 3;
    /// <summary>Local room changes are gathered this long before they go out.</summary>
    public double FlushSeconds { get; init; } = 0.02;
    /// <summary>Every node's rooms are read again this often, to mend any change that was missed.</summary>
    public double ResyncSeconds { get; init; } = 5;
    /// <summary>Longest wait for one Redis operation; longer counts as Redis being unreachable.</summary>
    public int TimeoutMilliseconds { get; init; } = 1000;
}
