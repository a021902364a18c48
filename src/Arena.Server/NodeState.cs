using Arena.Cluster;
using Arena.Net.Hosting;

namespace Arena.Server;

/// <summary>The running room server and, in a cluster, its directory: what the status page and the metrics read.</summary>
public sealed class NodeState
{
    public RoomServerHost? Host { get; set; }
    public RedisRoomDirectory? Directory { get; set; }
    /// <summary>HOST:PORT where clients reach this node.</summary>
    public string Address { get; set; } = "";
}
