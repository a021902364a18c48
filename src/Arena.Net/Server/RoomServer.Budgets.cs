using Arena.Net.Protocol;
using Arena.Net.Transport;

namespace Arena.Net.Server;

/// <summary>
/// What one connection may make the server hold or send: the state a join hands over, how often it may be
/// handed over, and how much may wait for a connection that does not acknowledge what it is sent.
/// </summary>
public sealed partial class RoomServer
{
    private JoinAllowances AddressJoins => _joinAllowances ??= new JoinAllowances(Limits);

    private ChatAllowances ChatLines => _chatLines ??= new ChatAllowances(Limits.ChatAllowancePerAddress);

    /// <summary>A join or resume costs one of the connection's joins and, from its address's allowance, the state it hands over.</summary>
    private bool AdmitJoin(ServerPeer peer, ServerRoom? room)
    {
        var bytes = Limits.JoinBaseBytes + (room is null ? 0 : StateBudget.RoomBytes(room));
        var detail = !peer.Joins.TryTake(1, Limits.JoinsPerSecond, Limits.JoinBurst, _now)
            ? $"more than {Limits.JoinBurst} joins at once or {Limits.JoinsPerSecond} a second from one connection"
            : !AddressJoins.TryTake(peer.Source, bytes, _now)
                ? $"joins from this address handed over more than {Limits.AddressJoinBytesPerSecond / 1000:F0} KB of room state a second"
                : null;
        if (detail is null) return true;
        Refuse(peer, Refusal.JoinTooFast, detail);
        return false;
    }

    /// <summary>
    /// A table write within the table's byte budget and the room's: only writes that grow a table are judged, so a member
    /// whose table is over (a budget lowered since) can still change or shrink it.
    /// </summary>
    private bool FitsBudget(ServerPeer peer, ServerRoom room, PropertyTable current, PropertyTable changes, int maxBytes)
    {
        var before = StateBudget.TableBytes(current);
        var after = StateBudget.MergedBytes(current, changes);
        if (after <= before) return true;
        if (after > maxBytes)
        {
            Refuse(peer, Refusal.PropertiesTooLarge, $"the table would hold {after} bytes, more than {maxBytes}");
            return false;
        }
        return FitsRoom(peer, room, after - before, $"wrote {changes}");
    }

    private bool FitsRoom(ServerPeer peer, ServerRoom room, int addedBytes, string what)
    {
        var total = StateBudget.RoomBytes(room) + addedBytes;
        var budget = Limits.RoomStateBudget(room.Members.Count);
        if (total <= budget) return true;
        Refuse(peer, Refusal.RoomStateFull, $"{what}: the room's state would hold {total} bytes, more than {budget} for {room.Members.Count} members");
        return false;
    }

    /// <summary>
    /// Looked at after large messages and every so many small ones (the library's count takes a lock). A backlog over the
    /// bound for <see cref="SlowBacklogSeconds"/>, or far over it at once, is a connection that cannot keep up; a burst a
    /// healthy link acknowledges within moments is not.
    /// </summary>
    private void WatchBacklog(ServerPeer peer, int bytes)
    {
        if (bytes < 1024 && (++peer.ReliableSends & 31) != 0) return;
        var backlog = _transport.ReliableBacklogBytes(peer.Connection);
        if (backlog <= Limits.MaxReliableBacklogBytes)
        {
            peer.BacklogSince = null;
            return;
        }
        peer.BacklogSince ??= _now;
        if (backlog > FarOverBacklog * Limits.MaxReliableBacklogBytes || _now - peer.BacklogSince >= SlowBacklogSeconds) _slowPeers.Add(peer);
    }

    private const double SlowBacklogSeconds = 0.5;
    private const int FarOverBacklog = 4;

    /// <summary>After the tick's handling, not during it: a drop changes the room whose members a broadcast is going through.</summary>
    private void DropSlowPeers()
    {
        if (_slowPeers.Count == 0) return;
        foreach (var peer in _slowPeers)
        {
            if (peer.Dropped) continue;
            Drop(peer, DisconnectReasons.TooSlow);
        }
        _slowPeers.Clear();
    }
}
