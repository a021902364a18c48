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

    public long Refusals(Refusal refusal) => _refusals[(int)refusal];

    public long TotalRefusals => _refusals.Sum();

    internal void Count(Refusal refusal) => _refusals[(int)refusal]++;

    public CounterSnapshot Snapshot() => new(MessagesIn, MessagesOut, BytesIn, BytesOut, TotalRefusals);
}

public readonly record struct CounterSnapshot(long MessagesIn, long MessagesOut, long BytesIn, long BytesOut, long Refusals)
{
    public static CounterSnapshot operator -(CounterSnapshot a, CounterSnapshot b) =>
        new(a.MessagesIn - b.MessagesIn, a.MessagesOut - b.MessagesOut, a.BytesIn - b.BytesIn, a.BytesOut - b.BytesOut, a.Refusals - b.Refusals);
}
