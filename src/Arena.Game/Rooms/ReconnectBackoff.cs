using Arena.Net.Timing;

namespace Arena.Game.Rooms;

/// <summary>How long to wait before trying the server again: doubling from a second up to a cap, spread a little so many clients do not return in step.</summary>
public static class ReconnectBackoff
{
    private static readonly Backoff Waits = new(FirstSeconds: 1, MaxSeconds: 15, Spread: 0.2);

    /// <param name="failures">Failed or lost connections in a row, from 1.</param>
    /// <param name="random01">A number from 0 to 1 that picks the spread.</param>
    public static double Delay(int failures, double random01) => Waits.Seconds(failures, random01);
}
