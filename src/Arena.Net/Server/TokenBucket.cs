namespace Arena.Net.Server;

/// <summary>An allowance that holds up to a burst and refills at a rate, as of a moment of the server clock.</summary>
internal struct TokenBucket(double burst, double now)
{
    private double _tokens = burst;
    private double _at = now;

    /// <summary>Takes <paramref name="cost"/> when the allowance, refilled for the time since its last use, holds it.</summary>
    public bool TryTake(double cost, double perSecond, double burstLimit, double now)
    {
        _tokens = Math.Min(burstLimit, _tokens + Math.Max(0, now - _at) * perSecond);
        _at = now;
        if (_tokens < cost) return false;
        _tokens -= cost;
        return true;
    }

    /// <summary>True when the allowance has refilled to <paramref name="burstLimit"/> by <paramref name="now"/>.</summary>
    public readonly bool FullBy(double perSecond, double burstLimit, double now) => _tokens + Math.Max(0, now - _at) * perSecond >= burstLimit;
}
