namespace Arena.Net.Server;

/// <summary>What the joins of each source address may still hand over, in bytes of room state; addresses with a full allowance are forgotten.</summary>
internal sealed class JoinAllowances(ServerLimits limits)
{
    private readonly Dictionary<string, TokenBucket> _bySource = new(StringComparer.Ordinal);

    public int Count => _bySource.Count;

    public bool TryTake(string source, int bytes, double now)
    {
        if (!_bySource.TryGetValue(source, out var bucket)) bucket = new TokenBucket(limits.AddressJoinBurstBytes, now);
        var taken = bucket.TryTake(bytes, limits.AddressJoinBytesPerSecond, limits.AddressJoinBurstBytes, now);
        _bySource[source] = bucket;
        return taken;
    }

    public void Forget(double now)
    {
        List<string>? full = null;
        foreach (var (source, bucket) in _bySource)
            if (bucket.FullBy(limits.AddressJoinBytesPerSecond, limits.AddressJoinBurstBytes, now)) (full ??= []).Add(source);
        if (full is not null) foreach (var source in full) _bySource.Remove(source);
    }
}
