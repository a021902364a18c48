using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;

namespace Arena.Net.Tests.Rooms;

/// <summary>The round clock's two room keys are judged by the server, and a master that never starts the clock loses the role.</summary>
public class RoomClockKeyTests
{
    /// <summary>Key, value (for "st": seconds from the room clock now), relayed.</summary>
    public static TheoryData<string, object, bool> Writes => new()
    {
        { "st", 0.0, true },
        { "st", -4.5, true },
        { "st", 1e12, false },
        { "st", -60.0, false },
        { "st", 5, false },
        { "p", true, true },
        { "p", 1, false },
        { "p", "false", false },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void AClockKeyIsRelayedOnlyWhenItCanBeTrue(string key, object offsetOrValue, bool relayed)
    {
        using var bed = new InMemoryBed();
        var master = bed.Join("R", "master");
        var other = bed.Join("R", "other");
        var value = key == "st" && offsetOrValue is double offset ? master.Client.Time + offset : offsetOrValue;

        master.SendRaw(new SetRoomPropertiesRequest(new PropertyTable(key, value)));
        bed.Settle(master);

        Assert.Equal(relayed, other.Client.CurrentRoom!.Properties.ContainsKey(key));
        Assert.Equal(!relayed, bed.Refusals.Has(Refusal.InvalidRoomProperty));
    }

    [Fact]
    public void AMasterThatDoesNotStartTheClockInTimeHandsTheRoleToTheNextMember()
    {
        using var bed = new InMemoryBed(new ServerLimits { MasterStartSeconds = 10 });
        var idle = bed.Join("R", "idle");
        var second = bed.Join("R", "second");
        var third = bed.Join("R", "third");

        bed.Run(9);
        Assert.True(idle.Client.IsMaster);
        bed.RunUntil(() => second.Client.IsMaster, "the role to move on", maxSeconds: 2);
        Assert.Equal(second.Actor, third.Client.CurrentRoom!.MasterId);

        Assert.True(second.Client.SetRoomProperties(new PropertyTable("st", second.Client.Time)));
        bed.Run(15);
        Assert.True(second.Client.IsMaster, "a master that started the clock keeps the role");
    }
}
