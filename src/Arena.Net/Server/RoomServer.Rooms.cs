using Arena.Net.Protocol;

namespace Arena.Net.Server;

public sealed partial class RoomServer
{
    /// <summary>The room list follows at the end of the tick, after any query that came with this message.</summary>
    private void EnterLobby(ServerPeer peer)
    {
        var lobby = peer.Lobby!;
        lobby.Waiting.Add(peer);
        peer.ListView.Restart();
        _listResets.Add(peer);
        Send(peer, new LobbyJoinedMessage());
    }

    /// <summary>
    /// The latest query counts: a client that sent an update lately gets its new page when its room-list interval has
    /// passed, however many queries came meanwhile; queries much faster than a person pages are refused.
    /// </summary>
    private void OnRoomListQuery(ServerPeer peer, RoomListQuery query)
    {
        var view = peer.ListView;
        if (!view.TakeQuery(_now, RoomListQueriesPerSecond, RoomListQueryBurst))
        {
            Refuse(peer, Refusal.RoomListTooFast, $"more than {RoomListQueriesPerSecond} room-list queries a second");
            return;
        }
        view.Show(query);
        if (peer.Lobby is not { } lobby || !lobby.Waiting.Contains(peer)) return;
        if (_now - view.LastSent >= Limits.RoomListInterval) _listResets.Add(peer);
        else _listQueriesDue.Add(peer);
    }

    private const double RoomListQueryBurst = 10;
    private const double RoomListQueriesPerSecond = 5;

    /// <summary>Pages asked for within a client's room-list interval go out once it has passed.</summary>
    private void SendDueQueries()
    {
        if (_listQueriesDue.Count == 0) return;
        List<ServerPeer>? sent = null;
        foreach (var peer in _listQueriesDue)
        {
            if (peer.Dropped || peer.Lobby is not { } lobby || !lobby.Waiting.Contains(peer)) (sent ??= []).Add(peer);
            else if (_now - peer.ListView.LastSent >= Limits.RoomListInterval)
            {
                SendListUpdate(peer, lobby);
                (sent ??= []).Add(peer);
            }
        }
        if (sent is not null) foreach (var peer in sent) _listQueriesDue.Remove(peer);
    }

    /// <summary>In a room the name is made unique there; a member whose name gained a suffix hears it too.</summary>
    private void OnSetNickname(ServerPeer peer, SetNicknameRequest request)
    {
        var asked = NameRules.Clean(request.Nickname);
        peer.Nickname = peer.Room is { } room ? UniqueNickname(room, peer, asked) : asked;
        if (peer.Room is { } within) Broadcast(within, new NicknameChangedMessage(peer.Actor, peer.Nickname), peer.Nickname == asked ? peer : null);
    }

    private void OnJoinOrCreate(ServerPeer peer, JoinOrCreateRequest request)
    {
        if (peer.Room is not null)
        {
            Send(peer, new JoinFailedMessage(JoinFailureCode.AlreadyInRoom, "already in a room"));
            return;
        }
        var name = NameRules.Clean(request.RoomName);
        if (name.Length == 0)
        {
            Send(peer, new JoinFailedMessage(JoinFailureCode.InvalidName, "the room name is empty"));
            return;
        }
        var lobby = peer.Lobby!;
        lobby.RoomsByName.TryGetValue(name, out var existing);
        if (!AdmitJoin(peer, existing))
        {
            Send(peer, new JoinFailedMessage(JoinFailureCode.TooFast, "joins too fast: wait a few seconds"));
            return;
        }
        if (lobby.RoomsByName.TryGetValue(name, out var room))
        {
            if (room.IsFull)
            {
                Send(peer, new JoinFailedMessage(JoinFailureCode.RoomFull, $"room \"{name}\" is full ({room.Capacity} players)"));
                return;
            }
        }
        else
        {
            if (Directory is { } directory)
            {
                JoinThroughDirectory(directory, peer, request, lobby, name);
                return;
            }
            if (RoomCount >= Limits.MaxRooms)
            {
                Send(peer, new JoinFailedMessage(JoinFailureCode.ServerFull, "the server has no room for another room"));
                return;
            }
            room = CreateRoom(lobby, name, request.Visible, CapacityFor(request), lobby.NextOrder());
        }
        AddMember(room, peer);
    }

    /// <summary>
    /// With the default limit of 64, a request for 8 gives 8, while 0 or 100 gives 64. The clamp
    /// keeps the cast within a byte: a limit of 300 turns a request for 0 into 255.
    /// </summary>
    private byte CapacityFor(JoinOrCreateRequest request) =>
        request.Capacity == 0 || request.Capacity > Limits.MaxRoomCapacity
            ? (byte)Math.Clamp(Limits.MaxRoomCapacity, 1, byte.MaxValue)
            : request.Capacity;

    /// <summary>
    /// The new room has no members, and RemoveFromRoom closes a room only when its last member
    /// leaves, so the caller must add one. A hidden room can be joined by name but stays out of the
    /// index.
    /// </summary>
    private ServerRoom CreateRoom(Lobby lobby, string name, bool visible, byte capacity, long order)
    {
        var room = new ServerRoom(lobby, name, visible, capacity, order);
        lobby.RoomsByName[name] = room;
        if (room.Visible) lobby.Index.Add(room);
        RoomCount++;
        _events.RoomCreated(lobby.GameVersion, name, capacity);
        return room;
    }

    private void AddMember(ServerRoom room, ServerPeer peer)
    {
        room.Lobby.Waiting.Remove(peer);
        peer.ResetRoomState();
        peer.Room = room;
        peer.Actor = room.NextActor();
        peer.Nickname = UniqueNickname(room, peer, peer.Nickname);
        room.Members.Add(peer);
        PlayersInRooms++;
        if (room.Members.Count == 1) SetMaster(room, peer.Actor);

        var players = room.Members.Select(m => new PlayerSnapshot(m.Actor, m.Nickname, m.Properties.Copy())).ToList();
        var objects = room.ObjectOrder.Select(id => room.Objects[id].Snapshot()).ToList();
        Send(peer, new JoinedMessage(room.Name, room.Visible, room.Capacity, peer.Actor, room.MasterActor, room.Properties.Copy(), players, objects));
        Broadcast(room, new PlayerEnteredMessage(new PlayerSnapshot(peer.Actor, peer.Nickname, new PropertyTable())), peer);
        if (room.Visible) room.Lobby.Index.Update(room);
        PublishRoom(room);
        GiveSeatToken(peer);
    }

    private void OnLeave(ServerPeer peer)
    {
        if (peer.Room is null) return;
        RemoveFromRoom(peer);
        Send(peer, new LeftRoomMessage());
        EnterLobby(peer);
    }

    /// <summary>Takes the peer and its objects out of its room; the longest-present member becomes master.</summary>
    private void RemoveFromRoom(ServerPeer peer)
    {
        if (peer.Room is not { } room) return;
        // Read before ResetRoomState, because the object removal, the leave message and the master
        // check all need the number the peer had in this room.
        var actor = peer.Actor;
        ForgetSeat(peer);
        room.Members.Remove(peer);
        PlayersInRooms--;
        // The IDs are copied to a list first, so that ObjectOrder is not being enumerated while
        // RemoveObject runs.
        foreach (var id in room.ObjectOrder.Where(id => room.Objects[id].Owner == actor).ToList()) room.RemoveObject(id, _now, Limits.RemovedObjectMemorySeconds);
        peer.ResetRoomState();

        if (room.Members.Count == 0)
        {
            if (room.Visible) room.Lobby.Index.Remove(room);
            room.Lobby.RoomsByName.Remove(room.Name);
            _roomsAwaitingClock.Remove(room);
            RoomCount--;
            _events.RoomClosed(room.Lobby.GameVersion, room.Name);
            WithdrawRoom(room);
        }
        else
        {
            Broadcast(room, new PlayerLeftMessage(actor), null);
            if (room.MasterActor == actor)
            {
                // Members is not empty here, so the role always finds a holder: if NextMaster
                // finds nobody, the first member gets it. GoAway differs and then leaves the role
                // where it is.
                SetMaster(room, (NextMaster(room, actor) ?? room.Members[0]).Actor);
                Broadcast(room, new MasterChangedMessage(room.MasterActor), null);
            }
            if (room.Visible) room.Lobby.Index.Update(room);
            PublishRoom(room);
        }
    }

    private ServerPeer? NextMaster(ServerRoom room, int actor) => room.NextPresentAfter(actor, _now, Limits.MasterQuietSeconds);

    /// <summary>A new master has a while to start the room's clock when the room has none yet.</summary>
    private void SetMaster(ServerRoom room, int actor)
    {
        room.MasterActor = actor;
        room.MasterSince = _now;
        // Without a ClockStartKey no room is tracked. The set holds a room once, however often the
        // role moves.
        if (Limits.ClockStartKey is { } startKey && !room.Properties.ContainsKey(startKey)) _roomsAwaitingClock.Add(room);
    }

    /// <summary>
    /// Brings the waiting clients' views of the list up to date: a client that just entered the lobby or
    /// asked for another page at once, the others at most once per room-list interval each, and only
    /// with what changed in their page.
    /// </summary>
    private void SendDueRoomLists()
    {
        SendDueQueries();
        foreach (var peer in _listResets)
            if (peer.Lobby is { } lobby && lobby.Waiting.Contains(peer) && !peer.Dropped) SendListUpdate(peer, lobby);
        _listResets.Clear();
        foreach (var lobby in _lobbies.Values)
        {
            if (lobby.PassedVersion == lobby.Index.Version || _now - lobby.LastPass < RoomListPassSeconds) continue;
            lobby.LastPass = _now;
            var behind = false;
            foreach (var peer in lobby.Waiting)
            {
                if (peer.ListView.SentVersion == lobby.Index.Version) continue;
                if (_now - peer.ListView.LastSent < Limits.RoomListInterval) behind = true;
                else SendListUpdate(peer, lobby);
            }
            if (!behind) lobby.PassedVersion = lobby.Index.Version;
        }
    }

    private void SendListUpdate(ServerPeer peer, Lobby lobby)
    {
        var view = peer.ListView;
        // Set even when Update finds nothing to send, so later passes skip this peer until the
        // index changes again.
        view.SentVersion = lobby.Index.Version;
        if (view.Update(lobby, _listScratch) is not { } update) return;
        // Only what was sent spaces the next update: changes outside a client's page must not hold up its own.
        view.LastSent = _now;
        Send(peer, update);
    }
}
