using Arena.Net.Timing;
using Arena.Net.Transport;

namespace Arena.Net.Server;

/// <summary>
/// What the server remembers per source address: its connection slots and its flood drops. A source
/// dropped for flooding is turned away for a back-off that doubles with every further drop, and its
/// next connections start without a burst allowance, until it has behaved for a while. Thread-safe:
/// the transport admits from its receive threads, the server reports drops from its own.
/// </summary>
public sealed class AddressBook(ServerLimits limits, Func<double> clock) : IConnectionGate
{
    private readonly Lock _lock = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly long[] _rejections = new long[Enum.GetValues<AdmissionRefusal>().Length];
    private int _connections;

    public int Connections
    {
        get
        {
            lock (_lock) return _connections;
        }
    }

    /// <summary>Addresses remembered now (connected, or dropped for flooding lately).</summary>
    public int Addresses
    {
        get
        {
            lock (_lock) return _entries.Count;
        }
    }

    public long Rejections(AdmissionRefusal kind) => Interlocked.Read(ref _rejections[(int)kind]);

    public string? TryAdmit(string source)
    {
        lock (_lock)
        {
            var now = clock();
            if (_connections >= limits.MaxConnections) return Reject(AdmissionRefusal.ServerFull, DisconnectReasons.ServerFull);
            _entries.TryGetValue(source, out var entry);
            if (entry is not null && entry.BannedUntil > now) return Reject(AdmissionRefusal.BackingOff, DisconnectReasons.TryLater);
            if (entry is not null && entry.Connections >= limits.MaxConnectionsPerAddress)
                return Reject(AdmissionRefusal.AddressFull, DisconnectReasons.AddressFull);
            if (entry is null) _entries[source] = entry = new Entry();
            entry.Connections++;
            _connections++;
            return null;
        }
    }

    public void Release(string source)
    {
        lock (_lock)
        {
            if (!_entries.TryGetValue(source, out var entry) || entry.Connections == 0) return;
            entry.Connections--;
            _connections--;
            if (entry.Connections == 0 && entry.FloodDrops == 0) _entries.Remove(source);
        }
    }

    public void CountWrongKey() => Interlocked.Increment(ref _rejections[(int)AdmissionRefusal.WrongKey]);

    /// <summary>The source's connection was dropped for flooding: it waits before it may connect again.</summary>
    public double FloodDropped(string source)
    {
        lock (_lock)
        {
            var now = clock();
            if (!_entries.TryGetValue(source, out var entry)) _entries[source] = entry = new Entry();
            entry.FloodDrops++;
            entry.LastFlood = now;
            var backoff = new Backoff(limits.FloodBackoffSeconds, limits.MaxFloodBackoffSeconds).Seconds(entry.FloodDrops);
            entry.BannedUntil = now + backoff;
            return backoff;
        }
    }

    /// <summary>True when the source was dropped for flooding within the memory window.</summary>
    public bool FloodedLately(string source)
    {
        lock (_lock) return _entries.TryGetValue(source, out var entry) && entry.FloodDrops > 0;
    }

    /// <summary>Forgets the flood drops of sources that have had none for the memory window.</summary>
    public void Forget(double now)
    {
        lock (_lock)
        {
            List<string>? gone = null;
            foreach (var (source, entry) in _entries)
            {
                if (entry.FloodDrops == 0 || now - entry.LastFlood < limits.FloodMemorySeconds) continue;
                entry.FloodDrops = 0;
                if (entry.Connections == 0) (gone ??= []).Add(source);
            }
            if (gone is not null) foreach (var source in gone) _entries.Remove(source);
        }
    }

    private string Reject(AdmissionRefusal kind, string reason)
    {
        Interlocked.Increment(ref _rejections[(int)kind]);
        return reason;
    }

    private sealed class Entry
    {
        public int Connections;
        public int FloodDrops;
        public double LastFlood;
        public double BannedUntil;
    }
}

/// <summary>Why a connection was turned away before it existed.</summary>
public enum AdmissionRefusal
{
    WrongKey,
    ServerFull,
    AddressFull,
    BackingOff,
}
