using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;

namespace Arena.Net.Tests.Hardening;

/// <summary>A master that lets the room's phase run well past its end without a new start loses the role.</summary>
public class OverduePhaseTests
{
    [Theory]
    [InlineData(false, 2, 6, true)]
    [InlineData(true, 2, 6, false)]
    [InlineData(true, 6, 2, true)]
    [InlineData(false, 6, 2, false)]
    public void TheMasterRoleMovesOnlyWhenThePhaseIsSeveralSecondsOverdue(bool pause, int roundSeconds, int pauseSeconds, bool moves)
    {
        using var bed = new InMemoryBed();
        var master = bed.Join("R", "master");
        var other = bed.Join("R", "other");
        var start = bed.Server.Time;
        master.Client.SetRoomProperties(new PropertyTable { { "st", start }, { "p", pause }, { "rl", roundSeconds }, { "pl", pauseSeconds } });
        bed.Settle(master);

        const double wait = 8;
        var until = bed.Now + wait;
        // Both keep talking, so neither looks gone; only the master's clock is silent.
        bed.RunUntil(() =>
        {
            master.Client.SetPlayerProperties(master.Client.LocalPlayer, new PropertyTable("alive", bed.Now));
            other.Client.SetPlayerProperties(other.Client.LocalPlayer, new PropertyTable("alive", bed.Now));
            return bed.Now >= until;
        }, "the wait", wait + 1);

        Assert.Equal(moves ? other.Actor : master.Actor, other.Client.CurrentRoom!.MasterId);
    }

    [Fact]
    public void AMasterThatWritesEachNewStartKeepsTheRole()
    {
        using var bed = new InMemoryBed();
        var master = bed.Join("R", "master");
        var other = bed.Join("R", "other");
        master.Client.SetRoomProperties(new PropertyTable { { "rl", 2 }, { "pl", 2 } });
        for (var phase = 0; phase < 8; phase++)
        {
            master.Client.SetRoomProperties(new PropertyTable { { "st", bed.Server.Time }, { "p", phase % 2 == 1 } });
            bed.Run(2.2);
        }

        Assert.Equal(master.Actor, other.Client.CurrentRoom!.MasterId);
    }
}
