using Arena.Net.Timing;

namespace Arena.Net.Client;

/// <summary>Waits between attempts to take a seat back: short, since the seat is kept only for seconds.</summary>
public static class ResumeBackoff
{
    public const double FirstSeconds = 0.5;
    public const double LongestSeconds = 4;
    /// <summary>Near the end of the grace the attempts come this often at least.</summary>
    public const double ShortestSeconds = 0.25;

    private static readonly Backoff Waits = new(FirstSeconds, LongestSeconds, Spread: 0.2);

    /// <summary>
    /// The wait after failed attempt <paramref name="attempt"/> (1, 2, ...), doubled each time, spread by ±20% with
    /// <paramref name="spread"/> in [0, 1), and never more than a quarter of the <paramref name="secondsLeft"/> of the
    /// grace: a link back in its last seconds still finds an attempt soon enough to take the seat.
    /// </summary>
    public static double Delay(int attempt, double spread, double secondsLeft = double.PositiveInfinity) =>
        Math.Min(Waits.Seconds(attempt, spread), Math.Max(ShortestSeconds, secondsLeft / 4));
}
