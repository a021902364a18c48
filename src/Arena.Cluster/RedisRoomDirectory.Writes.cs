using Arena.Net.Cluster;
using StackExchange.Redis;

namespace Arena.Cluster;

public sealed partial class RedisRoomDirectory
{
    // Claims a name for a node: granted (with a fresh creation order) when nobody holds it, this node
    // already does, or its holder is no longer registered; otherwise answers the live holder.
    private const string ClaimScript = """
        local owner = redis.call('GET', KEYS[1])
        if owner and owner ~= ARGV[1] and redis.call('EXISTS', ARGV[2] .. owner) == 1 then
          return {0, owner}
        end
        redis.call('SET', KEYS[1], ARGV[1])
        return {1, redis.call('INCR', KEYS[2])}
        """;

    // Gives a name up, only when this node still holds it.
    private const string ReleaseScript = """
        if redis.call('GET', KEYS[1]) == ARGV[1] then redis.call('DEL', KEYS[1]) end
        return 0
        """;

    public void Claim(string gameVersion, string name)
    {
        // Before Start there is no connection, so the refusal is queued as a notice and the caller
        // handles it like any other answer.
        if (_redis is not { } redis)
        {
            _notices.Enqueue(new ClaimAnswered(gameVersion, name, false, 0, null, "the directory has not started"));
            return;
        }
        var db = redis.GetDatabase();
        // If node A holds the name and is registered, B gets {0, A}. Once A's registration has
        // expired, the same call gives B the name and the next number of the counter. As a single
        // script, no other claim can slip in between the check and the write.
        db.ScriptEvaluateAsync(ClaimScript, [_keys.Claim(gameVersion, name), _keys.Order], [LocalNode, _keys.NodePrefix])
            .ContinueWith(task => _notices.Enqueue(ClaimAnswer(gameVersion, name, task)), TaskScheduler.Default);
    }

    private ClaimAnswered ClaimAnswer(string gameVersion, string name, Task<RedisResult> task)
    {
        // Checked first because reading Result of a failed task would throw inside the
        // continuation and no answer would ever be queued.
        if (!task.IsCompletedSuccessfully)
        {
            Interlocked.Increment(ref _failures);
            var why = task.Exception?.InnerException is TimeoutException or RedisTimeoutException ? "Redis did not answer in time" : "Redis cannot be reached";
            return new ClaimAnswered(gameVersion, name, false, 0, null, why);
        }
        var result = (RedisResult[])task.Result!;
        // The second element depends on the first: the creation order when granted, the id of the
        // holder when refused.
        return (long)result[0] == 1
            ? new ClaimAnswered(gameVersion, name, true, (long)result[1], null, null)
            : new ClaimAnswered(gameVersion, name, false, 0, (string?)result[1], null);
    }

    /// <summary>Writes the rooms that changed to this node's hash, gives up closed names, and tells the other nodes.</summary>
    private void FlushChanges(IDatabase db)
    {
        List<KeyValuePair<(string Version, string Name), DirectoryRoom?>> changes;
        var rewrite = _rewriteAll;
        lock (_gate)
        {
            if (_dirty.Count == 0 && !rewrite) return;
            changes = [.. _dirty];
            _dirty.Clear();
            if (rewrite)
                foreach (var (key, room) in _local)
                    if (!_dirty.ContainsKey(key)) changes.Add(new(key, room));
        }
        try
        {
            var roomsKey = _keys.Rooms(LocalNode);
            var upserts = changes.Where(c => c.Value is not null).Select(c => RoomEntry.From(c.Key.Version, c.Value!.Value)).ToList();
            var gone = changes.Where(c => c.Value is null).Select(c => new RoomEntry(c.Key.Version, c.Key.Name, 0, 1, 0, false)).ToList();
            var batch = new List<Task>();
            if (rewrite) batch.Add(db.KeyDeleteAsync(roomsKey));
            if (upserts.Count > 0)
                batch.Add(db.HashSetAsync(roomsKey, [.. upserts.Select(u => new HashEntry(DirectoryKeys.RoomField(u.GameVersion, u.Name), DirectoryWire.Write(u)))]));
            if (gone.Count > 0)
            {
                batch.Add(db.HashDeleteAsync(roomsKey, [.. gone.Select(g => (RedisValue)DirectoryKeys.RoomField(g.GameVersion, g.Name))]));
                batch.AddRange(Withdrawn(db, [.. gone.Select(g => (g.GameVersion, g.Name))]));
            }
            batch.Add(db.KeyExpireAsync(roomsKey, TimeSpan.FromSeconds(_options.NodeTtlSeconds)));
            var change = DirectoryWire.Write(new ChangeMessage(LocalNode, upserts, gone));
            batch.Add(db.PublishAsync(RedisChannel.Literal(_keys.Changes), _signature?.Seal(change) ?? change));
            if (!Task.WaitAll([.. batch], _options.TimeoutMilliseconds * 2)) throw new TimeoutException("Redis did not take the room changes in time");
            foreach (var task in batch) task.GetAwaiter().GetResult();
            if (rewrite) _rewriteAll = false;
        }
        catch
        {
            // What did not reach Redis is written again, whole, once it answers.
            _rewriteAll = true;
            throw;
        }
    }

    private void Heartbeat(IDatabase db)
    {
        (int Connections, int Rooms, int Players) load;
        lock (_gate) load = _load;
        var ttl = TimeSpan.FromSeconds(_options.NodeTtlSeconds);
        var nodeKey = _keys.Node(LocalNode);
        var beat = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        HashEntry[] entry =
        [
            new HashEntry("address", NodeAddress),
            new HashEntry("connections", load.Connections),
            new HashEntry("rooms", load.Rooms),
            new HashEntry("players", load.Players),
            new HashEntry("heartbeat", beat),
        ];
        if (_signature is { } signature)
            entry = [.. entry, new HashEntry("sig", signature.OfNode(LocalNode, NodeAddress, beat, load.Connections, load.Rooms, load.Players))];
        var batch = new Task[]
        {
            db.HashSetAsync(nodeKey, entry),
            db.KeyExpireAsync(nodeKey, ttl),
            db.KeyExpireAsync(_keys.Rooms(LocalNode), ttl),
            db.SetAddAsync(_keys.Nodes, LocalNode),
        };
        if (!Task.WaitAll(batch, _options.TimeoutMilliseconds * 2)) throw new TimeoutException("Redis did not take the heartbeat in time");
        foreach (var task in batch) task.GetAwaiter().GetResult();
    }

    /// <summary>Gives the names up, all in one pipeline.</summary>
    private IEnumerable<Task> Withdrawn(IDatabase db, IReadOnlyList<(string Version, string Name)> names) =>
        names.Select(n => (Task)db.ScriptEvaluateAsync(ReleaseScript, [_keys.Claim(n.Version, n.Name)], [LocalNode])).ToList();
}
