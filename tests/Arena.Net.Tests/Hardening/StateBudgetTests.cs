using System.Numerics;
using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;

namespace Arena.Net.Tests.Hardening;

/// <summary>What one member may put into a room is bounded in bytes, and so is what a join hands over.</summary>
public class StateBudgetTests
{
    private static ServerLimits Limits => new()
    {
        MaxPlayerPropertyBytes = 700,
        MaxRoomPropertyBytes = 900,
        MaxRoomStateBytes = 2_000,
        RoomStateBaseBytes = 1_000,
        RoomStateBytesPerMember = 500,
        Templates = new TemplateAllowList(["Player {0-59}", "Pickup *"]),
    };

    private sealed record Case(Refusal Expected, Action<NetBed, TestClient, TestClient> Stuff, Func<TestClient, TestClient, bool> Seen);

    private static string Text(int length, char c = 'x') => new(c, length);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a player table over its budget in one write"] = new(Refusal.PropertiesTooLarge,
            (_, master, _) => master.Client.SetPlayerProperties(master.Client.LocalPlayer, new PropertyTable("a", Text(800))),
            (master, observer) => observer.Player(master.Actor).Properties.ContainsKey("a")),
        ["a player table over its budget in small writes"] = new(Refusal.PropertiesTooLarge,
            (_, master, _) =>
            {
                for (var i = 0; i < 4; i++) master.Client.SetPlayerProperties(master.Client.LocalPlayer, new PropertyTable($"k{i}", Text(200)));
            },
            (master, observer) => observer.Player(master.Actor).Properties.ContainsKey("k3")),
        ["a room table over its budget"] = new(Refusal.PropertiesTooLarge,
            (_, master, _) =>
            {
                master.Client.SetRoomProperties(new PropertyTable("r0", Text(500)));
                master.Client.SetRoomProperties(new PropertyTable("r1", Text(500)));
            },
            (_, observer) => observer.Client.CurrentRoom!.Properties.ContainsKey("r1")),
        ["tables each within budget that fill the room"] = new(Refusal.RoomStateFull,
            (bed, master, observer) =>
            {
                master.Client.SetRoomProperties(new PropertyTable("r0", Text(700)));
                master.Client.SetPlayerProperties(master.Client.LocalPlayer, new PropertyTable("a", Text(600)));
                observer.Client.SetPlayerProperties(observer.Client.LocalPlayer, new PropertyTable("b", Text(600)));
                bed.Settle(master);
                bed.Settle(observer);
                master.Client.SetPlayerProperties(master.Client.LocalPlayer, new PropertyTable("c", Text(60)));
            },
            (master, observer) => observer.Player(master.Actor).Properties.ContainsKey("c")),
        ["objects with long names that fill the room"] = new(Refusal.RoomStateFull,
            (_, master, _) =>
            {
                for (var i = 1; i <= 6; i++)
                    master.SendRaw(new InstantiateRequest(master.Actor * 1000 + i, "Pickup " + Text(100, (char)('a' + i)), Vector3.Zero, Quaternion.Identity, 0));
            },
            (_, observer) => observer.Log.Created.Count >= 6),
    };

    public static TheoryData<string, TransportKind> Table() => Transports.ForEachCase(Cases.Keys);

    [TransportTheory]
    [MemberData(nameof(Table))]
    public void WritesPastABudgetAreRefusedAndSmallerOnesStillPass(string name, TransportKind transport)
    {
        using var bed = NetBed.Create(transport, Limits);
        var master = bed.Join("stuffed", "master");
        var observer = bed.Join("stuffed", "observer");
        var stuffing = Cases[name];

        stuffing.Stuff(bed, master, observer);
        bed.Settle(master);
        bed.Settle(observer);

        Assert.True(bed.Refusals.Has(stuffing.Expected), $"expected {stuffing.Expected}; got {string.Join(", ", bed.Refusals.Refused.Select(r => r.Refusal))}");
        Assert.False(stuffing.Seen(master, observer));
        master.Client.SetPlayerProperties(master.Client.LocalPlayer, new PropertyTable("score", 3));
        bed.Settle(master);
        Assert.Equal(3, observer.Player(master.Actor).Properties["score"]);
        Assert.Empty(bed.Refusals.Errors);
    }

    [Fact]
    public void AMemberAloneFillsOnlyAOneMemberShareOfItsRoom()
    {
        using var bed = new InMemoryBed(Limits);
        var alone = bed.Join("mine", "alone", capacity: 64);
        alone.Client.SetRoomProperties(new PropertyTable("r0", Text(800)));
        alone.Client.SetPlayerProperties(alone.Client.LocalPlayer, new PropertyTable("a", Text(690)));
        // Nobody else is in the room to settle with.
        bed.Run(0.3);
        Assert.True(bed.Refusals.Has(Refusal.RoomStateFull));

        var other = bed.Join("mine", "other");
        alone.Client.SetPlayerProperties(alone.Client.LocalPlayer, new PropertyTable("a", Text(680)));
        bed.Settle(alone);
        Assert.Equal(680, ((string)other.Player(alone.Actor).Properties["a"]!).Length);
    }

    [Fact]
    public void ATableOverBudgetMayStillShrinkAndChangeInPlace()
    {
        using var bed = new InMemoryBed(Limits);
        var master = bed.Join("stuffed", "master");
        var observer = bed.Join("stuffed", "observer");
        master.Client.SetPlayerProperties(master.Client.LocalPlayer, new PropertyTable("a", Text(600)));
        bed.Settle(master);
        bed.Server.Limits.MaxPlayerPropertyBytes = 100;

        master.Client.SetPlayerProperties(master.Client.LocalPlayer, new PropertyTable("a", Text(300)));
        bed.Settle(master);

        Assert.Equal(300, ((string)observer.Player(master.Actor).Properties["a"]!).Length);
        Assert.False(bed.Refusals.Has(Refusal.PropertiesTooLarge));
    }
}
