using System.Numerics;
using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;
using Arena.Net.Transport;

namespace Arena.Net.Tests.Rooms;

public class StreamTests
{
    public static TheoryData<TransportKind> Transports => Support.Transports.Both;

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void TheOwnersStreamReachesTheOtherCopiesAboutTwentyTimesASecond(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var owner = bed.Join("R", "owner");
        var watcher = bed.Join("R", "watcher");
        watcher.Log.HandlerFor = _ => new PositionStream();
        var avatar = owner.Client.Instantiate("Player 0", Vector3.Zero, Quaternion.Identity)!;
        var source = new PositionStream { Position = new Vector3(1, 2, 3), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f), Walking = true };
        avatar.StreamHandler = source;
        bed.RunUntil(() => watcher.Log.Created.Count == 1, "the copy");
        var copy = (PositionStream)watcher.Log.Created[0].StreamHandler!;

        bed.RunUntil(() => copy.Reads >= 3, "three records");

        Assert.True(Vector3.Distance(source.Position, copy.Position) < 0.002f);
        Assert.True(MathF.Abs(Quaternion.Dot(source.Rotation, copy.Rotation)) > 0.9999f);
        Assert.True(copy.Walking);
        Assert.Empty(owner.Log.Created);
    }

    [Fact]
    public void TheStreamIsSentTwentyTimesASecondAndRelayedInOneBatchPerRecipient()
    {
        using var bed = new InMemoryBed();
        var owners = Enumerable.Range(0, 4).Select(i => bed.Join("R", $"o{i}")).ToList();
        var watcher = bed.Join("R", "watcher");
        var copies = new List<PositionStream>();
        watcher.Log.HandlerFor = _ =>
        {
            var stream = new PositionStream();
            copies.Add(stream);
            return stream;
        };
        foreach (var owner in owners) owner.Client.Instantiate("Player 0", Vector3.Zero, Quaternion.Identity)!.StreamHandler = new PositionStream();
        bed.RunUntil(() => copies.Count == 4 && copies.All(c => c.Reads > 0), "every copy streaming");
        // Past the quick clock samples that follow connecting.
        bed.Run(1.0);
        var reads = copies.Sum(c => c.Reads);
        var sent = bed.Server.Counters.MessagesOut;

        bed.Run(1.0);

        Assert.InRange(copies.Sum(c => c.Reads) - reads, 4 * 19, 4 * 21);
        // Five recipients, one stream batch each per flush (20 a second), plus two clock answers a second each.
        Assert.InRange(bed.Server.Counters.MessagesOut - sent, 5 * 19, 5 * 21 + 5 * 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WaitingRecordsRideWithTheNextReliableMessageEitherWayLongBeforeTheFlushInterval(bool toTheWatcher)
    {
        using var bed = new InMemoryBed(new ServerLimits { StreamFlushInterval = 30 });
        var owner = bed.Join("R", "owner");
        var watcher = bed.Join("R", "watcher");
        watcher.Log.HandlerFor = _ => new PositionStream();
        var avatar = owner.Client.Instantiate("Player 0", Vector3.Zero, Quaternion.Identity)!;
        avatar.StreamHandler = new PositionStream();
        bed.RunUntil(() => watcher.Log.Created.Count == 1, "the copy");
        var copy = (PositionStream)watcher.Log.Created[0].StreamHandler!;
        bed.Run(1.0);
        Assert.Equal(0, copy.Reads);

        // A call reaches the watcher, or the watcher's own property write is acknowledged: either carries the batch.
        if (toTheWatcher) owner.Client.Call(avatar.Id, "Ping", CallTarget.Everyone, 1);
        else watcher.Client.SetPlayerProperties(watcher.Client.LocalPlayer, new PropertyTable { { "n", 1 } });
        bed.Run(0.1);

        Assert.True(copy.Reads > 0);
    }

    [Fact]
    public void AStreamThatOvertakesTheCreationOfItsOwnObjectIsDroppedWithoutARefusal()
    {
        using var bed = new InMemoryBed();
        var owner = bed.Join("R", "owner");
        bed.Join("R", "other");
        var writer = new PacketWriter();
        StreamBatch.Begin(writer, Opcode.Stream);
        StreamBatch.Append(writer, owner.Actor * ObjectIds.PerActor + 42, new byte[11]);
        owner.SendRaw(writer.ToArray(), Delivery.UnreliableSequenced);
        bed.Settle(owner);

        Assert.Equal(0, bed.Server.Counters.Refusals(Refusal.StreamNotOwner));
    }
}
