namespace Arena.Net.Diagnostics;

/// <summary>
/// At most <see cref="LinesPerWindow"/> lines per window of <see cref="WindowSeconds"/>; the lines past that are
/// counted, and the count is handed to the first line of the next window. Safe from any thread.
/// </summary>
public sealed class LogWindow(int linesPerWindow, double windowSeconds, Func<double> clock)
{
    private readonly Lock _lock = new();
    private double _windowStart = double.NegativeInfinity;
    private int _linesInWindow;
    private long _suppressed;

    public int LinesPerWindow => linesPerWindow;
    public double WindowSeconds => windowSeconds;

    /// <summary>Lines held back since the start.</summary>
    public long SuppressedTotal { get; private set; }

    /// <param name="heldBack">Lines held back in the window that closed just now; 0 if none closed or none were held back.</param>
    /// <returns>Whether the line may be written.</returns>
    public bool TryTake(out long heldBack)
    {
        heldBack = 0;
        lock (_lock)
        {
            var now = clock();
            if (now - _windowStart >= windowSeconds)
            {
                heldBack = _suppressed;
                _windowStart = now;
                _linesInWindow = 0;
                _suppressed = 0;
            }
            if (_linesInWindow >= linesPerWindow)
            {
                _suppressed++;
                SuppressedTotal++;
                return false;
            }
            _linesInWindow++;
            return true;
        }
    }
}
