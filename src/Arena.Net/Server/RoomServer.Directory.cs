using Arena.Net.Cluster;
using Arena.Net.Protocol;

namespace Arena.Net.Server;

/// <summary>
/// Rooms across the nodes of a cluster: this server lists every node's rooms, sends a join for a room
/// of another node there, and claims a name cluster-wide before it makes a room. Without a directory
/// none of this runs and the server stands alone.
/// </summary>
public sealed partial class RoomServer
{
    private const int MaxNoticesPerTick = 20_000;
    private const double LoadReportSeconds = 0.5;

    /// <summary>The cluster's room directory; set before the first tick, or left null for a server on its own.</summary>
    public IRoomDirectory? Directory { get; set; }

    /// <summary>Rooms of other nodes this server knows of, every version.</summary>
    public int RemoteRoomCount => _remote.Values.Sum(rooms => rooms.Count);

    /// <summary>Joins sent on to another node since the server started.</summary>
    public long Redirects { get; private set; }

    private sealed class PendingClaim(bool visible, byte capacity)
    {
        public bool Visible { get; } = visible;
        public byte Capacity { get; } = capacity;
        public List<ServerPeer> Waiting { get; } = [];
    }

    /// <summary>Every room this server knows of: its own (node null) and the other nodes', for status pages.</summary>
    public IReadOnlyList<RoomSummary> SummariseRooms()
    {
        var rooms = new List<RoomSummary>(RoomCount + RemoteRoomCount);
        foreach (var lobby in _lobbies.Values)
            foreach (var room in lobby.RoomsByName.Values)
                rooms.Add(new RoomSummary(null, lobby.GameVersion, room.Name, room.Members.Count, room.Capacity, room.Order));
        foreach (var (version, remote) in _remote)
            foreach (var room in remote.Values)
                rooms.Add(new RoomSummary(room.Node, version, room.Name, room.Players, room.Capacity, room.Order));
        return rooms;
    }

    private void TakeDirectoryNotices()
    {
        if (Directory is not { } directory) return;
        if (_now - _lastLoadReport >= LoadReportSeconds)
        {
            _lastLoadReport = _now;
            directory.ReportLoad(ConnectionCount, RoomCount, PlayersInRooms);
        }
        for (var i = 0; i < MaxNoticesPerTick && directory.TryTake(out var notice); i++)
        {
            switch (notice)
            {
                case RemoteRoomChanged changed:
                    TakeRemoteRoom(changed.Node, changed.GameVersion, changed.Room);
                    break;
                case RemoteRoomGone gone:
                    if (RemoteRoomsOf(gone.GameVersion).TryGetValue(gone.Name, out var room) && room.Node == gone.Node)
                        DropRemoteRoom(gone.GameVersion, room);
                    break;
                case RemoteNodeRooms all:
                    TakeNodeRooms(all);
                    break;
                case NodeLost lost:
                    DropRoomsOf(lost.Node, keep: null);
                    break;
                case ClaimAnswered answer:
                    OnClaimAnswered(directory, answer);
                    break;
            }
        }
    }

    private Dictionary<string, RemoteRoom> RemoteRoomsOf(string version)
    {
        if (!_remote.TryGetValue(version, out var rooms)) _remote[version] = rooms = new Dictionary<string, RemoteRoom>(StringComparer.Ordinal);
        return rooms;
    }

    /// <summary>A new lobby lists the other nodes' rooms of its version from the start.</summary>
    private void ListRemoteRooms(Lobby lobby)
    {
        if (Directory is null) return;
        lobby.RemoteRooms = RemoteRoomsOf(lobby.GameVersion);
        foreach (var room in lobby.RemoteRooms.Values)
        {
            // Listed in the index of an earlier lobby of this version, which went with its last client.
            room.Indexed = false;
            IndexRemote(lobby, room);
        }
    }

    private void IndexRemote(Lobby lobby, RemoteRoom room)
    {
        var shouldList = room.Visible && !lobby.RoomsByName.ContainsKey(room.Name);
        if (room.Indexed == shouldList) return;
        room.Indexed = shouldList;
        if (shouldList) lobby.Index.Add(room);
        else lobby.Index.Remove(room);
    }

    private void TakeRemoteRoom(string node, string version, DirectoryRoom description)
    {
        if (node == Directory?.LocalNode) return;
        var rooms = RemoteRoomsOf(version);
        _lobbies.TryGetValue(version, out var lobby);
        if (!rooms.TryGetValue(description.Name, out var room))
        {
            room = new RemoteRoom(node, description.Name, description.Capacity, description.Order, description.Visible) { Players = description.Players };
            rooms[room.Name] = room;
            if (lobby is not null) IndexRemote(lobby, room);
            return;
        }
        var wasIndexed = room.Indexed;
        if (wasIndexed && lobby is not null)
        {
            // The index is sorted by order and fullness: take the room out before its description changes.
            lobby.Index.Remove(room);
            room.Indexed = false;
        }
        room.Take(node, description.Players, description.Capacity, description.Order, description.Visible);
        if (lobby is not null) IndexRemote(lobby, room);
    }

    private void DropRemoteRoom(string version, RemoteRoom room)
    {
        RemoteRoomsOf(version).Remove(room.Name);
        if (room.Indexed && _lobbies.TryGetValue(version, out var lobby)) lobby.Index.Remove(room);
        room.Indexed = false;
    }

    private void DropRoomsOf(string node, HashSet<(string, string)>? keep)
    {
        foreach (var (version, rooms) in _remote)
            foreach (var room in rooms.Values.Where(r => r.Node == node && keep?.Contains((version, r.Name)) != true).ToList())
                DropRemoteRoom(version, room);
    }

    private void TakeNodeRooms(RemoteNodeRooms all)
    {
        DropRoomsOf(all.Node, all.Rooms.Select(r => (r.GameVersion, r.Room.Name)).ToHashSet());
        foreach (var (version, room) in all.Rooms) TakeRemoteRoom(all.Node, version, room);
    }

    /// <summary>A local room with the name of a remote one hides it from the list while it lives.</summary>
    private void PublishRoom(ServerRoom room)
    {
        if (Directory is not { } directory) return;
        directory.Publish(room.Lobby.GameVersion, new DirectoryRoom(room.Name, room.Members.Count, room.Capacity, room.Order, room.Visible));
        if (room.Members.Count == 1 && room.Lobby.RemoteRooms.TryGetValue(room.Name, out var shadowed)) IndexRemote(room.Lobby, shadowed);
    }

    private void WithdrawRoom(ServerRoom room)
    {
        if (Directory is not { } directory) return;
        directory.Withdraw(room.Lobby.GameVersion, room.Name);
        if (room.Lobby.RemoteRooms.TryGetValue(room.Name, out var shadowed)) IndexRemote(room.Lobby, shadowed);
    }

    /// <summary>
    /// A join for a name this server does not hold: sent on to the node that has the room, or to the
    /// least-loaded node to make it there, or claimed here; the peer waits for the claim's answer.
    /// </summary>
    private void JoinThroughDirectory(IRoomDirectory directory, ServerPeer peer, JoinOrCreateRequest request, Lobby lobby, string name)
    {
        if (_claiming.Contains(peer)) return;
        if (lobby.RemoteRooms.TryGetValue(name, out var remote))
        {
            if (remote.IsFull) Send(peer, new JoinFailedMessage(JoinFailureCode.RoomFull, $"room \"{name}\" is full ({remote.Capacity} players)"));
            else Redirect(directory, peer, remote.Node, name);
            return;
        }
        if (!request.Redirected && LessLoadedNode(directory) is { } node)
        {
            Redirect(directory, peer, node, name);
            return;
        }
        if (RoomCount + _claims.Count >= Limits.MaxRooms)
        {
            Send(peer, new JoinFailedMessage(JoinFailureCode.ServerFull, "the server has no room for another room"));
            return;
        }
        var key = (lobby.GameVersion, name);
        if (!_claims.TryGetValue(key, out var pending))
        {
            _claims[key] = pending = new PendingClaim(request.Visible, CapacityFor(request));
            directory.Claim(lobby.GameVersion, name);
        }
        pending.Waiting.Add(peer);
        _claiming.Add(peer);
    }

    /// <summary>The node a new room should go to when that is not this one.</summary>
    private string? LessLoadedNode(IRoomDirectory directory)
    {
        if (!directory.Available) return null;
        directory.ReportLoad(ConnectionCount, RoomCount, PlayersInRooms);
        var node = directory.CreationNode();
        return node == directory.LocalNode ? null : node;
    }

    private void Redirect(IRoomDirectory directory, ServerPeer peer, string node, string name)
    {
        if (!directory.Available)
        {
            Send(peer, new JoinFailedMessage(JoinFailureCode.DirectoryUnavailable, "the room directory cannot be reached now, so rooms of other servers cannot be joined"));
            return;
        }
        if (directory.AddressOf(node) is not { } address)
        {
            Send(peer, new JoinFailedMessage(JoinFailureCode.DirectoryUnavailable, $"the server of room \"{name}\" is not answering"));
            return;
        }
        Redirects++;
        Send(peer, new RedirectMessage(address, name));
    }

    private void OnClaimAnswered(IRoomDirectory directory, ClaimAnswered answer)
    {
        if (!_claims.Remove((answer.GameVersion, answer.Name), out var pending))
        {
            if (answer.Granted) directory.Withdraw(answer.GameVersion, answer.Name);
            return;
        }
        foreach (var peer in pending.Waiting) _claiming.Remove(peer);
        var waiting = pending.Waiting
            .Where(p => !p.Dropped && p.Room is null && p.Lobby?.GameVersion == answer.GameVersion && _peers.ContainsKey(p.Connection))
            .ToList();
        if (!answer.Granted)
        {
            foreach (var peer in waiting)
            {
                if (answer.Owner is { } owner) Redirect(directory, peer, owner, answer.Name);
                else Send(peer, new JoinFailedMessage(JoinFailureCode.DirectoryUnavailable, $"the room name could not be claimed now ({answer.Error})"));
            }
            return;
        }
        if (waiting.Count == 0 || !_lobbies.TryGetValue(answer.GameVersion, out var lobby))
        {
            directory.Withdraw(answer.GameVersion, answer.Name);
            return;
        }
        if (!lobby.RoomsByName.TryGetValue(answer.Name, out var room))
            room = CreateRoom(lobby, answer.Name, pending.Visible, pending.Capacity, answer.Order);
        foreach (var peer in waiting)
        {
            if (room.IsFull) Send(peer, new JoinFailedMessage(JoinFailureCode.RoomFull, $"room \"{room.Name}\" is full ({room.Capacity} players)"));
            else AddMember(room, peer);
        }
    }
}

/// <summary>One room for a status page; <see cref="Node"/> is null for this server's own.</summary>
public sealed record RoomSummary(string? Node, string GameVersion, string Name, int Players, int Capacity, long Order);
