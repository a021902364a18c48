using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;

namespace Arena.Net.Tests.Hardening;

/// <summary>Joining and leaving in a loop is bounded per connection in joins and per address in bytes handed over.</summary>
public class JoinAllowanceTests
{
    private static int Entered(TestClient member) => member.Log.Notices.Count(n => n.StartsWith("entered ", StringComparison.Ordinal));

    private static void JoinAndLeave(NetBed bed, TestClient client, string room, int times)
    {
        for (var i = 0; i < times; i++)
        {
            client.SendRaw(new JoinOrCreateRequest(room, true, 5));
            client.SendRaw(new LeaveRequest());
        }
        bed.Run(0.3);
    }

    [TransportTheory]
    [MemberData(nameof(Transports.Both), MemberType = typeof(Transports))]
    public void OneConnectionJoinsAFewTimesAtOnceAndThenAtTheJoinRate(TransportKind transport)
    {
        var limits = new ServerLimits { JoinBurst = 3, JoinsPerSecond = 1 };
        using var bed = NetBed.Create(transport, limits);
        var host = bed.Join("arena", "host");
        var churner = bed.Connect("churner");

        JoinAndLeave(bed, churner, "arena", 10);

        // The burst, and at most a refill or two while a busy machine sends the ten.
        Assert.InRange(Entered(host), 3, 5);
        Assert.True(bed.Refusals.Has(Refusal.JoinTooFast));
        Assert.Contains(churner.Log.Notices, n => n.StartsWith($"join failed {JoinFailureCode.TooFast}", StringComparison.Ordinal));
        bed.Run(1.2);
        Assert.True(churner.Client.JoinOrCreateRoom("arena", new RoomSettings(true, 5)));
        bed.RunUntil(() => churner.Client.InRoom, "a join after waiting");
    }

    [Fact]
    public void ConnectionsOfOneAddressShareAnAllowanceInBytesOfTheStateTheyAreHanded()
    {
        var limits = new ServerLimits { AddressJoinBurstBytes = 20_000, AddressJoinBytesPerSecond = 1_000, JoinBaseBytes = 100 };
        using var bed = new InMemoryBed(limits);
        var host = bed.Join("stuffed", "host");
        host.Client.SetRoomProperties(new PropertyTable("big", new string('x', 1000)));
        host.Client.SetPlayerProperties(host.Client.LocalPlayer, new PropertyTable("big", new string('y', 1000)));
        bed.Settle(host);
        var churners = Enumerable.Range(0, 8).Select(i => bed.AddClientFrom("10.0.0.9", $"c{i}")).ToList();
        var neighbour = bed.AddClientFrom("10.0.0.10", "neighbour");
        foreach (var c in churners.Append(neighbour)) c.Client.Connect(NetBed.Version);
        bed.RunUntil(() => churners.All(c => c.Client.InLobby) && neighbour.Client.InLobby, "everyone in the lobby");

        foreach (var churner in churners) JoinAndLeave(bed, churner, "stuffed", 2);

        // About 2.2 KB a join: the shared 20 KB let some nine of the sixteen joins through.
        Assert.InRange(Entered(host), 8, 10);
        Assert.True(bed.Refusals.Has(Refusal.JoinTooFast));
        Assert.True(neighbour.Client.JoinOrCreateRoom("stuffed", new RoomSettings(true, 5)));
        bed.RunUntil(() => neighbour.Client.InRoom, "another address's join");
    }
}
