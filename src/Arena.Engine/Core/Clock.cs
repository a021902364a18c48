using System.Diagnostics;

namespace Arena.Engine;

/// <summary>Real time in seconds since an arbitrary origin; worlds read time only through one of these.</summary>
public interface IClock
{
    double Now { get; }
}

public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public double Now => _watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told to; tests and lock-step harnesses drive worlds with it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public ManualClock(double start = 0) => Now = start;

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A clock never goes back.");
        Now += seconds;
    }
}
