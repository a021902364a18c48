namespace Arena.Cluster;

/// <summary>How a node takes part in the Redis directory.</summary>
public sealed record RedisDirectoryOptions
{
    public const int DefaultMaxRoomsPerNode = 20_000;
    public const int DefaultMaxRemoteRooms = 100_000;
    public const string DefaultPrefix = "arena:";

    /// <summary>The Redis server, as HOST:PORT.</summary>
    public required string Redis { get; init; }
    /// <summary>Redis's password (its requirepass, or the user's with an ACL user); empty: none.</summary>
    public string Password { get; init; } = "";
    /// <summary>The ACL user to authenticate as; empty: the default user.</summary>
    public string User { get; init; } = "";
    /// <summary>Speak TLS to Redis; its certificate must be valid for <see cref="TlsHost"/> (or the host of <see cref="Redis"/>).</summary>
    public bool Tls { get; init; }
    public string TlsHost { get; init; } = "";
    /// <summary>
    /// The secret every node of the cluster shares: node entries and room changes are signed with it, and unsigned ones are
    /// ignored. Empty: nothing is signed, and anyone who can write to Redis can speak for a node.
    /// </summary>
    public string ClusterSecret { get; init; } = "";
    /// <summary>Most rooms taken from one other node, and from all of them together; more are ignored.</summary>
    public int MaxRoomsPerNode { get; init; } = DefaultMaxRoomsPerNode;
    public int MaxRemoteRooms { get; init; } = DefaultMaxRemoteRooms;
    /// <summary>Prefix of every key and channel; nodes with the same prefix form one cluster.</summary>
    public string Prefix { get; init; } = DefaultPrefix;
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
