using Arena.Net.Cluster;
using StackExchange.Redis;

namespace Arena.Cluster;

/// <summary>
/// What the directory believes of what it reads: rooms only from registered, live nodes, within the caps, never moved
/// to another node unless that node holds the name's claim; with a cluster secret, only what a node of the cluster signed.
/// </summary>
public sealed partial class RedisRoomDirectory
{
    private readonly Lock _ownersGate = new();
    private readonly Dictionary<(string Version, string Name), string> _owners = [];
    private readonly Dictionary<string, int> _roomsPerNode = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _refused = new(StringComparer.Ordinal);

    /// <summary>What the directory ignored, by kind ("stale node", "unknown node", "unsigned", "moved without claim", "over cap", "bad entry").</summary>
    public IReadOnlyDictionary<string, long> Refused
    {
        get
        {
            lock (_ownersGate) return new Dictionary<string, long>(_refused, StringComparer.Ordinal);
        }
    }

    private void CountRefused(string kind)
    {
        lock (_ownersGate) _refused[kind] = _refused.GetValueOrDefault(kind) + 1;
    }

    private bool IsLiveNode(string node) => node != LocalNode && _nodes.ContainsKey(node);

    private enum Admission
    {
        Taken,
        Refused,
        /// <summary>The room is another live node's: taken only once the name's claim says it has moved.</summary>
        NeedsClaim,
    }

    /// <summary>Takes a room of <paramref name="node"/> into the owner table when it may be had.</summary>
    private Admission Admit(string node, string version, string name)
    {
        lock (_ownersGate)
        {
            var key = (version, name);
            if (_owners.TryGetValue(key, out var owner))
            {
                if (owner == node) return Admission.Taken;
                if (_nodes.ContainsKey(owner)) return Admission.NeedsClaim;
            }
            if (_roomsPerNode.GetValueOrDefault(node) >= _options.MaxRoomsPerNode || _owners.Count >= _options.MaxRemoteRooms)
            {
                _refused["over cap"] = _refused.GetValueOrDefault("over cap") + 1;
                return Admission.Refused;
            }
            SetOwner(key, node);
            return Admission.Taken;
        }
    }

    private void SetOwner((string Version, string Name) key, string node)
    {
        if (_owners.TryGetValue(key, out var old)) _roomsPerNode[old] = _roomsPerNode.GetValueOrDefault(old) - 1;
        _owners[key] = node;
        _roomsPerNode[node] = _roomsPerNode.GetValueOrDefault(node) + 1;
    }

    private void ForgetOwner(string node, string version, string name)
    {
        lock (_ownersGate)
        {
            if (!_owners.TryGetValue((version, name), out var owner) || owner != node) return;
            _owners.Remove((version, name));
            _roomsPerNode[node] = _roomsPerNode.GetValueOrDefault(node) - 1;
        }
    }

    /// <summary>Every room of the node, except those kept (its fresh list).</summary>
    private void ForgetOwnersOf(string node, HashSet<(string, string)>? keep = null)
    {
        lock (_ownersGate)
        {
            foreach (var key in _owners.Where(o => o.Value == node && keep?.Contains(o.Key) != true).Select(o => o.Key).ToList()) _owners.Remove(key);
            if (keep is null) _roomsPerNode.Remove(node);
            else _roomsPerNode[node] = _owners.Count(o => o.Value == node);
        }
    }

    /// <summary>A room another live node holds moves only when the name's claim names the new node.</summary>
    private void TakeIfClaimed(string node, string version, DirectoryRoom room)
    {
        if (_redis is not { } redis) return;
        redis.GetDatabase().StringGetAsync(_keys.Claim(version, room.Name)).ContinueWith(task =>
        {
            if (!task.IsCompletedSuccessfully || (string?)task.Result != node)
            {
                CountRefused("moved without claim");
                return;
            }
            lock (_ownersGate) SetOwner((version, room.Name), node);
            _notices.Enqueue(new RemoteRoomChanged(node, version, room));
        }, TaskScheduler.Default);
    }

    /// <summary>A node entry as its node wrote it: its heartbeat within the node lifetime and, with a secret, signed by it.</summary>
    private NodeInfo? ReadNode(string id, HashEntry[] fields, DateTimeOffset now)
    {
        if (fields.Length == 0) return null;
        var map = fields.ToDictionary(f => (string)f.Name!, f => f.Value, StringComparer.Ordinal);
        if (!map.TryGetValue("address", out var address) || !Net.Transport.Endpoint.TryParse(address, out _, out _))
        {
            CountRefused("bad entry");
            return null;
        }
        int Int(string name) => map.TryGetValue(name, out var v) && v.TryParse(out int n) ? n : 0;
        var beatMs = map.TryGetValue("heartbeat", out var ms) && ms.TryParse(out long t) ? t : long.MinValue;
        var age = beatMs == long.MinValue ? double.PositiveInfinity : (now - DateTimeOffset.FromUnixTimeMilliseconds(beatMs)).TotalSeconds;
        // A heartbeat from the future is as unbelievable as an old one: it would never run out.
        if (Math.Abs(age) > _options.NodeTtlSeconds)
        {
            CountRefused("stale node");
            return null;
        }
        if (_signature is { } signature && !signature.IsNodes(map.TryGetValue("sig", out var sig) ? (string?)sig : null,
                id, address!, beatMs, Int("connections"), Int("rooms"), Int("players")))
        {
            CountRefused("unsigned");
            return null;
        }
        return new NodeInfo(id, address!, Int("connections"), Int("rooms"), Int("players"), DateTimeOffset.FromUnixTimeMilliseconds(beatMs));
    }

    /// <summary>The room changes in a published message, when a live node of the cluster sent them.</summary>
    private ChangeMessage? ReadTrustedChange(string? message)
    {
        if (string.IsNullOrEmpty(message)) return null;
        var text = message;
        if (_signature is { } signature && (text = signature.Open(message)) is null)
        {
            CountRefused("unsigned");
            return null;
        }
        if (DirectoryWire.ReadChange(text) is not { } change || string.IsNullOrEmpty(change.Node) || change.Node == LocalNode) return null;
        if (!IsLiveNode(change.Node))
        {
            CountRefused("unknown node");
            return null;
        }
        return change;
    }

    private ConfigurationOptions RedisConfiguration()
    {
        var config = ConfigurationOptions.Parse(_options.Redis);
        if (_options.Password.Length > 0) config.Password = _options.Password;
        if (_options.User.Length > 0) config.User = _options.User;
        if (_options.Tls)
        {
            config.Ssl = true;
            if (_options.TlsHost.Length > 0) config.SslHost = _options.TlsHost;
        }
        return config;
    }
}
