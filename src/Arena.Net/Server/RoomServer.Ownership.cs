using Arena.Net.Protocol;

namespace Arena.Net.Server;

/// <summary>
/// A member makes and says only what is its own: one avatar, no shared objects unless it is the master, calls the game
/// has and, for a few of them, only through its own objects; values one member holds at a time; a nickname of its own
/// within the room.
/// </summary>
public sealed partial class RoomServer
{
    private (Refusal Kind, string Detail)? ForeignInstantiation(ServerPeer peer, ServerRoom room, string template)
    {
        if (Limits.MasterTemplates?.Allows(template) == true && room.MasterActor != peer.Actor && !LateFromFormerMaster(peer, room))
            return (Refusal.MasterOnlyTemplate, $"\"{template}\" is made by the room's master only");
        if (Limits.AvatarTemplates is { } avatars && avatars.Allows(template))
            foreach (var item in room.Objects.Values)
                if (item.Owner == peer.Actor && avatars.Allows(item.Template))
                    return (Refusal.AvatarLimit, $"\"{template}\" while object {item.Id} (\"{item.Template}\") is live");
        return null;
    }

    /// <summary>
    /// A master whose link was cut goes on making shared objects until it notices, and they arrive once it is back, after the
    /// role has moved: they are taken from the member that gave up the role within a seat's grace and the transport's timeout.
    /// </summary>
    private bool LateFromFormerMaster(ServerPeer peer, ServerRoom room) =>
        room.FormerMaster == peer.Actor && _now - room.MasterSince <= Limits.SeatGraceSeconds + FormerMasterMarginSeconds;

    private const double FormerMasterMarginSeconds = 5;

    private (Refusal Kind, string Detail)? ForeignCall(ServerPeer peer, ServerRoom room, CallRequest request)
    {
        if (Limits.Calls is { } calls && !calls.Contains(request.Operation))
            return (Refusal.UnknownCall, $"\"{request.Operation}\" is not an operation of the game");
        if (Limits.OwnObjectCalls.Contains(request.Operation) && (!room.Objects.TryGetValue(request.ObjectId, out var item) || item.Owner != peer.Actor))
            return (Refusal.CallOnForeignObject, $"\"{request.Operation}\" on object {request.ObjectId}, not one of actor {peer.Actor}'s");
        return null;
    }

    /// <summary>A room key that must be a whole number in its range, written otherwise.</summary>
    private string? OutOfRange(PropertyTable changes)
    {
        foreach (var (key, range) in Limits.RoomIntegerRanges)
            if (changes.TryGetValue(key, out var value) && (value is not int number || !range.Contains(number)))
                return $"\"{key}\" = {value} is not a whole number from {range.Min} to {range.Max}";
        return null;
    }

    private string? TakenValue(ServerPeer peer, ServerRoom room, PropertyTable changes)
    {
        foreach (var (key, values) in Limits.UniquePlayerKeys)
        {
            if (!changes.TryGetValue(key, out var value) || room.Members.Count > values) continue;
            foreach (var member in room.Members)
                if (member != peer && member.Properties.TryGetValue(key, out var held) && held.Equals(value))
                    return $"\"{key}\" = {value} is held by actor {member.Actor}";
        }
        return null;
    }

    /// <summary>The nickname, or with the first number from 2 up that no other member's nickname has.</summary>
    private static string UniqueNickname(ServerRoom room, ServerPeer peer, string nickname)
    {
        if (!Taken(nickname)) return nickname;
        for (var n = 2; ; n++)
        {
            var suffix = " " + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var stem = nickname.Length + suffix.Length <= NameRules.MaxNameLength ? nickname : NameRules.Clean(nickname[..Math.Max(0, NameRules.MaxNameLength - suffix.Length)]);
            if (!Taken(stem + suffix)) return stem + suffix;
        }

        bool Taken(string name)
        {
            foreach (var member in room.Members)
                if (member != peer && string.Equals(member.Nickname, name, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
    }

    /// <summary>
    /// A master that lets a phase run well past its end without writing the next start holds every clock of the room below
    /// zero: the role goes to the next member, whose clock then starts the next phase.
    /// </summary>
    private void HandOnOverdueMasters()
    {
        if (Limits.ClockStartKey is not { } startKey || Limits.ClockPauseKey is not { } pauseKey) return;
        var now = ToServerTime(_now);
        List<ServerRoom>? due = null;
        foreach (var lobby in _lobbies.Values)
            foreach (var room in lobby.RoomsByName.Values)
            {
                if (room.Members.Count < 2 || _now - room.MasterSince < Limits.OverduePhaseSeconds) continue;
                if (!room.Properties.TryGet<double>(startKey, out var start) || !room.Properties.TryGet<bool>(pauseKey, out var pause)) continue;
                if ((pause ? Limits.PauseLengthKey : Limits.RoundLengthKey) is not { } lengthKey || !room.Properties.TryGet<int>(lengthKey, out var length)) continue;
                if (now - (start + length) >= Limits.OverduePhaseSeconds) (due ??= []).Add(room);
            }
        if (due is null) return;
        foreach (var room in due)
        {
            var from = room.MasterActor;
            var index = room.Members.FindIndex(m => m.Actor == from);
            SetMaster(room, (NextMaster(room, from) ?? room.Members[(index + 1) % room.Members.Count]).Actor);
            _events.MasterHandedOn(room.Name, from, room.MasterActor);
            Broadcast(room, new MasterChangedMessage(room.MasterActor), null);
        }
    }
}
