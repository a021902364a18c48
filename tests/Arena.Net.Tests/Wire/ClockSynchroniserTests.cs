using Arena.Net.Client;

namespace Arena.Net.Tests.Wire;

public class ClockSynchroniserTests
{
    [Fact]
    public void ReadsZeroUntilTheFirstSample()
    {
        var sync = new ClockSynchroniser();

        Assert.False(sync.IsSynchronised);
        Assert.Equal(0, sync.ServerTime(1234.5));
    }

    [Fact]
    public void UsesTheLeastDelayEachWayAmongTheSamples()
    {
        var sync = new ClockSynchroniser(window: 8);
        // Server clock = client clock + 50; the base delay is 2 ms each way, and jitter adds to one way at a time.
        sync.AddSample(clientSend: 10.000, serverReceive: 60.032, serverSend: 60.032, clientReceive: 10.034);
        Assert.Equal(50.015, sync.Offset, 9);

        sync.AddSample(clientSend: 11.000, serverReceive: 61.002, serverSend: 61.010, clientReceive: 11.019);

        Assert.Equal(50, sync.Offset, 9);
        Assert.Equal(0.004, sync.BestRoundTrip, 9);
        Assert.Equal(63.0, sync.ServerTime(13.0), 9);
    }

    [Fact]
    public void ForgetsSamplesOlderThanItsWindow()
    {
        var sync = new ClockSynchroniser(window: 2);
        sync.AddSample(0, 100.001, 100.001, 0.002);
        sync.AddSample(1, 201.05, 201.05, 1.1);
        sync.AddSample(2, 202.05, 202.05, 2.1);

        Assert.Equal(200, sync.Offset, 6);
    }

    [Theory]
    [InlineData(5.0, 1.0, 1.0, 4.0)]
    [InlineData(1.0, 2.0, 1.5, 3.0)]
    [InlineData(1.0, double.NaN, 1.0, 2.0)]
    [InlineData(1.0, 1.0, double.PositiveInfinity, 2.0)]
    public void ImpossibleSamplesAreIgnored(double clientSend, double serverReceive, double serverSend, double clientReceive)
    {
        var sync = new ClockSynchroniser();

        sync.AddSample(clientSend, serverReceive, serverSend, clientReceive);

        Assert.False(sync.IsSynchronised);
    }
}
