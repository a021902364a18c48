namespace Arena.Net.Client;

/// <summary>
/// Estimates the server clock from request/response samples: each gives an offset
/// ((server receive − client send) + (server send − client receive)) / 2 and a round trip. The sample
/// with the shortest round trip among the recent ones has the least room for one-way asymmetry, so its
/// offset is used.
/// </summary>
public sealed class ClockSynchroniser(int window = 32)
{
    private readonly Queue<(double Offset, double RoundTrip)> _samples = new();

    public bool IsSynchronised => _samples.Count > 0;

    public double Offset { get; private set; }

    public double BestRoundTrip { get; private set; } = double.PositiveInfinity;

    public int SampleCount => _samples.Count;

    public void AddSample(double clientSend, double serverReceive, double serverSend, double clientReceive)
    {
        var roundTrip = (clientReceive - clientSend) - (serverSend - serverReceive);
        if (!double.IsFinite(roundTrip) || roundTrip < 0 || !double.IsFinite(serverReceive) || !double.IsFinite(serverSend)) return;
        var offset = ((serverReceive - clientSend) + (serverSend - clientReceive)) / 2;
        _samples.Enqueue((offset, roundTrip));
        while (_samples.Count > Math.Max(1, window)) _samples.Dequeue();
        var best = _samples.MinBy(s => s.RoundTrip);
        Offset = best.Offset;
        BestRoundTrip = best.RoundTrip;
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
