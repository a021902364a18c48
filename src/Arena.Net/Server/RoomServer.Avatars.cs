using System.Globalization;
using System.Numerics;
using Arena.Net.Protocol;

namespace Arena.Net.Server;

/// <summary>
/// Where avatars are, under the game's avatar rules: placements and streamed positions are kept inside the
/// arena and at the speeds avatars move, and shots and pickup claims are judged by the positions kept.
/// </summary>
public sealed partial class RoomServer
{
    /// <summary>Where a new object goes: an avatar placed outside the arena is moved inside it.</summary>
    private Vector3 Placement(ServerPeer peer, InstantiateRequest request)
    {
        if (Limits.Avatars is not { } rules || !Limits.IsAvatar(request.Template) || rules.InArena(request.Position)) return request.Position;
        Refuse(peer, Refusal.AvatarOffArena, $"\"{request.Template}\" placed at {Describe(request.Position)}");
        return rules.IntoArena(request.Position);
    }

    private void TrackAvatar(ServerObject item)
    {
        if (Limits.Avatars is not null && item.IsAvatar) item.Track = new AvatarTrack(item.Placement, _now);
    }

    /// <summary>A member back from a lost link has played on meanwhile: its avatars' next records may jump once.</summary>
    private void LetAvatarsJump(ServerRoom room, int actor)
    {
        foreach (var item in room.Objects.Values)
            if (item.Owner == actor) item.Track?.Respawned(_now);
    }

    /// <summary>
    /// False when an avatar's record goes no further: unreadable, outside the arena, or a jump waiting for its
    /// respawn call. A record farther than the avatar can have moved goes on with the position it can have reached.
    /// </summary>
    private bool JudgeAvatarRecord(ServerPeer peer, ServerObject item, AvatarTrack track, ref ReadOnlySpan<byte> record)
    {
        if (Limits.Avatars is not { } rules) return true;
        if (!rules.TryReadPosition(record, out var position))
        {
            Refuse(peer, Refusal.Malformed, $"an avatar record of {record.Length} bytes for object {item.Id}");
            return false;
        }
        if (!rules.InArena(position))
        {
            Refuse(peer, Refusal.AvatarOffArena, $"object {item.Id} streamed at {Describe(position)}");
            return false;
        }
        var from = track.Place;
        switch (track.Judge(position, _now, rules, out var relayed))
        {
            case TrackVerdict.Accepted:
                return true;
            case TrackVerdict.Held:
                return false;
        }
        Refuse(peer, Refusal.AvatarTooFast, $"object {item.Id} streamed {Metres(Vector3.Distance(from, position))} from {Describe(from)}");
        record.CopyTo(_clampedRecord);
        rules.WritePosition(_clampedRecord, relayed);
        record = _clampedRecord.AsSpan(0, record.Length);
        return true;
    }

    /// <summary>The avatar rules' judgement of a call: shots and claims by the positions kept; a respawn call lets its avatar jump.</summary>
    private AvatarRefusal? AvatarCallRefusal(ServerPeer peer, ServerRoom room, CallRequest call)
    {
        if (Limits.Avatars is not { } rules || !room.Objects.TryGetValue(call.ObjectId, out var target)) return null;
        switch (call.Operation)
        {
            case AvatarRules.RespawnCall:
                if (target.Owner == peer.Actor) target.Track?.Respawned(_now);
                return null;
            case ShotRules.TakeShotCall:
                if (target.Track is not { } victim || ShooterAvatar(room, peer.Actor) is not { } shooter) return null;
                var range = Vector3.Distance(shooter.Place, victim.Place);
                return range <= rules.GunRange + rules.Margin ? null
                    : new AvatarRefusal(Refusal.ShotOutOfRange, $"\"TakeShot\" on object {target.Id} from {Metres(range)} away");
            case AvatarRules.PickupCall:
                if (CallArguments.Decode(call.EncodedArguments) is not [int claimant]
                    || !room.Objects.TryGetValue(claimant, out var avatar) || avatar.Track is not { } taker) return null;
                var reach = Vector3.Distance(taker.Place, target.Placement);
                return reach <= rules.TouchDistance + rules.Margin ? null
                    : new AvatarRefusal(Refusal.PickupTooFar, $"\"NetPickup\" of object {target.Id} by object {claimant} {Metres(reach)} away");
        }
        return null;
    }

    private static AvatarTrack? ShooterAvatar(ServerRoom room, int actor)
    {
        foreach (var id in room.ObjectOrder)
            if (room.Objects[id] is { Track: { } track } item && item.Owner == actor) return track;
        return null;
    }

    private static string Describe(Vector3 position) =>
        string.Create(CultureInfo.InvariantCulture, $"({position.X:F1}, {position.Y:F1}, {position.Z:F1})");

    private static string Metres(float distance) => string.Create(CultureInfo.InvariantCulture, $"{distance:F1} m");
}

internal readonly record struct AvatarRefusal(Refusal Kind, string Detail);
