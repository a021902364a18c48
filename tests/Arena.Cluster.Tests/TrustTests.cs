using Arena.Net.Client;
using Arena.Testing.Redis;
using StackExchange.Redis;

namespace Arena.Cluster.Tests;

/// <summary>Someone who can write to the cluster's Redis cannot add a node, speak for one or move a room to another.</summary>
[Trait("Speed", "Slow")]
public sealed class TrustTests
{
    private static readonly RoomSettings FiveSeats = new(true, 5);
    private const string Secret = "a secret of the cluster";

    private static IDatabase Forger(ClusterBed bed, out ConnectionMultiplexer redis)
    {
        redis = ConnectionMultiplexer.Connect(bed.Redis);
        return redis.GetDatabase();
    }

    private static void WriteNode(IDatabase db, ClusterBed bed, string id, long? heartbeatMs, string address = "127.0.0.1:9")
    {
        HashEntry[] fields = [new("address", address), new("connections", 0), new("rooms", 0), new("players", 0)];
        if (heartbeatMs is { } beat) fields = [.. fields, new("heartbeat", beat)];
        db.HashSet(bed.Prefix + "node:" + id, fields);
        db.SetAdd(bed.Prefix + "nodes", id);
    }

    private static string Change(string node, string room) =>
        $$"""{"n":"{{node}}","u":[{"v":"0.3","r":"{{room}}","p":1,"c":5,"o":0,"s":true}],"g":[]}""";

    public static TheoryData<string, double?, bool> HandWrittenNodes => new()
    {
        { "a heartbeat a minute old", -60, false },
        { "no heartbeat", null, false },
        { "a heartbeat an hour ahead", 3600, false },
        { "a fresh heartbeat without the cluster's signature", 0, true },
    };

    [RedisTheory]
    [MemberData(nameof(HandWrittenNodes))]
    public void AHandWrittenNodeEntryGetsNoRooms(string what, double? heartbeatSeconds, bool signed)
    {
        using var bed = new ClusterBed();
        var a = bed.AddNode(configure: o => signed ? o with { ClusterSecret = Secret } : o);
        bed.WaitForNodes();
        var db = Forger(bed, out var redis);
        using var _ = redis;
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        WriteNode(db, bed, "forged", heartbeatSeconds is { } s ? now + (long)(s * 1000) : null);
        bed.RunUntil(() => a.Directory.Refused.Count > 0, $"the entry with {what} looked at and ignored");

        var ana = bed.Connect(a, "ana");
        Assert.True(ana.JoinOrCreateRoom("Nova", FiveSeats));
        bed.RunUntil(() => ana.InRoom, "ana in a new room");

        Assert.Equal(a.Address, ana.ServerAddress);
        Assert.DoesNotContain(a.Directory.Nodes, n => n.Id == "forged");
    }

    [RedisFact]
    public void APublishedChangeMovesNoRoomWithoutTheClaimAndIsNotTakenFromAnUnknownNode()
    {
        using var bed = new ClusterBed();
        var a = bed.AddNode(pinCreationToLocal: true);
        var b = bed.AddNode(pinCreationToLocal: true);
        var c = bed.AddNode(pinCreationToLocal: true);
        bed.WaitForNodes();
        var ana = bed.Connect(a, "ana");
        Assert.True(ana.JoinOrCreateRoom("Arena 1", FiveSeats));
        bed.RunUntil(() => ana.InRoom, "ana in her room");
        var bia = bed.Connect(b, "bia");
        bed.RunUntil(() => bia.RoomList.Any(r => r.Name == "Arena 1"), "the room listed on node B");

        var db = Forger(bed, out var redis);
        using var _ = redis;
        db.Publish(RedisChannel.Literal(bed.Prefix + "rooms"), Change(c.Directory.LocalNode, "Arena 1"));
        db.Publish(RedisChannel.Literal(bed.Prefix + "rooms"), Change("nobody", "Invented"));
        db.Publish(RedisChannel.Literal(bed.Prefix + "rooms"), Change(a.Directory.LocalNode, "\u202Eevil"));
        bed.RunUntil(() => b.Directory.Refused.ContainsKey("moved without claim") && b.Directory.Refused.ContainsKey("unknown node")
                           && b.Directory.Refused.ContainsKey("bad entry"), "the three changes ignored");

        Assert.True(bia.JoinOrCreateRoom("Arena 1", FiveSeats));
        bed.RunUntil(() => bia.InRoom, "bia in the room");
        Assert.Equal(a.Address, bia.ServerAddress);
        Assert.DoesNotContain(bia.RoomList, r => r.Name is "Invented" or "\u202Eevil");
    }

    [RedisFact]
    public void NodesThatShareTheSecretListEachOthersRoomsAndIgnoreUnsignedChanges()
    {
        using var bed = new ClusterBed();
        var a = bed.AddNode(pinCreationToLocal: true, configure: o => o with { ClusterSecret = Secret });
        var b = bed.AddNode(pinCreationToLocal: true, configure: o => o with { ClusterSecret = Secret });
        bed.WaitForNodes();
        var ana = bed.Connect(a, "ana");
        Assert.True(ana.JoinOrCreateRoom("Assinada", FiveSeats));
        bed.RunUntil(() => ana.InRoom, "ana in her room");
        var bia = bed.Connect(b, "bia");
        bed.RunUntil(() => bia.RoomList.Any(r => r.Name == "Assinada"), "the signed room listed on node B");

        var db = Forger(bed, out var redis);
        using var _ = redis;
        db.Publish(RedisChannel.Literal(bed.Prefix + "rooms"), Change(a.Directory.LocalNode, "Sem assinatura"));
        bed.RunUntil(() => b.Directory.Refused.ContainsKey("unsigned"), "the unsigned change ignored");

        Assert.DoesNotContain(bia.RoomList, r => r.Name == "Sem assinatura");
    }

    [RedisFact]
    public void RoomsOfAnotherNodePastTheCapAreNotListed()
    {
        using var bed = new ClusterBed();
        var a = bed.AddNode(pinCreationToLocal: true);
        var b = bed.AddNode(pinCreationToLocal: true, configure: o => o with { MaxRoomsPerNode = 3 });
        bed.WaitForNodes();
        var makers = Enumerable.Range(0, 5).Select(i => bed.Connect(a, $"p{i}")).ToList();
        for (var i = 0; i < makers.Count; i++) Assert.True(makers[i].JoinOrCreateRoom($"Sala {i}", FiveSeats));
        bed.RunUntil(() => makers.All(m => m.InRoom), "five rooms on node A");
        bed.RunUntil(() => b.Directory.Refused.ContainsKey("over cap"), "the rooms past the cap ignored");

        var bia = bed.Connect(b, "bia");
        bed.RunUntil(() => bia.RoomList.Count(r => r.Name.StartsWith("Sala", StringComparison.Ordinal)) == 3, "three of them listed on node B");
    }
}
