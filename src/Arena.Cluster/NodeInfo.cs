namespace Arena.Cluster;

/// <summary>A registered node as its last heartbeat described it.</summary>
public sealed record NodeInfo(string Id, string Address, int Connections, int Rooms, int Players, DateTimeOffset Heartbeat)
{
    /// <summary>The node's load for the choice of where new rooms go.</summary>
    public int Load => Connections;
}
