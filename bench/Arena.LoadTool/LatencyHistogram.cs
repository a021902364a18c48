/*
 * Counts latencies in fixed buckets, so memory stays constant however many are added, and finds
 * percentiles by walking the counts upwards. Count must equal the sum of the buckets, because
 * Percentile turns it into a rank; Add, Merge and Clear therefore change both. Nothing here locks,
 * so threads sharing an instance need a lock of their own.
 */
namespace Arena.LoadTool;

/// <summary>Latencies in 0.05 ms buckets up to 2 s; one per worker thread, merged at the end.</summary>
public sealed class LatencyHistogram
{
    private const double BucketMs = 0.05;
    private readonly long[] _buckets = new long[40_000];

    public long Count { get; private set; }

    public void Add(double milliseconds)
    {
        // 3.12 ms gives 62.4 and so bucket 62. Values out of range land in the first or last
        // bucket and still count.
        var index = (int)Math.Clamp(milliseconds / BucketMs, 0, _buckets.Length - 1);
        _buckets[index]++;
        Count++;
    }

    public void Merge(LatencyHistogram other)
    {
        for (var i = 0; i < _buckets.Length; i++) _buckets[i] += other._buckets[i];
        Count += other.Count;
    }

    public void Clear()
    {
        Array.Clear(_buckets);
        Count = 0;
    }

    /// <summary>"LATENCY count p50 p99 p90 p99.9", as the child processes report it.</summary>
    public string ReportLine() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"LATENCY {Count} {Percentile(0.5)} {Percentile(0.99)} {Percentile(0.9)} {Percentile(0.999)}");

    /// <summary>Reads a <see cref="ReportLine"/>.</summary>
    public static (long Count, double P50, double P99, double P90, double P999) ParseReport(string line)
    {
        var parts = line.Split(' ');
        double At(int i) => double.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture);
        return (long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), At(2), At(3), At(4), At(5));
    }

    public double Percentile(double fraction)
    {
        if (Count == 0) return double.NaN;
        // The rank of the wanted sample, rounded up: p99 of 10 samples is the 10th, the largest.
        var target = (long)Math.Ceiling(fraction * Count);
        long seen = 0;
        for (var i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            // The bucket's midpoint stands for its samples: bucket 62 reads as 3.125 ms.
            if (seen >= target) return (i + 0.5) * BucketMs;
        }
        return _buckets.Length * BucketMs;
    }
}
