using System.Diagnostics;

namespace Arena.LoadTool;

/// <summary>
/// The clock every synthetic client and timestamp reads: the machine's monotonic clock, the same in
/// every process of a run, so a call stamped in one process can be timed on arrival in another.
/// </summary>
public static class LoadClock
{
    public static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
