/*
 * Keeps this node's picture of the others up to date. The directory's thread calls RefreshNodes
 * with each heartbeat and Resync at a longer interval, while OnChange takes announcements as they
 * arrive on another thread. Room changes and lost nodes go into the _notices queue, which the room
 * server empties through TryTake. Resync takes its node ids from _nodes, so RefreshNodes has to
 * have filled that first.
 */
using Arena.Net.Cluster;
using StackExchange.Redis;

namespace Arena.Cluster;

public sealed partial class RedisRoomDirectory
{
    /// <summary>Reads every registered node; one whose registration expired is gone, with its rooms.</summary>
    private void RefreshNodes(IDatabase db)
    {
        var ids = db.SetMembers(_keys.Nodes).Select(v => (string)v!).Where(id => !string.IsNullOrEmpty(id)).ToList();
        var reads = ids.Select(id => db.HashGetAllAsync(_keys.Node(id))).ToArray();
        if (!Task.WaitAll(reads, _options.TimeoutMilliseconds * 2)) throw new TimeoutException("Redis did not list the nodes in time");
        var live = new Dictionary<string, NodeInfo>(StringComparer.Ordinal);
        for (var i = 0; i < ids.Count; i++)
        {
            // An id without a usable registration is also taken out of the set. A node that is
            // still alive returns with its next heartbeat, which adds its id again.
            if (ReadNode(ids[i], reads[i].Result) is { } node) live[node.Id] = node;
            else if (ids[i] != LocalNode) db.SetRemove(_keys.Nodes, ids[i], CommandFlags.FireAndForget);
        }
        // Compared with the previous pass, so a loss is reported once: the next pass starts from a
        // list without that node.
        foreach (var gone in _nodes.Keys.Where(id => !live.ContainsKey(id) && id != LocalNode)) _notices.Enqueue(new NodeLost(gone));
        // Replaced whole, never edited, so other threads can read the old or the new dictionary
        // without a lock.
        _nodes = live;
    }

    private static NodeInfo? ReadNode(string id, HashEntry[] fields)
    {
        // Redis answers an expired or missing key with an empty hash.
        if (fields.Length == 0) return null;
        var map = fields.ToDictionary(f => (string)f.Name!, f => f.Value, StringComparer.Ordinal);
        if (!map.TryGetValue("address", out var address) || !Net.Transport.Endpoint.TryParse(address, out _, out _)) return null;
        // A missing or unreadable number counts as 0 and does not cost the node its registration;
        // only the address is required.
        int Int(string name) => map.TryGetValue(name, out var v) && v.TryParse(out int n) ? n : 0;
        var beat = map.TryGetValue("heartbeat", out var ms) && ms.TryParse(out long t) ? DateTimeOffset.FromUnixTimeMilliseconds(t) : DateTimeOffset.MinValue;
        return new NodeInfo(id, address!, Int("connections"), Int("rooms"), Int("players"), beat);
    }

    /// <summary>
    /// Reads every other node's rooms whole. A node that announced a change while its hash was being read
    /// is left to its announcements this time, so an older read never undoes a newer change.
    /// </summary>
    private void Resync(IDatabase db)
    {
        var nodes = _nodes.Keys.Where(id => id != LocalNode).ToList();
        // Taken before the reads are sent, so a change heard at any time during them has a later
        // or equal stamp.
        var started = _watch.ElapsedTicks;
        var reads = nodes.Select(id => db.HashGetAllAsync(_keys.Rooms(id))).ToArray();
        if (!Task.WaitAll(reads, _options.TimeoutMilliseconds * 4)) throw new TimeoutException("Redis did not list the rooms in time");
        for (var i = 0; i < nodes.Count; i++)
        {
            // With a start at 1000 ticks, a node last heard at 1200 is skipped, and one last heard
            // at 900 is read.
            if (_lastChangeFrom.TryGetValue(nodes[i], out var changed) && changed >= started) continue;
            var rooms = new List<(string, DirectoryRoom)>();
            foreach (var field in reads[i].Result)
                if (DirectoryWire.ReadEntry(field.Value) is { } entry && entry.ToRoom() is { } room) rooms.Add((entry.GameVersion, room));
            // Sent even when the list is empty, so the receiver also learns that a node has no
            // rooms left.
            _notices.Enqueue(new RemoteNodeRooms(nodes[i], rooms));
        }
    }

    /// <summary>Another node's announcement, on the Redis library's thread.</summary>
    private void OnChange(RedisValue message)
    {
        // This node listens on the channel it publishes to, so its own messages come back and are
        // dropped here.
        if (DirectoryWire.ReadChange(message) is not { } change || string.IsNullOrEmpty(change.Node) || change.Node == LocalNode) return;
        _lastChangeFrom[change.Node] = _watch.ElapsedTicks;
        // JSON from another node may leave a list or an entry null, hence the checks in both
        // loops.
        foreach (var entry in change.Upserts ?? [])
            if (entry?.ToRoom() is { } room) _notices.Enqueue(new RemoteRoomChanged(change.Node, entry.GameVersion, room));
        foreach (var entry in change.Gone ?? [])
            if (entry is { Name.Length: > 0, GameVersion.Length: > 0 }) _notices.Enqueue(new RemoteRoomGone(change.Node, entry.GameVersion, entry.Name));
    }
}
