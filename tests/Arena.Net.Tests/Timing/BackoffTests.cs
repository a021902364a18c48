using Arena.Net.Timing;

namespace Arena.Net.Tests.Timing;

public class BackoffTests
{
    [Theory]
    [InlineData(2, 60, 0, 1, 0.5, 2)]
    [InlineData(2, 60, 0, 2, 0.5, 4)]
    [InlineData(2, 60, 0, 3, 0.5, 8)]
    [InlineData(2, 60, 0, 4, 0.5, 16)]
    [InlineData(2, 60, 0, 5, 0.5, 32)]
    [InlineData(2, 60, 0, 6, 0.5, 60)]
    [InlineData(2, 60, 0, 10, 0.5, 60)]
    [InlineData(2, 60, 0, 1000, 0.5, 60)]
    [InlineData(2, 60, 0, int.MaxValue, 0.5, 60)]
    [InlineData(2, 60, 0, 0, 0.5, 2)]
    [InlineData(2, 60, 0, -5, 0.5, 2)]
    [InlineData(2, 60, 0, 3, 0, 8)]
    [InlineData(2, 60, 0, 3, 1, 8)]
    [InlineData(1, 15, 0.2, 1, 0, 0.8)]
    [InlineData(1, 15, 0.2, 1, 1, 1.2)]
    [InlineData(1, 15, 0.2, 3, 0.5, 4)]
    [InlineData(1, 15, 0.2, 9, 1, 18)]
    [InlineData(1, 15, 0.2, 9, 0, 12)]
    [InlineData(1, 15, 0.2, 2, -3, 1.6)]
    [InlineData(1, 15, 0.2, 2, 7, 2.4)]
    [InlineData(0.5, 4, 0.2, 4, 0.5, 4)]
    public void WaitsDoubleFromTheFirstUpToTheCapThenSpread(double first, double max, double spread, int failures, double random, double seconds) =>
        Assert.Equal(seconds, new Backoff(first, max, spread).Seconds(failures, random), 9);
}
