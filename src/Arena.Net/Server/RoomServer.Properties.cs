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
            var flags = request.Changes.Keys.Any(k => Limits.PowerFlagKeys.Contains(k));
            Refuse(peer, flags ? Refusal.ForeignPowerFlags : Refusal.ForeignPlayerProperties, $"wrote {request.Changes} on actor {target.Actor}");
            return;
        }
        if (Limits.Kills?.CheckStandings(peer, room, target.Properties, request.Changes) is { } unaccounted)
        {
            Refuse(peer, Refusal.UnaccountedScore, unaccounted);
            return;
        }
        if (target == peer && TakenValue(peer, room, request.Changes) is { } taken)
        {
            Refuse(peer, Refusal.PlayerValueTaken, taken);
            return;
        }
        if (!FitsTable(peer, target.Properties, request.Changes) || !FitsBudget(peer, room, target.Properties, request.Changes, Limits.MaxPlayerPropertyBytes)) return;
        Limits.Shots?.NoteBoostChange(target, request.Changes, _now);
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
        if ((ImpossibleClockValue(request.Changes) ?? OutOfRange(request.Changes)) is { } problem)
        {
            Refuse(peer, Refusal.InvalidRoomProperty, problem);
            return;
        }
        if (!FitsTable(peer, room.Properties, request.Changes) || !FitsBudget(peer, room, room.Properties, request.Changes, Limits.MaxRoomPropertyBytes)) return;
        room.Properties.Merge(request.Changes);
        if (Limits.ClockStartKey is { } startKey && request.Changes.ContainsKey(startKey)) _roomsAwaitingClock.Remove(room);
        Broadcast(room, new RoomPropertiesMessage(peer.Actor, request.Changes), peer);
    }

    /// <summary>The round clock's keys hold what the server can judge: a start near its own clock, a flag.</summary>
    private string? ImpossibleClockValue(PropertyTable changes)
    {
        if (Limits.ClockStartKey is { } startKey && changes.ContainsKey(startKey))
        {
            var now = ToServerTime(_now);
            // The start must be a double; an integer is refused. With a tolerance of 5 s and the
            // clock at 100, a start of 104 passes and 106 does not.
            if (changes[startKey] is not double start || Math.Abs(start - now) > Limits.ClockStartToleranceSeconds)
                return $"\"{startKey}\" = {changes[startKey]} is not within {Limits.ClockStartToleranceSeconds} s of the room clock ({now:F1})";
        }
        if (Limits.ClockPauseKey is { } pauseKey && changes.ContainsKey(pauseKey) && changes[pauseKey] is not bool)
            return $"\"{pauseKey}\" = {changes[pauseKey]} is not a bool";
        return null;
    }

    /// <summary>Hands the master role on in rooms whose master has not started the clock in time.</summary>
    private void HandOnIdleMasters()
    {
        if (_roomsAwaitingClock.Count == 0) return;
        List<ServerRoom>? due = null;
        // With a limit of 10 s, a master since 50 is due at 60. The list is made only once a room
        // is due.
        foreach (var room in _roomsAwaitingClock)
            if (_now - room.MasterSince >= Limits.MasterStartSeconds) (due ??= []).Add(room);
        if (due is null) return;
        foreach (var room in due)
        {
            // The wait restarts even when nobody can take over. The room stays in the set, so a
            // new master that idles as long loses the role too.
            room.MasterSince = _now;
            if (room.Members.Count < 2) continue;
            var from = room.MasterActor;
            var index = room.Members.FindIndex(m => m.Actor == from);
            // When NextMaster finds nobody, the next member in list order takes over, wrapping
            // round: of three members, index 2 hands on to (2 + 1) % 3 = 0. A master no longer in
            // the list gives index -1, hence the first member.
            room.MasterActor = (NextMaster(room, from) ?? room.Members[(index + 1) % room.Members.Count]).Actor;
            _events.MasterHandedOn(room.Name, from, room.MasterActor);
            Broadcast(room, new MasterChangedMessage(room.MasterActor), null);
        }
    }

    /// <summary>Only false written to the shared reset keys may come from another member.</summary>
    private bool IsSharedReset(PropertyTable changes)
    {
        // An empty change would pass the loop below untested, so it is ruled out here.
        if (changes.Count == 0) return false;
        // One other key, or one value that is not false, disqualifies the whole change.
        foreach (var (key, value) in changes)
            if (!Limits.SharedResetKeys.Contains(key) || value is not false)
                return false;
        return true;
    }

    private bool FitsTable(ServerPeer peer, PropertyTable current, PropertyTable changes)
    {
        // Only new keys make the table grow. With a limit of 64 and 60 entries, a change of 6
        // keys, 2 of them present, adds 4 and just fits.
        var added = changes.Keys.Count(k => !current.ContainsKey(k));
        if (current.Count + added <= WireLimits.MaxTableEntries) return true;
        // The refusal is sent from here, so callers only have to return.
        Refuse(peer, Refusal.PropertiesTooLarge, $"a table would exceed {WireLimits.MaxTableEntries} entries");
        return false;
    }
}
