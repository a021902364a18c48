using Arena.Net.Tests.Support;
using Arena.Net.Transport.InMemory;
using Xunit.Abstractions;

namespace Arena.Net.Tests.Transport;

[CollectionDefinition("clock", DisableParallelization = true)]
public class ClockCollection;

/// <summary>The room clock agrees across clients: within 1 ms on loopback, 5 ms with 100 ms delay and 20 ms jitter.</summary>
[Collection("clock")]
public class ClockAgreementTests(ITestOutputHelper output)
{
    [TransportTheory]
    [InlineData(TransportKind.InMemory, 0.0, 0.0, 0.001)]
    [InlineData(TransportKind.InMemory, 0.1, 0.02, 0.005)]
    [InlineData(TransportKind.Udp, 0.0, 0.0, 0.001)]
    [InlineData(TransportKind.Udp, 0.1, 0.02, 0.005)]
    public void ClientsAgreeOnTheRoomClock(TransportKind transport, double delay, double jitter, double bound)
    {
        var link = delay > 0 ? new LinkConditions(Delay: delay, Jitter: jitter) : null;
        using var bed = NetBed.Create(transport, link: link);
        var options = new Client.NetClientOptions { TimeSyncBurst = 20, TimeSyncBurstInterval = 0.05, TimeSyncInterval = 0.1 };
        var clients = Enumerable.Range(0, 3).Select(i => bed.AddClient($"c{i}", options: options)).ToList();
        foreach (var client in clients)
        {
            Assert.True(client.Client.Time < 0.0001, "the clock reads 0 until synchronised");
            client.Client.Connect(NetBed.Version);
        }
        bed.RunUntil(() => clients.All(c => c.Client.IsTimeSynchronised), "every clock");
        bed.Run(4);

        var errors = ErrorsFromServer(bed, clients);
        output.WriteLine($"errors from the server clock (ms): {string.Join(", ", errors.Select(e => (e * 1000).ToString("F3")))}");

        // The bound is each clock's error from the server's; two clients may then differ by up to twice it.
        Assert.All(errors, e => Assert.True(Math.Abs(e) <= bound, $"{e:F6} s from the server"));
        Assert.True(errors.Max() - errors.Min() <= 2 * bound, $"spread {errors.Max() - errors.Min():F6} s");
        Assert.All(clients, c => Assert.True(c.Client.Time > 1));
    }

    /// <summary>Each client's clock minus the server's at the same instant (for UDP, the mean of server readings around it).</summary>
    private static double[] ErrorsFromServer(NetBed bed, List<TestClient> clients)
    {
        if (bed is InMemoryBed memory) return clients.Select(c => c.Client.Time - memory.Server.Time).ToArray();
        var host = ((UdpBed)bed).Host;
        return clients.Select(c =>
        {
            var before = host.ServerTime;
            var reading = c.Client.Time;
            var after = host.ServerTime;
            return reading - (before + after) / 2;
        }).ToArray();
    }
}
