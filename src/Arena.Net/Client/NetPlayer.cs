using Arena.Net.Protocol;

namespace Arena.Net.Client;

/// <summary>A member of the room as this client knows it.</summary>
public sealed class NetPlayer
{
    internal NetPlayer(int actorNumber, string nickName, bool isLocal)
    {
        Id = actorNumber;
        Nickname = nickName;
        IsLocal = isLocal;
    }

    /// <summary>The player's ID, unique in the room; -1 for the local player outside a room.</summary>
    public int Id { get; internal set; }

    public string Nickname { get; internal set; }

    public bool IsLocal { get; }

    /// <summary>The custom property table as last received (or, for own writes, as last written).</summary>
    public PropertyTable Properties { get; } = new();

    public override string ToString() => $"#{Id} '{Nickname}'";
}
