using Arena.Net.Protocol;
using Arena.Net.Transport;

namespace Arena.Net.Server;

/// <summary>
/// Seats kept for members whose link dropped: the member stays in its room, away, with its ID,
/// properties, objects and place in the master order, until it comes back with its token or the grace
/// period ends in an ordinary leave. A token resumes its seat once; each join and resume gives a new one.
/// </summary>
public sealed partial class RoomServer
{
    /// <summary>Seats whose member is away, waiting for it to come back.</summary>
    public int AwaySeatCount => _awaySeats.Count;

    private void GiveSeatToken(ServerPeer peer)
    {
        if (Limits.SeatGraceSeconds <= 0) return;
        ForgetSeat(peer);
        var token = SeatToken.NewRandom();
        peer.SeatToken = token;
        _seats[token] = peer;
        Send(peer, new SeatTokenMessage(token, Limits.SeatGraceSeconds));
    }

    private void ForgetSeat(ServerPeer peer)
    {
        if (!peer.SeatToken.IsNone) _seats.Remove(peer.SeatToken);
        peer.SeatToken = SeatToken.None;
        if (peer.Away) _awaySeats.Remove(peer);
        peer.Away = false;
    }

    /// <summary>A link that dropped without a goodbye keeps its seat; true when it does.</summary>
    private bool HoldSeat(ServerPeer peer, string reason)
    {
        if (peer.Room is not { } room || peer.SeatToken.IsNone || reason == DisconnectReasons.ClientLeft) return false;
        GoAway(peer, room);
        return true;
    }

    /// <summary>The room clock must not wait for the grace period: an away master hands the role on at once.</summary>
    private void GoAway(ServerPeer peer, ServerRoom room)
    {
        peer.Away = true;
        peer.AwayUntil = _now + Limits.SeatGraceSeconds;
        peer.ClearPendingStreams();
        _awaySeats.Add(peer);
        Counters.SeatsHeld++;
        _events.SeatHeld(room.Name, peer.Actor, Limits.SeatGraceSeconds);
        Broadcast(room, new PlayerAwayMessage(peer.Actor), peer);
        if (room.MasterActor == peer.Actor && NextMaster(room, peer.Actor) is { } next)
        {
            SetMaster(room, next.Actor);
            Broadcast(room, new MasterChangedMessage(next.Actor), null);
        }
    }

    private void EndExpiredSeats()
    {
        if (_awaySeats.Count == 0) return;
        List<ServerPeer>? due = null;
        foreach (var peer in _awaySeats)
            if (_now >= peer.AwayUntil) (due ??= []).Add(peer);
        if (due is null) return;
        foreach (var peer in due)
        {
            Counters.SeatsExpired++;
            _events.SeatExpired(peer.Room?.Name ?? "", peer.Actor);
            ForgetSeat(peer);
            Leave(peer);
        }
    }

    /// <summary>
    /// Hands the seat to this new connection: the room's state as a late joiner gets it (properties, members,
    /// live objects), then a fresh token; the others hear the member is back. A refused resume enters the lobby.
    /// </summary>
    private void OnResumeSeat(ServerPeer peer, ResumeSeatRequest request)
    {
        var refusal = peer.Room is not null ? "already in a room"
            : !_seats.TryGetValue(request.Token, out var seat) || seat.Room is null ? "no seat is kept for this token"
            : seat.GameVersion != peer.GameVersion ? "the seat was taken with another game version"
            : !seat.Away && _now - seat.LastHeard < Limits.SeatLiveSeconds ? "the seat's own link is alive"
            : null;
        if (refusal is not null)
        {
            Refuse(peer, Refusal.SeatRefused, refusal);
            Send(peer, new ResumeRefusedMessage(refusal));
            if (peer.Room is null && peer.Lobby is { } lobby && !lobby.Waiting.Contains(peer)) EnterLobby(peer);
            return;
        }
        seat = _seats[request.Token];
        var room = seat.Room!;
        if (!AdmitJoin(peer, room))
        {
            Send(peer, new ResumeRefusedMessage("resumes too fast: wait a few seconds"));
            if (peer.Lobby is { } waiting && !waiting.Waiting.Contains(peer)) EnterLobby(peer);
            return;
        }
        if (!seat.Away) TakeOverLink(seat, room);
        MoveSeat(seat, peer, room);
        if (room.Members.All(m => m.Actor != room.MasterActor) || room.Member(room.MasterActor) is { Away: true })
        {
            SetMaster(room, peer.Actor);
            Broadcast(room, new MasterChangedMessage(peer.Actor), peer);
        }
        var players = room.Members.Select(m => new PlayerSnapshot(m.Actor, m.Nickname, m.Properties.Copy())).ToList();
        var objects = room.ObjectOrder.Select(id => room.Objects[id].Snapshot()).ToList();
        Send(peer, new JoinedMessage(room.Name, room.Visible, room.Capacity, peer.Actor, room.MasterActor, room.Properties.Copy(), players, objects));
        GiveSeatToken(peer);
        Broadcast(room, new PlayerBackMessage(peer.Actor), peer);
        foreach (var away in room.Members.Where(m => m.Away)) Send(peer, new PlayerAwayMessage(away.Actor));
        Counters.SeatsResumed++;
        LetAvatarsJump(room, peer.Actor);
        _events.SeatResumed(room.Name, peer.Actor);
    }

    /// <summary>The client came back before the server noticed its old link had gone: that link is closed unheard.</summary>
    private void TakeOverLink(ServerPeer seat, ServerRoom room)
    {
        _peers.Remove(seat.Connection);
        seat.Dropped = true;
        _transport.Abandon(seat.Connection);
        GoAway(seat, room);
    }

    private void MoveSeat(ServerPeer seat, ServerPeer peer, ServerRoom room)
    {
        var lobby = seat.Lobby!;
        lobby.Waiting.Remove(peer);
        peer.ResetRoomState();
        peer.Room = room;
        peer.Actor = seat.Actor;
        peer.Nickname = seat.Nickname;
        peer.Properties.Merge(seat.Properties);
        peer.ObjectCount = seat.ObjectCount;
        peer.ShootAllowance = seat.ShootAllowance;
        peer.TakeShotAllowance = seat.TakeShotAllowance;
        room.Members[room.Members.IndexOf(seat)] = peer;

        ForgetSeat(seat);
        seat.ResetRoomState();
        seat.Lobby = null;
        // The new connection counts in its lobby since its first message; the old one no longer does.
        if (--lobby.Peers == 0) _lobbies.Remove(lobby.GameVersion);
    }
}
