namespace Arena.Net.Server;

public sealed partial class RoomServer
{
    private readonly List<double> _arrivals = [];

    /// <summary>Told, for each message of a tick, the seconds from its arrival to the flush that sent what it caused.</summary>
    public Action<double>? RelayLatencyObserver { get; set; }

    private void ObserveRelayLatency()
    {
        if (RelayLatencyObserver is not { } observe || _arrivals.Count == 0) return;
        var sent = _clock();
        foreach (var arrival in _arrivals) observe(Math.Max(0, sent - arrival));
    }
}
