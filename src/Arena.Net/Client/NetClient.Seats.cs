using Arena.Net.Protocol;
using Arena.Net.Transport;

namespace Arena.Net.Client;

/// <summary>
/// Taking the seat back after a lost link: the room and its objects stay here while the client connects
/// again (when, and for how long, <see cref="SeatResume"/> decides) and hands the server its token; the server's state of the room then arrives as the
/// changes since, and the resumed notice last. When the seat cannot be had the room is left as on a lost link.
/// </summary>
public sealed partial class NetClient
{
    public bool IsResuming => State == ClientState.Resuming;

    /// <summary>Why the server would not give the seat back, when that is how the client last left a room; null after a join.</summary>
    public string? SeatLostReason { get; private set; }

    /// <summary>The token that takes this client's seat back after a lost link; none outside a room. Never log it.</summary>
    public SeatToken SeatToken => _resume.Token;

    private bool TryBeginResume(string reason)
    {
        if (State != ClientState.InRoom || !_resume.Begin(reason)) return false;
        State = ClientState.Resuming;
        foreach (var player in CurrentRoom!.Players) player.IsAway = false;
        Raise(l => l.OnReconnecting());
        return true;
    }

    /// <summary>Called each service while resuming: opens the next attempt when it is due, or gives up after the grace period.</summary>
    private void ServiceResume()
    {
        switch (_resume.Next())
        {
            case ResumeStep.Connect:
                _transport.Connect(GameVersion);
                break;
            case ResumeStep.GiveUp:
                GiveUpSeat(_resume.LostReason, linkUp: false);
                break;
        }
    }

    private void OnResumeAttemptFailed(string reason)
    {
        if (!_resume.AttemptFailed(reason)) GiveUpSeat(reason, linkUp: false);
    }

    /// <summary>The link is back: the token is the first word, before the list query and the nickname.</summary>
    private void OnResumeLinkUp()
    {
        Send(new ResumeSeatRequest(_resume.LinkUp()));
        Send(_listQuery);
        Send(new SetNicknameRequest(_nickName));
    }

    /// <summary>The room is left as on a lost link; with the link still up the lobby follows from the server.</summary>
    private void GiveUpSeat(string reason, bool linkUp)
    {
        _resume.Abandon();
        ClearRoom();
        if (linkUp)
        {
            SeatLostReason = reason;
            State = ClientState.Connected;
            Raise(l => l.OnRoomLeft());
            return;
        }
        ReturnHome();
        State = ClientState.Disconnected;
        LastDisconnectReason = reason;
        RoomList = [];
        _roomList.Clear();
        _sync.Reset();
        Raise(l => l.OnRoomLeft());
        Raise(l => l.OnServiceDisconnected(reason));
    }

    private void OnSeatToken(SeatTokenMessage message)
    {
        if (State != ClientState.InRoom) return;
        _resume.Hold(message.Token, message.GraceSeconds);
    }

    private void OnMemberAway(int actor, bool away)
    {
        if (CurrentRoom?.GetPlayer(actor) is not { IsLocal: false } player || player.IsAway == away) return;
        player.IsAway = away;
        if (away) Raise(l => l.OnMemberAway(player));
        else Raise(l => l.OnMemberBack(player));
    }

    /// <summary>
    /// The server's room, as a late joiner would get it, laid over the room kept here: what differs is
    /// raised as the ordinary notices, then the resumed notice.
    /// </summary>
    private void OnSeatResumed(JoinedMessage joined)
    {
        var room = CurrentRoom!;
        State = ClientState.InRoom;
        _resume.Resumed();
        _nextTimeSync = _clock();
        _nextStreamSend = _clock();

        // The master first: whatever reacts to the changes below must know who holds the role now.
        var masterMoved = room.MasterId != joined.MasterActor;
        room.MasterId = joined.MasterActor;

        var roomChanges = Differences(room.Properties, joined.RoomProperties);
        room.Properties.Merge(roomChanges);
        if (roomChanges.Count > 0) Raise(l => l.OnRoomPropertiesChanged(roomChanges));

        var present = joined.Players.Select(p => p.Actor).ToHashSet();
        foreach (var gone in room.Players.Where(p => !p.IsLocal && !present.Contains(p.Id)).ToList()) OnMemberLeft(room, gone.Id);
        foreach (var snapshot in joined.Players)
        {
            if (snapshot.Actor == LocalPlayer.Id)
            {
                SendWhatTheServerMissed(snapshot.Properties);
                continue;
            }
            if (room.GetPlayer(snapshot.Actor) is not { } known)
            {
                var player = ToPlayer(snapshot);
                room.Add(player);
                Raise(l => l.OnMemberEntered(player));
                continue;
            }
            known.Nickname = snapshot.Nickname;
            var changes = Differences(known.Properties, snapshot.Properties);
            if (changes.Count == 0) continue;
            known.Properties.Merge(changes);
            Raise(l => l.OnPlayerPropertiesChanged(known, changes));
        }

        var live = joined.Objects.Select(o => o.Id).ToHashSet();
        foreach (var item in _objects.Values.Where(o => !o.IsMine && !live.Contains(o.Id)).ToList()) RemoveObject(item);
        foreach (var snapshot in joined.Objects) CreateRemoteObject(snapshot);
        foreach (var item in _objects.Values.Where(o => o.IsMine && !live.Contains(o.Id)))
            Send(new InstantiateRequest(item.Id, item.Template, item.Position, item.Rotation, item.Group));

        if (masterMoved && room.GetPlayer(joined.MasterActor) is { } master) Raise(l => l.OnMasterChanged(master));
        Raise(l => l.OnSeatResumed());
    }

    /// <summary>
    /// Writes and objects of this client's that were sent into the dead link before it was noticed never
    /// reached the server: its own table and its own objects are this client's to say, so they go again
    /// (the shared reset keys aside).
    /// </summary>
    private void SendWhatTheServerMissed(PropertyTable onServer)
    {
        var missed = new PropertyTable();
        var resets = new PropertyTable();
        foreach (var (key, value) in Differences(onServer, LocalPlayer.Properties))
        {
            // Another member may have reset these meanwhile; theirs is the word that counts.
            if (!Options.SharedResetKeys.Contains(key)) missed.Set(key, value);
            else if (onServer[key] is { } theirs) resets.Set(key, theirs);
        }
        if (missed.Count > 0) Send(new SetPlayerPropertiesRequest(LocalPlayer.Id, missed));
        if (resets.Count == 0) return;
        LocalPlayer.Properties.Merge(resets);
        Raise(l => l.OnPlayerPropertiesChanged(LocalPlayer, resets));
    }
}
