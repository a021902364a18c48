using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;
using Arena.Net.Transport;
using Arena.Net.Transport.InMemory;

namespace Arena.Net.Tests.Hardening;

/// <summary>A member that acknowledges nothing while the room keeps talking is dropped once its backlog passes the bound.</summary>
public class ReliableBacklogTests
{
    [TransportTheory]
    [MemberData(nameof(Transports.Both), MemberType = typeof(Transports))]
    public void AMemberThatStopsAcknowledgingIsDroppedAsTooSlowAndTheRoomPlaysOn(TransportKind transport)
    {
        var limits = new ServerLimits { MaxReliableBacklogBytes = 30_000, SeatGraceSeconds = 15 };
        using var bed = NetBed.Create(transport, limits, LinkConditions.Perfect);
        var talker = bed.Join("busy", "talker");
        var listener = bed.Join("busy", "listener");
        var silent = bed.Join("busy", "silent");
        var silentActor = silent.Actor;
        bed.Cut(silent);

        var written = 0;
        bed.RunUntil(() =>
        {
            for (var i = 0; i < 3; i++)
                talker.Client.SetPlayerProperties(talker.Client.LocalPlayer, new PropertyTable("line", new string((char)('a' + written++ % 26), 900)));
            return bed.Refusals.Dropped.Any(d => d.Reason == DisconnectReasons.TooSlow);
        }, "the silent member dropped as too slow", maxSeconds: 4);

        bed.RunUntil(() => listener.Client.CurrentRoom!.GetPlayer(silentActor) is null, "the listener hears the silent member left", maxSeconds: 4);
        Assert.Equal([DisconnectReasons.TooSlow], bed.Refusals.Dropped.Select(d => d.Reason));
        talker.Client.SetPlayerProperties(talker.Client.LocalPlayer, new PropertyTable("score", 1));
        bed.RunUntil(() => listener.Player(talker.Actor).Properties.ContainsKey("score"), "the room still relays");
    }
}
