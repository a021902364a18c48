using System.Numerics;
using Arena.Net.Protocol;
using Arena.Net.Tests.Support;
using Arena.Net.Transport.InMemory;

namespace Arena.Net.Tests.Rooms;

public class CallTests
{
    public static TheoryData<TransportKind> Transports => Support.Transports.Both;

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void ACallToAllRunsOnTheSenderAtOnceAndReachesTheOthersWithTheServerStampedSender(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var shooter = bed.Join("R", "shooter");
        var victim = bed.Join("R", "victim");
        var avatar = victim.Client.Instantiate("Player 3", Vector3.Zero, Quaternion.Identity)!;
        bed.Settle(victim);

        Assert.True(shooter.Client.Call(avatar.Id, "Ping", CallTarget.Everyone, 20, shooter.Actor, new Vector3(1, 2, 3)));

        var local = Assert.Single(shooter.Log.Calls);
        Assert.Equal(shooter.Actor, local.Sender.Id);
        Assert.True(local.Sender.IsLocal);
        bed.RunUntil(() => victim.Log.Calls.Count == 1, "the call at the victim");
        var remote = victim.Log.Calls.Single();
        Assert.Equal(("Ping", avatar.Id, shooter.Actor), (remote.Operation, remote.ObjectId, remote.Sender.Id));
        Assert.Equal(new object[] { 20, shooter.Actor, new Vector3(1, 2, 3) }, remote.Args);
        bed.Settle(victim);
        Assert.Single(shooter.Log.Calls);
    }

    [TransportTheory]
    [InlineData(TransportKind.InMemory, false)]
    [InlineData(TransportKind.InMemory, true)]
    [InlineData(TransportKind.Udp, false)]
    public void CallsThroughTheServerReachEveryoneTheSenderIncludedInOneOrder(TransportKind transport, bool jitter)
    {
        var link = jitter ? new LinkConditions(Delay: 0.03, Jitter: 0.04, Reorder: 0.2) : null;
        using var bed = NetBed.Create(transport, link: link);
        var clients = Enumerable.Range(0, 4).Select(i => bed.Join("R", $"p{i}")).ToList();
        var item = clients[0].Client.Instantiate("Pickup", Vector3.Zero, Quaternion.Identity)!;
        bed.Settle(clients[0]);

        for (var round = 0; round < 5; round++)
            foreach (var client in clients)
                Assert.True(client.Client.Call(item.Id, "NetPickup", CallTarget.EveryoneThroughServer, client.Actor * 100 + round));
        Assert.All(clients, c => Assert.Empty(c.Log.Calls));
        bed.RunUntil(() => clients.All(c => c.Log.Calls.Count == 20), "every claim everywhere");

        var order = clients[0].Log.Calls.Select(c => (int)c.Args[0]).ToList();
        Assert.All(clients, c => Assert.Equal(order, c.Log.Calls.Select(x => (int)x.Args[0])));
        Assert.All(clients[0].Log.Calls, c => Assert.Equal((int)c.Args[0] / 100, c.Sender.Id));
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void ACallForAnObjectTheReceiverHasDestroyedIsDroppedThere(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var master = bed.Join("R", "master");
        var other = bed.Join("R", "other");
        var item = master.Client.Instantiate("Pickup", Vector3.Zero, Quaternion.Identity)!;
        bed.RunUntil(() => other.Client.GetObject(item.Id) is not null, "the item on the other client");

        other.Client.ForgetObject(item.Id);
        master.Client.Call(item.Id, "NetPickup", CallTarget.EveryoneThroughServer, 1);
        bed.RunUntil(() => master.Log.Calls.Count == 1, "the call back at its sender");
        bed.Settle(master);

        Assert.Single(master.Log.Calls);
        Assert.Empty(other.Log.Calls);
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void SceneObjectsTakeCallsFromAnyMember(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var a = bed.Join("R", "a");
        var b = bed.Join("R", "b");

        Assert.True(b.Client.Call(1, "Chat", CallTarget.Everyone, "olá"));
        bed.RunUntil(() => a.Log.Calls.Count == 1, "the chat line");

        Assert.Equal(("Chat", "olá", b.Actor), (a.Log.Calls[0].Operation, (string)a.Log.Calls[0].Args[0], a.Log.Calls[0].Sender.Id));
    }
}
