using System.Diagnostics;

namespace Arena.LoadTool;

/// <summary>The one clock of the driver process; every synthetic client and timestamp reads it.</summary>
public static class LoadClock
{
    private static readonly long Start = Stopwatch.GetTimestamp();

    public static double Now => (Stopwatch.GetTimestamp() - Start) / (double)Stopwatch.Frequency;
}
