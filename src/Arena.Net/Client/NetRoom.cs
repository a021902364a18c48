/*
 * Keeps the client's picture of its current room: a member table sorted by player ID, beside the
 * master's ID, which NetClient looks up there to find the master.
 */
using Arena.Net.Protocol;

namespace Arena.Net.Client;

/// <summary>The room this client is in.</summary>
public sealed class NetRoom
{
    private readonly SortedDictionary<int, NetPlayer> _players = [];

    internal NetRoom(string name, bool isVisible, byte maxPlayers)
    {
        Name = name;
        IsVisible = isVisible;
        Capacity = maxPlayers;
    }

    public string Name { get; }
    public bool IsVisible { get; }
    public byte Capacity { get; }
    public int MasterId { get; internal set; }
    public PropertyTable Properties { get; } = new();
    public int PlayerCount => _players.Count;

    /// <summary>Members in the order they joined (by actor number).</summary>
    public IReadOnlyCollection<NetPlayer> Players => _players.Values;

    public NetPlayer? GetPlayer(int actorNumber) => _players.GetValueOrDefault(actorNumber);

    /// <summary>
    /// Files the player under the Id it has now, so Id must be set first; a later change would not
    /// move the entry, and an equal Id replaces it.
    /// </summary>
    internal void Add(NetPlayer player) => _players[player.Id] = player;

    internal bool Remove(int actorNumber, out NetPlayer? player) => _players.Remove(actorNumber, out player);
}
