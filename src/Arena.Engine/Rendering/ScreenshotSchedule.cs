using System.Globalization;

namespace Arena.Engine.Rendering;

/// <summary>
/// When timed screenshots are due: the first after one interval, then one per interval. A frame that
/// passes several due times takes one picture and the schedule moves past it, so a stall never
/// causes a burst.
/// </summary>
public sealed class ScreenshotSchedule
{
    public ScreenshotSchedule(double intervalSeconds)
    {
        if (!(intervalSeconds > 0) || double.IsInfinity(intervalSeconds))
            throw new ArgumentOutOfRangeException(nameof(intervalSeconds), $"The screenshot interval must be a positive number of seconds, not {intervalSeconds}.");
        Interval = intervalSeconds;
        NextDue = intervalSeconds;
    }

    public double Interval { get; }
    public double NextDue { get; private set; }

    /// <summary>True when a picture is due at <paramref name="elapsedSeconds"/>; the schedule then moves to the next due time after it.</summary>
    public bool IsDue(double elapsedSeconds)
    {
        if (elapsedSeconds < NextDue) return false;
        NextDue = (Math.Floor(elapsedSeconds / Interval) + 1) * Interval;
        return true;
    }

    /// <summary>The path of the <paramref name="number"/>-th picture in <paramref name="directory"/>, numbered so names sort in order.</summary>
    public static string PathFor(string directory, string prefix, int number) =>
        Path.Combine(directory, $"{prefix}-{number.ToString("D4", CultureInfo.InvariantCulture)}.png");
}
