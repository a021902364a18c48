using Arena.Net.Server;

namespace Arena.Net.Tests.Hardening;

public class MemoryFitTests
{
    private const long Mb = 1024 * 1024;

    [Theory]
    [InlineData(20_000, 40 * 1024, 0, 20_000)]
    [InlineData(20_000, 40 * 1024, 16_000 * Mb, 20_000)]
    [InlineData(20_000, 40 * 1024, 1024 * Mb, 13_107)]
    [InlineData(20_000, 40 * 1024, 1 * Mb, 12)]
    [InlineData(20_000, 40 * 1024, 10 * 1024, 1)]
    public void ConnectionsAreLoweredToWhatHalfTheMemoryHolds(int configured, long each, long available, int admitted) =>
        Assert.Equal(admitted, MemoryFit.Admissible(configured, each, available));

    [Fact]
    public void TheDefaultLimitsHoldTheDefaultConnectionsInThreeGigabytesButNotInOne()
    {
        var limits = new ServerLimits();
        var each = MemoryFit.BytesPerConnection(limits);
        Assert.Equal(limits.MaxConnections, MemoryFit.Admissible(limits.MaxConnections, each, 3072 * Mb));
        Assert.InRange(MemoryFit.Admissible(limits.MaxConnections, each, 1024 * Mb), 5_000, 10_000);
    }
}
