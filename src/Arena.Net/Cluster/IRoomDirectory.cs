namespace Arena.Net.Cluster;

/// <summary>
/// The rooms of every node of a cluster, as one node sees them. The room server calls it from its own
/// thread and never waits on it: what the directory learns comes back as notices taken in each tick.
/// </summary>
public interface IRoomDirectory
{
    /// <summary>This node's identity in the directory.</summary>
    string LocalNode { get; }

    /// <summary>False while the directory's store cannot be reached: the list is then stale.</summary>
    bool Available { get; }

    /// <summary>Where clients reach a live node, or null when the node is not (or no longer) live.</summary>
    string? AddressOf(string node);

    /// <summary>The live node new rooms should go to; this node when it is the least loaded or creation is pinned here.</summary>
    string CreationNode();

    /// <summary>A local room appeared or changed; passed on to the other nodes shortly after.</summary>
    void Publish(string gameVersion, DirectoryRoom room);

    /// <summary>A local room closed; its name is given up.</summary>
    void Withdraw(string gameVersion, string name);

    /// <summary>Asks to own a name cluster-wide; the answer comes back as a <see cref="ClaimAnswered"/> notice.</summary>
    void Claim(string gameVersion, string name);

    /// <summary>This node's load, for the choice of creation node.</summary>
    void ReportLoad(int connections, int rooms, int players);

    /// <summary>The next thing the directory learned, on the caller's thread.</summary>
    bool TryTake(out DirectoryNotice notice);
}

/// <summary>One room as the directory lists it. <see cref="Order"/> is its place in the cluster's creation order.</summary>
public readonly record struct DirectoryRoom(string Name, int Players, byte Capacity, long Order, bool Visible);

public abstract record DirectoryNotice;

/// <summary>A room of another node appeared or changed.</summary>
public sealed record RemoteRoomChanged(string Node, string GameVersion, DirectoryRoom Room) : DirectoryNotice;

/// <summary>A room of another node closed.</summary>
public sealed record RemoteRoomGone(string Node, string GameVersion, string Name) : DirectoryNotice;

/// <summary>Every room another node holds now (a resynchronisation); rooms of that node not listed are gone.</summary>
public sealed record RemoteNodeRooms(string Node, IReadOnlyList<(string GameVersion, DirectoryRoom Room)> Rooms) : DirectoryNotice;

/// <summary>A node stopped heartbeating: all its rooms are gone.</summary>
public sealed record NodeLost(string Node) : DirectoryNotice;

/// <summary>
/// The answer to <see cref="IRoomDirectory.Claim"/>: the name is this node's with the given order, or
/// <paramref name="Owner"/> (another live node) holds it, or the directory could not be asked (<paramref name="Error"/>).
/// </summary>
public sealed record ClaimAnswered(string GameVersion, string Name, bool Granted, long Order, string? Owner, string? Error) : DirectoryNotice;
