using Arena.Net.Cluster;
using StackExchange.Redis;

namespace Arena.Cluster;

public sealed partial class RedisRoomDirectory
{
    /// <summary>Reads every registered node; one whose registration expired, or whose entry cannot be believed, is gone, with its rooms.</summary>
    private void RefreshNodes(IDatabase db)
    {
        var ids = db.SetMembers(_keys.Nodes).Select(v => (string)v!).Where(id => !string.IsNullOrEmpty(id)).ToList();
        var reads = ids.Select(id => db.HashGetAllAsync(_keys.Node(id))).ToArray();
        if (!Task.WaitAll(reads, _options.TimeoutMilliseconds * 2)) throw new TimeoutException("Redis did not list the nodes in time");
        var now = DateTimeOffset.UtcNow;
        var live = new Dictionary<string, NodeInfo>(StringComparer.Ordinal);
        for (var i = 0; i < ids.Count; i++)
        {
            if (ReadNode(ids[i], reads[i].Result, now) is { } node) live[node.Id] = node;
            else if (ids[i] != LocalNode && reads[i].Result.Length == 0) db.SetRemove(_keys.Nodes, ids[i], CommandFlags.FireAndForget);
        }
        foreach (var gone in _nodes.Keys.Where(id => !live.ContainsKey(id) && id != LocalNode))
        {
            ForgetOwnersOf(gone);
            _notices.Enqueue(new NodeLost(gone));
        }
        _nodes = live;
    }

    /// <summary>
    /// Reads every other node's rooms whole. A node that announced a change while its hash was being read
    /// is left to its announcements this time, so an older read never undoes a newer change. A room another
    /// live node holds is not taken from a hash: only an announced move with the name's claim moves it.
    /// </summary>
    private void Resync(IDatabase db)
    {
        var nodes = _nodes.Keys.Where(id => id != LocalNode).ToList();
        var started = _watch.ElapsedTicks;
        var reads = nodes.Select(id => db.HashGetAllAsync(_keys.Rooms(id))).ToArray();
        if (!Task.WaitAll(reads, _options.TimeoutMilliseconds * 4)) throw new TimeoutException("Redis did not list the rooms in time");
        for (var i = 0; i < nodes.Count; i++)
        {
            if (_lastChangeFrom.TryGetValue(nodes[i], out var changed) && changed >= started) continue;
            var listed = new List<(string Version, DirectoryRoom Room)>();
            foreach (var field in reads[i].Result)
            {
                if (DirectoryWire.ReadEntry(field.Value) is { } entry && entry.ToRoom() is { } room) listed.Add((entry.GameVersion, room));
                else CountRefused("bad entry");
            }
            ForgetOwnersOf(nodes[i], listed.Select(r => (r.Version, r.Room.Name)).ToHashSet());
            var rooms = listed.Where(r => Admit(nodes[i], r.Version, r.Room.Name) == Admission.Taken).ToList();
            _notices.Enqueue(new RemoteNodeRooms(nodes[i], rooms));
        }
    }

    /// <summary>Another node's announcement, on the Redis library's thread.</summary>
    private void OnChange(RedisValue message)
    {
        if (ReadTrustedChange(message) is not { } change) return;
        _lastChangeFrom[change.Node] = _watch.ElapsedTicks;
        foreach (var entry in change.Upserts ?? [])
        {
            if (entry?.ToRoom() is not { } room)
            {
                CountRefused("bad entry");
                continue;
            }
            switch (Admit(change.Node, entry.GameVersion, room.Name))
            {
                case Admission.Taken:
                    _notices.Enqueue(new RemoteRoomChanged(change.Node, entry.GameVersion, room));
                    break;
                case Admission.NeedsClaim:
                    TakeIfClaimed(change.Node, entry.GameVersion, room);
                    break;
            }
        }
        foreach (var entry in change.Gone ?? [])
        {
            if (entry is not { Name.Length: > 0, GameVersion.Length: > 0 }) continue;
            ForgetOwner(change.Node, entry.GameVersion, entry.Name);
            _notices.Enqueue(new RemoteRoomGone(change.Node, entry.GameVersion, entry.Name));
        }
    }
}
