/*
 * Pins the text that each format key gives for a number of seconds.
 */
using Arena.Game.Rooms;

namespace Arena.Game.Tests.Rooms;

public class TimeHelperTests
{
    /// <summary>
    /// Minutes round down while seconds keep their sign: -1 gives minute -1 and remainder -1, hence
    /// -1:-01. Fractions are cut to the digits of the key, so 5.25 shows 25 or 2. An unknown or
    /// null key gives "error".
    /// </summary>
    [Theory]
    [InlineData(65f, "#0:00", "1:05")]
    [InlineData(600f, "#0:00", "10:00")]
    [InlineData(0f, "#0:00", "0:00")]
    [InlineData(-1f, "#0:00", "-1:-01")]
    [InlineData(5f, "#0:00", "0:05")]
    [InlineData(5.25f, "00.00", "05:25")]
    [InlineData(5.25f, "#0.0", "5:2")]
    [InlineData(75.5f, "#00:00", "01:15")]
    [InlineData(75.5f, "0:00.0", "1:15.5")]
    [InlineData(61.125f, "#0:00.000", "1:01.125")]
    [InlineData(-60f, "0:00.0", "-1:00.0")]
    [InlineData(5.25f, "00:00", "error")]
    [InlineData(5.25f, null, "error")]
    public void FormatsByKey(float seconds, string? format, string expected) =>
        Assert.Equal(expected, TimeHelper.SecondsToTimer(seconds, format));
}
