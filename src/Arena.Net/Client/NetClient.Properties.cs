using Arena.Net.Protocol;

namespace Arena.Net.Client;

public sealed partial class NetClient
{
    /// <summary>
    /// Merges <paramref name="changes"/> into the player's table: applied and notified here before this
    /// returns, then relayed to the other members. Only the local player's table may be written, except
    /// false under the shared reset keys. False (nothing done) outside a room or when refused.
    /// </summary>
    public bool SetPlayerProperties(NetPlayer player, PropertyTable changes)
    {
        if (CurrentRoom is not { } room || State != ClientState.InRoom) return false;
        if (room.GetPlayer(player.Id) != player)
        {
            Options.Log?.Invoke($"Player {player} is not in the room; its properties were not written.");
            return false;
        }
        if (!player.IsLocal && !IsSharedReset(changes))
        {
            Options.Log?.Invoke($"Only {player}'s own client writes its properties; {changes} was not written.");
            return false;
        }
        if (!CheckTable(changes)) return false;
        var copy = changes.Copy();
        player.Properties.Merge(copy);
        Raise(l => l.OnPlayerPropertiesChanged(player, copy));
        Send(new SetPlayerPropertiesRequest(player.Id, copy));
        return true;
    }

    /// <summary>Merges into the room's table, applied and notified before this returns. Master client only; false otherwise.</summary>
    public bool SetRoomProperties(PropertyTable changes)
    {
        if (CurrentRoom is not { } room || State != ClientState.InRoom) return false;
        if (!IsMaster)
        {
            Options.Log?.Invoke($"Only the master client writes room properties; {changes} was not written.");
            return false;
        }
        if (!CheckTable(changes)) return false;
        var copy = changes.Copy();
        room.Properties.Merge(copy);
        Raise(l => l.OnRoomPropertiesChanged(copy));
        Send(new SetRoomPropertiesRequest(copy));
        return true;
    }

    private bool IsSharedReset(PropertyTable changes)
    {
        if (changes.Count == 0) return false;
        foreach (var (key, value) in changes)
            if (!Options.SharedResetKeys.Contains(key) || value is not false)
                return false;
        return true;
    }

    private bool CheckTable(PropertyTable changes)
    {
        if (changes.FitsWire(out var problem)) return true;
        Options.Log?.Invoke($"Properties {changes} were not written: {problem}.");
        return false;
    }
}
