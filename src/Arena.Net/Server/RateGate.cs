namespace Arena.Net.Server;

/// <summary>A token bucket of messages per connection, plus the counts that decide a disconnect.</summary>
/// <param name="withBurst">False for a source dropped for flooding lately: it starts with an empty bucket.</param>
internal sealed class RateGate(ServerLimits limits, double now, bool withBurst = true)
{
    private double _tokens = withBurst ? limits.MessageBurst : 0;
    private double _lastRefill = now;
    private double _overWindowStart = now;
    private int _overInWindow;
    private double _malformedWindowStart = now;
    private int _malformedInWindow;

    /// <summary>False when the message is over the rate and must be dropped.</summary>
    public bool TryPass(double now)
    {
        _tokens = Math.Min(limits.MessageBurst, _tokens + (now - _lastRefill) * limits.MessagesPerSecond);
        _lastRefill = now;
        if (_tokens >= 1)
        {
            _tokens -= 1;
            return true;
        }
        if (now - _overWindowStart >= 1)
        {
            _overWindowStart = now;
            _overInWindow = 0;
        }
        _overInWindow++;
        return false;
    }

    public bool FarOverRate => _overInWindow >= limits.OverRateDisconnect;

    /// <summary>Counts a malformed message; true when there have been too many lately.</summary>
    public bool CountMalformed(double now)
    {
        if (now - _malformedWindowStart >= 10)
        {
            _malformedWindowStart = now;
            _malformedInWindow = 0;
        }
        return ++_malformedInWindow >= limits.MalformedDisconnect;
    }
}
