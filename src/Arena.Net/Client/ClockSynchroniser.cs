namespace Arena.Net.Client;

/// <summary>
/// Estimates the server clock from request/response samples. Each sample gives the way out
/// (server receive − client send = delay out + offset) and the way back (client receive − server send
/// = delay back − offset). Over the recent samples, the least of each has the least queueing and jitter
/// in it, and on a link with the same base delay both ways half their difference is the offset.
/// </summary>
public sealed class ClockSynchroniser(int window = 32)
{
    private readonly Queue<(double Out, double Back)> _samples = new();

    public bool IsSynchronised => _samples.Count > 0;

    public double Offset { get; private set; }

    /// <summary>The least way out plus the least way back: the round trip without jitter.</summary>
    public double BestRoundTrip { get; private set; } = double.PositiveInfinity;

    public int SampleCount => _samples.Count;

    public void AddSample(double clientSend, double serverReceive, double serverSend, double clientReceive)
    {
        var wayOut = serverReceive - clientSend;
        var wayBack = clientReceive - serverSend;
        var roundTrip = wayOut + wayBack;
        if (!double.IsFinite(roundTrip) || roundTrip < 0 || serverSend < serverReceive) return;
        _samples.Enqueue((wayOut, wayBack));
        while (_samples.Count > Math.Max(1, window)) _samples.Dequeue();
        var leastOut = double.PositiveInfinity;
        var leastBack = double.PositiveInfinity;
        foreach (var (o, b) in _samples)
        {
            leastOut = Math.Min(leastOut, o);
            leastBack = Math.Min(leastBack, b);
        }
        Offset = (leastOut - leastBack) / 2;
        BestRoundTrip = leastOut + leastBack;
    }

    public void Reset()
    {
        _samples.Clear();
        Offset = 0;
        BestRoundTrip = double.PositiveInfinity;
    }

    /// <summary>The server's clock now, or 0 before the first sample.</summary>
    public double ServerTime(double localNow) => IsSynchronised ? localNow + Offset : 0;
}
