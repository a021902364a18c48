namespace Arena.Net.Client;

/// <summary>Waits between attempts to take a seat back: short, since the seat is kept only for seconds.</summary>
public static class ResumeBackoff
{
    public const double FirstSeconds = 0.5;
    public const double LongestSeconds = 4;

    /// <summary>The wait after failed attempt <paramref name="attempt"/> (1, 2, ...), doubled each time, spread by ±20% with <paramref name="spread"/> in [0, 1).</summary>
    public static double Delay(int attempt, double spread)
    {
        var wait = Math.Min(FirstSeconds * Math.Pow(2, Math.Max(0, attempt - 1)), LongestSeconds);
        return wait * (0.8 + 0.4 * Math.Clamp(spread, 0, 1));
    }
}
