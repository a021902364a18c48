namespace Arena.Cluster;

/// <summary>The Redis keys and channel of one cluster.</summary>
internal sealed class DirectoryKeys(string prefix)
{
    /// <summary>Set of the ids of every node that has registered.</summary>
    public string Nodes { get; } = prefix + "nodes";
    /// <summary>Counter of the cluster's creation order.</summary>
    public string Order { get; } = prefix + "order";
    /// <summary>Channel of room changes.</summary>
    public string Changes { get; } = prefix + "rooms";
    /// <summary>Start of each node's registration key (a hash with an expiry).</summary>
    public string NodePrefix { get; } = prefix + "node:";

    public string Node(string id) => NodePrefix + id;

    /// <summary>Hash of a node's rooms, field "version\nname"; expires with the node.</summary>
    public string Rooms(string node) => prefix + "rooms:" + node;

    /// <summary>The node that owns a room name (a plain string); valid while that node is registered.</summary>
    public string Claim(string gameVersion, string name) => prefix + "claim:" + RoomField(gameVersion, name);

    public static string RoomField(string gameVersion, string name) => gameVersion + "\n" + name;

    public static bool TrySplitField(string field, out string gameVersion, out string name)
    {
        var cut = field.IndexOf('\n');
        gameVersion = cut > 0 ? field[..cut] : "";
        name = cut > 0 ? field[(cut + 1)..] : "";
        return cut > 0 && name.Length > 0;
    }
}
