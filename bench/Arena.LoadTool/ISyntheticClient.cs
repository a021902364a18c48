namespace Arena.LoadTool;

/// <summary>A load client driven by a worker thread: connect, join its room, then send on its schedule.</summary>
public interface ISyntheticClient : IDisposable
{
    bool Ready { get; }
    bool Failed { get; }
    void Start();
    /// <summary>Services the connection and sends whatever is due; latencies of what arrived go to <paramref name="latency"/>.</summary>
    void Tick(double now, LatencyHistogram latency, ref long delivered);
    long BytesReceived { get; }
    long PacketsReceived { get; }
    long BytesSent { get; }
    long PacketsSent { get; }
}
