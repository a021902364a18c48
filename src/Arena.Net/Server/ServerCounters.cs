namespace Arena.Net.Server;

/// <summary>Running totals since the server started; read them from the server's thread.</summary>
public sealed class ServerCounters
{
    private readonly long[] _refusals = new long[Enum.GetValues<Refusal>().Length];

    public long MessagesIn { get; internal set; }
    public long MessagesOut { get; internal set; }
    public long BytesIn { get; internal set; }
    public long BytesOut { get; internal set; }
    public long Connections { get; internal set; }
    public long Disconnections { get; internal set; }
    public long DroppedPeers { get; internal set; }
    /// <summary>Seats kept after a lost link, taken back in time, and ended by the grace period.</summary>
    public long SeatsHeld { get; internal set; }
    public long SeatsResumed { get; internal set; }
    public long SeatsExpired { get; internal set; }

    public long Refusals(Refusal refusal) => _refusals[(int)refusal];

    /// <summary>Connections the server ended itself, by the reason it gave.</summary>
    public IReadOnlyDictionary<string, long> DropsByReason => _drops;

    private readonly Dictionary<string, long> _drops = new(StringComparer.Ordinal);

    internal void CountDrop(string reason)
    {
        DroppedPeers++;
        _drops[reason] = _drops.GetValueOrDefault(reason) + 1;
    }

    public long TotalRefusals => _refusals.Sum();

    internal void Count(Refusal refusal) => _refusals[(int)refusal]++;

    public CounterSnapshot Snapshot() => new(MessagesIn, MessagesOut, BytesIn, BytesOut, TotalRefusals);

    /// <summary>Refusals by kind and drops by reason, copied for another thread.</summary>
    public KindCounts KindSnapshot()
    {
        var counts = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var refusal in Enum.GetValues<Refusal>())
            if (_refusals[(int)refusal] > 0) counts["refused " + refusal] = _refusals[(int)refusal];
        foreach (var (reason, count) in _drops) counts["dropped " + reason] = count;
        if (SeatsHeld > 0) counts["seat held"] = SeatsHeld;
        if (SeatsResumed > 0) counts["seat resumed"] = SeatsResumed;
        if (SeatsExpired > 0) counts["seat expired"] = SeatsExpired;
        return new KindCounts(counts);
    }
}

/// <summary>Running totals by kind ("refused Malformed", "dropped rate limit exceeded", ...).</summary>
public sealed record KindCounts(IReadOnlyDictionary<string, long> Counts)
{
    public static readonly KindCounts Empty = new(new Dictionary<string, long>());

    /// <summary>"kind=count" for each kind that grew since <paramref name="earlier"/>, or "none".</summary>
    public string DescribeGrowth(KindCounts earlier)
    {
        var parts = Counts
            .Select(p => (p.Key, Delta: p.Value - earlier.Counts.GetValueOrDefault(p.Key)))
            .Where(p => p.Delta > 0)
            .OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => $"{p.Key.Replace(' ', '_')}={p.Delta}");
        var text = string.Join(',', parts);
        return text.Length == 0 ? "none" : text;
    }
}

public readonly record struct CounterSnapshot(long MessagesIn, long MessagesOut, long BytesIn, long BytesOut, long Refusals)
{
    public static CounterSnapshot operator -(CounterSnapshot a, CounterSnapshot b) =>
        new(a.MessagesIn - b.MessagesIn, a.MessagesOut - b.MessagesOut, a.BytesIn - b.BytesIn, a.BytesOut - b.BytesOut, a.Refusals - b.Refusals);
}
