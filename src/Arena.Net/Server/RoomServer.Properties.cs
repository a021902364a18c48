using Arena.Net.Protocol;

namespace Arena.Net.Server;

public sealed partial class RoomServer
{
    private void OnSetPlayerProperties(ServerPeer peer, SetPlayerPropertiesRequest request)
    {
        if (peer.Room is not { } room)
        {
            Refuse(peer, Refusal.NotInRoom, "player properties outside a room");
            return;
        }
        if (room.Member(request.TargetActor) is not { } target)
        {
            Refuse(peer, Refusal.UnknownPlayer, $"actor {request.TargetActor} is not in the room");
            return;
        }
        if (!Finite.Table(request.Changes))
        {
            Refuse(peer, Refusal.NonFinite, $"wrote {request.Changes}");
            return;
        }
        if (target != peer && !IsSharedReset(request.Changes))
        {
            Refuse(peer, Refusal.ForeignPlayerProperties, $"wrote {request.Changes} on actor {target.Actor}");
            return;
        }
        if (!FitsTable(peer, target.Properties, request.Changes)) return;
        target.Properties.Merge(request.Changes);
        // Keys that several members write go back to the writer too, so every copy ends in the server's order.
        var shared = request.Changes.Keys.Any(k => Limits.SharedResetKeys.Contains(k));
        Broadcast(room, new PlayerPropertiesMessage(peer.Actor, target.Actor, request.Changes), shared ? null : peer);
    }

    private void OnSetRoomProperties(ServerPeer peer, SetRoomPropertiesRequest request)
    {
        if (peer.Room is not { } room)
        {
            Refuse(peer, Refusal.NotInRoom, "room properties outside a room");
            return;
        }
        if (room.MasterActor != peer.Actor)
        {
            Refuse(peer, Refusal.RoomPropertiesNotMaster, $"wrote {request.Changes} without being master");
            return;
        }
        if (!Finite.Table(request.Changes))
        {
            Refuse(peer, Refusal.NonFinite, $"wrote {request.Changes}");
            return;
        }
        if (!FitsTable(peer, room.Properties, request.Changes)) return;
        room.Properties.Merge(request.Changes);
        Broadcast(room, new RoomPropertiesMessage(peer.Actor, request.Changes), peer);
    }

    /// <summary>Only false written to the shared reset keys may come from another member.</summary>
    private bool IsSharedReset(PropertyTable changes)
    {
        if (changes.Count == 0) return false;
        foreach (var (key, value) in changes)
            if (!Limits.SharedResetKeys.Contains(key) || value is not false)
                return false;
        return true;
    }

    private bool FitsTable(ServerPeer peer, PropertyTable current, PropertyTable changes)
    {
        var added = changes.Keys.Count(k => !current.ContainsKey(k));
        if (current.Count + added <= WireLimits.MaxTableEntries) return true;
        Refuse(peer, Refusal.PropertiesTooLarge, $"a table would exceed {WireLimits.MaxTableEntries} entries");
        return false;
    }
}
