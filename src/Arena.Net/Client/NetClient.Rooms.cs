using Arena.Net.Protocol;

namespace Arena.Net.Client;

public sealed partial class NetClient
{
    /// <summary>Asks to join the named room, creating it with the options when it does not exist. False outside the lobby.</summary>
    public bool JoinOrCreateRoom(string roomName, RoomOptions options)
    {
        if (State != ClientState.InLobby) return false;
        State = ClientState.Joining;
        Send(new JoinOrCreateRequest(roomName, options.IsVisible, options.MaxPlayers));
        return true;
    }

    /// <summary>Leaves the room: its objects go at once, the left-room notice follows the server's answer.</summary>
    public bool LeaveRoom()
    {
        if (State != ClientState.InRoom) return false;
        ClearRoom();
        State = ClientState.Leaving;
        Send(new LeaveRequest());
        return true;
    }

    private void OnLobbyJoined()
    {
        if (State is ClientState.Connected or ClientState.Leaving or ClientState.InLobby)
        {
            State = ClientState.InLobby;
            Raise(l => l.OnJoinedLobby());
        }
    }

    private void OnRoomMessage(INetMessage message)
    {
        switch (message)
        {
            case JoinedMessage joined:
                OnJoined(joined);
                return;
            case JoinFailedMessage failed:
                if (State == ClientState.Joining) State = ClientState.InLobby;
                Raise(l => l.OnJoinRoomFailed(failed.Code, failed.Reason));
                return;
            case LeftRoomMessage:
                Raise(l => l.OnLeftRoom());
                return;
        }
        if (CurrentRoom is not { } room || State != ClientState.InRoom) return;
        switch (message)
        {
            case PlayerEnteredMessage entered:
                var player = ToPlayer(entered.Player);
                room.Add(player);
                Raise(l => l.OnPlayerEntered(player));
                break;
            case PlayerLeftMessage left:
                OnPlayerLeft(room, left.Actor);
                break;
            case MasterChangedMessage master:
                room.MasterClientId = master.Actor;
                if (room.GetPlayer(master.Actor) is { } newMaster) Raise(l => l.OnMasterClientChanged(newMaster));
                break;
            case RoomPropertiesMessage properties:
                room.CustomProperties.Merge(properties.Changes);
                Raise(l => l.OnRoomPropertiesChanged(properties.Changes));
                break;
            case PlayerPropertiesMessage properties:
                if (room.GetPlayer(properties.TargetActor) is not { } target) break;
                target.CustomProperties.Merge(properties.Changes);
                Raise(l => l.OnPlayerPropertiesChanged(target, properties.Changes));
                break;
            case NicknameChangedMessage nickname:
                if (room.GetPlayer(nickname.Actor) is { } renamed) renamed.NickName = nickname.Nickname;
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
        var room = new NetRoom(joined.RoomName, joined.Visible, joined.MaxPlayers) { MasterClientId = joined.MasterActor };
        room.CustomProperties.Merge(joined.RoomProperties);
        LocalPlayer.ActorNumber = joined.LocalActor;
        LocalPlayer.CustomProperties.Clear();
        foreach (var snapshot in joined.Players)
        {
            if (snapshot.Actor == joined.LocalActor)
            {
                LocalPlayer.NickName = snapshot.Nickname;
                room.Add(LocalPlayer);
            }
            else
            {
                room.Add(ToPlayer(snapshot));
            }
        }
        if (room.GetPlayer(joined.LocalActor) is null) room.Add(LocalPlayer);
        CurrentRoom = room;
        State = ClientState.InRoom;
        _nextObjectNumber = 1;
        _nextStreamSend = _clock();

        if (joined.RoomProperties.Count > 0) Raise(l => l.OnRoomPropertiesChanged(joined.RoomProperties));
        foreach (var snapshot in joined.Objects) CreateRemoteObject(snapshot);
        Raise(l => l.OnJoinedRoom());
    }

    private void OnPlayerLeft(NetRoom room, int actor)
    {
        foreach (var item in _objects.Values.Where(o => o.OwnerActor == actor).ToList()) RemoveObject(item);
        if (room.Remove(actor, out var player) && player is not null) Raise(l => l.OnPlayerLeft(player));
    }

    /// <summary>Drops the room and, first, every object of it.</summary>
    private void ClearRoom()
    {
        foreach (var item in _objects.Values.ToList()) RemoveObject(item);
        _objects.Clear();
        CurrentRoom = null;
        LocalPlayer.ActorNumber = -1;
        LocalPlayer.CustomProperties.Clear();
    }

    private static NetPlayer ToPlayer(PlayerSnapshot snapshot)
    {
        var player = new NetPlayer(snapshot.Actor, snapshot.Nickname, isLocal: false);
        player.CustomProperties.Merge(snapshot.Properties);
        return player;
    }
}
