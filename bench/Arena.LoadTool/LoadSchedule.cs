/*
 * Tells a client when its next call or write is due, keeping a separate time for each. A true
 * answer uses up that slot, so the caller must send then.
 */
namespace Arena.LoadTool;

/// <summary>When one client's calls and property writes are due; spread over the second by the client's index.</summary>
public sealed class LoadSchedule(double callsPerSecond, double writesPerSecond, int index)
{
    private readonly double _callOffset = Spread(index, 0.618, callsPerSecond);
    private readonly double _writeOffset = Spread(index, 0.414, writesPerSecond);
    private double _nextCall = double.NaN;
    private double _nextWrite = double.NaN;

    public bool Enabled { get; set; }

    public bool CallDue(double now) => Due(now, ref _nextCall, _callOffset, callsPerSecond);

    public bool WriteDue(double now) => Due(now, ref _nextWrite, _writeOffset, writesPerSecond);

    private bool Due(double now, ref double next, double offset, double rate)
    {
        if (!Enabled || rate <= 0) return false;
        // Starts afresh on first use or when over a second behind, so a stalled client does not
        // send its whole backlog.
        if (double.IsNaN(next) || next < now - 1) next = now + offset;
        if (now < next) return false;
        next += 1 / rate;
        return true;
    }

    /// <summary>
    /// Index 3 at 5 calls a second: 1.854 leaves 0.854, giving 0.171 s within the 0.2 s period.
    /// </summary>
    private static double Spread(int index, double step, double rate) => rate <= 0 ? 0 : index * step % 1.0 / rate;
}
