using System.Diagnostics;
using Arena.Net.Hosting;

namespace Arena.Net.Tests.Hosting;

public class ShortPauseTests
{
    // A pause that returns at once would leave the server loop spinning on a core.
    [Theory]
    [InlineData(0.0003)]
    [InlineData(0.002)]
    [InlineData(1.05)]
    public void SleepsAtLeastWhatItWasAsked(double seconds)
    {
        var watch = Stopwatch.StartNew();
        ShortPause.Sleep(seconds);
        Assert.True(watch.Elapsed.TotalSeconds >= seconds, $"slept {watch.Elapsed.TotalMilliseconds:F3} ms");
    }
}
