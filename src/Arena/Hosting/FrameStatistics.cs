/*
 * Reduces a set of frame times to count, median, 99th percentile, mean and maximum, all taken from
 * one sorted copy.
 */
namespace Arena.Hosting;

/// <summary>Summary of measured frame times, in milliseconds.</summary>
public readonly record struct FrameStatistics(int Frames, double Median, double P99, double Mean, double Max)
{
    /// <summary>Nearest-rank percentiles of the samples.</summary>
    public static FrameStatistics Of(IReadOnlyCollection<double> milliseconds)
    {
        // An empty set has no maximum or mean, so it is refused here.
        if (milliseconds.Count == 0) throw new ArgumentException("No frames were measured.", nameof(milliseconds));
        var sorted = milliseconds.Order().ToArray();
        return new FrameStatistics(sorted.Length, Percentile(sorted, 50), Percentile(sorted, 99), sorted.Average(), sorted[^1]);
    }

    private static double Percentile(double[] sorted, double percent)
    {
        // With 10 samples, the median has rank 5 (index 4) and P99 has rank 9.9 rounded up to 10,
        // the maximum.
        var rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public override string ToString() =>
        FormattableString.Invariant($"{Frames} frames: median {Median:0.00} ms, 99th percentile {P99:0.00} ms, mean {Mean:0.00} ms, max {Max:0.00} ms");
}
