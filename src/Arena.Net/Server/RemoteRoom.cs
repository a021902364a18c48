namespace Arena.Net.Server;

/// <summary>A room that another node of the cluster holds, as the directory last described it.</summary>
internal sealed class RemoteRoom(string node, string name, byte capacity, long order, bool visible) : ListedRoom
{
    public string Node { get; set; } = node;
    public override string Name { get; } = name;
    public override byte Capacity => _capacity;
    public override long Order => _order;
    public override int PlayerCount => Players;
    public int Players { get; set; }
    public bool Visible { get; set; } = visible;
    /// <summary>Whether its lobby's index lists it now (not while a local room of the same name exists).</summary>
    public bool Indexed { get; set; }

    private byte _capacity = capacity;
    private long _order = order;

    /// <summary>Takes a newer description; false when its place in the list changed (it must be indexed again).</summary>
    public bool Take(string node, int players, byte capacity, long order, bool visible)
    {
        var samePlace = order == _order && visible == Visible;
        Node = node;
        Players = players;
        _capacity = capacity;
        _order = order;
        Visible = visible;
        return samePlace;
    }
}
