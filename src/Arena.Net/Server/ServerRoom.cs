using Arena.Net.Protocol;

namespace Arena.Net.Server;

internal sealed class ServerRoom(Lobby lobby, string name, bool visible, byte capacity, long order) : ListedRoom
{
    private int _nextActor = 1;

    public Lobby Lobby { get; } = lobby;
    public override string Name { get; } = name;
    public bool Visible { get; } = visible;
    public override byte Capacity { get; } = capacity;
    public override long Order { get; } = order;
    public override int PlayerCount => Members.Count;
    public PropertyTable Properties { get; } = new();
    /// <summary>Members in the order they joined; the first is the longest present.</summary>
    public List<ServerPeer> Members { get; } = [];
    public int MasterActor
    {
        get => _masterActor;
        set
        {
            if (value != _masterActor) FormerMaster = _masterActor;
            _masterActor = value;
        }
    }

    private int _masterActor;

    /// <summary>The member that held the master role before the current one (0 for none); it gave it up at <see cref="MasterSince"/>.</summary>
    public int FormerMaster { get; private set; }
    /// <summary>When the current master got the role (server clock).</summary>
    public double MasterSince { get; set; }
    /// <summary>Live network objects in creation order.</summary>
    public Dictionary<int, ServerObject> Objects { get; } = [];
    public List<int> ObjectOrder { get; } = [];

    public int NextActor() => _nextActor++;

    public ServerPeer? Member(int actor)
    {
        foreach (var member in Members)
            if (member.Actor == actor) return member;
        return null;
    }

    /// <summary>
    /// The member who takes the master role when <paramref name="actor"/> cannot hold it: the next present one in
    /// the master order that was heard from within <paramref name="quietSeconds"/>. A member silent longer may have
    /// lost its link unnoticed yet (links cut together go quiet together); it is chosen only when every other is
    /// as silent, and then the one heard from last.
    /// </summary>
    public ServerPeer? NextPresentAfter(int actor, double now, double quietSeconds)
    {
        ServerPeer? freshest = null;
        var start = Members.FindIndex(m => m.Actor == actor);
        for (var i = 1; i <= Members.Count; i++)
        {
            var member = Members[(start + i + Members.Count) % Members.Count];
            if (member.Away || member.Actor == actor) continue;
            if (now - member.LastHeard <= quietSeconds) return member;
            if (freshest is null || member.LastHeard > freshest.LastHeard) freshest = member;
        }
        return freshest;
    }

    public void AddObject(ServerObject item)
    {
        Objects.Add(item.Id, item);
        ObjectOrder.Add(item.Id);
    }

    /// <summary>Removes a live object and remembers its ID for <paramref name="memorySeconds"/>, see <see cref="WasRecentlyRemoved"/>.</summary>
    public bool RemoveObject(int id, double now, double memorySeconds)
    {
        if (!Objects.Remove(id)) return false;
        ObjectOrder.Remove(id);
        ForgetRemovalsBefore(now - memorySeconds);
        _removed.Enqueue((id, now));
        _removedAt[id] = now;
        return true;
    }

    private readonly Queue<(int Id, double At)> _removed = new();
    private readonly Dictionary<int, double> _removedAt = [];

    public bool WasRecentlyRemoved(int id, double now, double memorySeconds)
    {
        ForgetRemovalsBefore(now - memorySeconds);
        return _removedAt.ContainsKey(id);
    }

    private void ForgetRemovalsBefore(double time)
    {
        while (_removed.TryPeek(out var oldest) && oldest.At < time)
        {
            _removed.Dequeue();
            // The same ID may have been made and removed again since; only its last removal counts.
            if (_removedAt.TryGetValue(oldest.Id, out var at) && at == oldest.At) _removedAt.Remove(oldest.Id);
        }
    }
}
