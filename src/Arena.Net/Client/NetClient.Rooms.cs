using Arena.Net.Protocol;
using Arena.Net.Transport;

namespace Arena.Net.Client;

public sealed partial class NetClient
{
    /// <summary>Asks to join the named room, creating it with the options when it does not exist. False outside the lobby.</summary>
    public bool JoinOrCreateRoom(string roomName, RoomSettings settings)
    {
        if (State != ClientState.InLobby) return false;
        State = ClientState.Joining;
        _joinSettings = settings;
        // A join asked for here starts a new chain: with no redirection held, OnRedirect counts
        // its first hop as 1 against MaxRedirects.
        _redirection = null;
        Send(new JoinOrCreateRequest(NameRules.Clean(roomName), settings.Visible, settings.Capacity));
        return true;
    }

    /// <summary>Leaves the room: its objects go at once, the left-room notice follows the server's answer.</summary>
    public bool LeaveRoom()
    {
        // While resuming there is no room connection to send a leave request over, so the seat is
        // given up locally and the left-room and disconnected notices are raised before this
        // returns.
        if (IsResuming)
        {
            _transport.Disconnect();
            GiveUpSeat(DisconnectReasons.ClientLeft, linkUp: false);
            return true;
        }
        if (State != ClientState.InRoom) return false;
        // Leaving state makes OnRoomMessage drop room updates still under way, while
        // LeftRoomMessage is handled ahead of that check.
        ClearRoom();
        State = ClientState.Leaving;
        Send(new LeaveRequest());
        return true;
    }

    /// <summary>The lobby notice comes once per entry: a second word of it while already there says nothing new.</summary>
    private void OnLobbyJoined()
    {
        if (State is ClientState.Connected or ClientState.Leaving)
        {
            if (State == ClientState.Connected) _nextTimeSync = _clock();
            if (State == ClientState.Connected && ContinueRedirection()) return;
            State = ClientState.InLobby;
            Raise(l => l.OnLobbyEntered());
        }
    }

    private void OnRoomMessage(INetMessage message)
    {
        switch (message)
        {
            // Must stand before the plain JoinedMessage case: a resumed seat is merged into the
            // kept room, whereas OnJoined builds a new one and returns unless State is Joining.
            case JoinedMessage joined when IsResuming:
                OnSeatResumed(joined);
                return;
            case JoinedMessage joined:
                OnJoined(joined);
                return;
            case ResumeRefusedMessage refused:
                Options.Log?.Invoke($"The seat in the room could not be taken back: {refused.Reason}");
                if (IsResuming) GiveUpSeat(refused.Reason, linkUp: true);
                return;
            case JoinFailedMessage failed:
                if (State == ClientState.Joining) State = ClientState.InLobby;
                _redirection = null;
                Raise(l => l.OnRoomJoinFailed(failed.Code, failed.Reason));
                return;
            case LeftRoomMessage:
                Raise(l => l.OnRoomLeft());
                return;
        }
        if (CurrentRoom is not { } room || State != ClientState.InRoom) return;
        switch (message)
        {
            case PlayerEnteredMessage entered:
                var player = ToPlayer(entered.Player);
                room.Add(player);
                Raise(l => l.OnMemberEntered(player));
                break;
            case PlayerLeftMessage left:
                OnMemberLeft(room, left.Actor);
                break;
            case MasterChangedMessage master:
                room.MasterId = master.Actor;
                // The ID is stored even when that actor is not in the room; only the notice needs
                // a known player.
                if (room.GetPlayer(master.Actor) is { } newMaster) Raise(l => l.OnMasterChanged(newMaster));
                break;
            case RoomPropertiesMessage properties:
                room.Properties.Merge(properties.Changes);
                Raise(l => l.OnRoomPropertiesChanged(properties.Changes));
                break;
            case PlayerPropertiesMessage properties:
                if (room.GetPlayer(properties.TargetActor) is not { } target) break;
                // The local write was already applied and notified. If the client set a key to 5
                // and still holds 5, the echo yields no differences and ends here; if it now holds
                // false, 5 is merged and notified.
                var changes = properties.SenderActor == LocalPlayer.Id ? Differences(target.Properties, properties.Changes) : properties.Changes;
                if (changes.Count == 0) break;
                target.Properties.Merge(changes);
                Raise(l => l.OnPlayerPropertiesChanged(target, changes));
                break;
            case SeatTokenMessage token:
                OnSeatToken(token);
                break;
            case PlayerAwayMessage away:
                OnMemberAway(away.Actor, away: true);
                break;
            case PlayerBackMessage back:
                OnMemberAway(back.Actor, away: false);
                break;
            case NicknameChangedMessage nickname:
                if (room.GetPlayer(nickname.Actor) is { } renamed) renamed.Nickname = nickname.Nickname;
                break;
            default:
                OnObjectMessage(room, message);
                break;
        }
    }

    /// <summary>Room properties first, then the live objects, then the joined notice.</summary>
    private void OnJoined(JoinedMessage joined)
    {
        if (State != ClientState.Joining) return;
        var room = new NetRoom(joined.RoomName, joined.Visible, joined.Capacity) { MasterId = joined.MasterActor };
        room.Properties.Merge(joined.RoomProperties);
        LocalPlayer.Id = joined.LocalActor;
        LocalPlayer.Properties.Clear();
        foreach (var snapshot in joined.Players)
        {
            if (snapshot.Actor == joined.LocalActor)
            {
                LocalPlayer.Nickname = snapshot.Nickname;
                room.Add(LocalPlayer);
            }
            else
            {
                room.Add(ToPlayer(snapshot));
            }
        }
        // Covers a player list without the local actor; SetPlayerProperties needs this very
        // instance to be found in the room.
        if (room.GetPlayer(joined.LocalActor) is null) room.Add(LocalPlayer);
        // Room and state are set before the notices below, so listeners already see the client in
        // the room.
        CurrentRoom = room;
        SeatLostReason = null;
        State = ClientState.InRoom;
        _redirection = null;
        _nextObjectNumber = 1;
        _nextStreamSend = _clock();

        if (joined.RoomProperties.Count > 0) Raise(l => l.OnRoomPropertiesChanged(joined.RoomProperties));
        foreach (var snapshot in joined.Objects) CreateRemoteObject(snapshot);
        Raise(l => l.OnRoomJoined());
    }

    private void OnMemberLeft(NetRoom room, int actor)
    {
        // The list is a copy because RemoveObject changes _objects. Objects go before their owner,
        // so a listener can still find the player in the room.
        foreach (var item in _objects.Values.Where(o => o.OwnerId == actor).ToList()) RemoveObject(item);
        if (room.Remove(actor, out var player) && player is not null) Raise(l => l.OnMemberLeft(player));
    }

    /// <summary>Drops the room and, first, every object of it.</summary>
    private void ClearRoom()
    {
        foreach (var item in _objects.Values.ToList()) RemoveObject(item);
        _objects.Clear();
        CurrentRoom = null;
        _resume.Forget();
        LocalPlayer.Id = -1;
        LocalPlayer.Properties.Clear();
    }

    /// <summary>
    /// The entries of an echo of this client's own write that differ from what it holds now: another
    /// member's write came in between, and the server's order decides. Usually none, and no second notice.
    /// </summary>
    private static PropertyTable Differences(PropertyTable current, PropertyTable echo)
    {
        var different = new PropertyTable();
        foreach (var (key, value) in echo)
            if (!Equals(current[key], value)) different.Set(key, value);
        return different;
    }

    private NetPlayer ToPlayer(PlayerSnapshot snapshot)
    {
        var player = new NetPlayer(this, snapshot.Actor, snapshot.Nickname, isLocal: false);
        player.Properties.Merge(snapshot.Properties);
        return player;
    }
}
