using Arena.Net.Protocol;

namespace Arena.Net.Client;

/// <summary>A member of the room as this client knows it.</summary>
public sealed class NetPlayer
{
    internal NetPlayer(NetClient client, int id, string nickname, bool isLocal)
    {
        Client = client;
        Id = id;
        Nickname = nickname;
        IsLocal = isLocal;
    }

    /// <summary>The client through which this player was learnt (and through which its table is written).</summary>
    public NetClient Client { get; }

    /// <summary>The player's ID, unique in the room; -1 for the local player outside a room.</summary>
    public int Id { get; internal set; }

    public string Nickname { get; internal set; }

    public bool IsLocal { get; }

    /// <summary>The player's link dropped and the server keeps its seat for it to come back.</summary>
    public bool IsAway { get; internal set; }

    /// <summary>The custom property table as last received (or, for own writes, as last written).</summary>
    public PropertyTable Properties { get; } = new();

    /// <summary>Whether this player is the room's master client, as the local client knows it.</summary>
    public bool IsMaster => Client.CurrentRoom is { } room && room.MasterId == Id;

    /// <summary>Merges <paramref name="changes"/> into this player's table through the local client; see <see cref="NetClient.SetPlayerProperties"/>.</summary>
    public bool SetProperties(PropertyTable changes) => Client.SetPlayerProperties(this, changes);

    public override string ToString() => $"#{Id} '{Nickname}'";
}
