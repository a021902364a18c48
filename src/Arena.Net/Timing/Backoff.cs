namespace Arena.Net.Timing;

/// <summary>
/// A wait that doubles with each failure in a row, from <paramref name="FirstSeconds"/> up to
/// <paramref name="MaxSeconds"/>, spread by ±<paramref name="Spread"/> (a fraction) so that many clients
/// do not come back in step.
/// </summary>
public readonly record struct Backoff(double FirstSeconds, double MaxSeconds, double Spread = 0)
{
    /// <param name="failures">Failures in a row, from 1; fewer counts as 1.</param>
    /// <param name="random01">A number from 0 to 1 that picks the spread; 0.5 is the middle.</param>
    public double Seconds(int failures, double random01 = 0.5)
    {
        var wait = Math.Min(MaxSeconds, FirstSeconds * Math.Pow(2, Math.Clamp(failures - 1, 0, 30)));
        return wait * (1 - Spread + 2 * Spread * Math.Clamp(random01, 0, 1));
    }
}
