using System.Numerics;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;
using Arena.Net.Transport.InMemory;

namespace Arena.Net.Tests.Rooms;

/// <summary>A member whose link drops keeps its seat for the grace period and takes it back with its token.</summary>
public class SeatTests
{
    public static TheoryData<TransportKind> Transports => Support.Transports.Both;

    private static NetBed CutableBed(TransportKind transport, double grace = 15) =>
        NetBed.Create(transport, new ServerLimits { SeatGraceSeconds = grace }, LinkConditions.Perfect);

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void AMemberBackInsideTheGracePeriodHasItsSeatScoreAndAvatarAndCatchesUpBeforeTheResumedNotice(TransportKind transport)
    {
        using var bed = CutableBed(transport);
        var a = bed.Join("R", "a");
        var b = bed.Join("R", "b");
        Assert.True(a.Client.SetPlayerProperties(a.Client.LocalPlayer, new PropertyTable { { "k", 3 }, { "d", 1 } }));
        var avatar = a.Client.Instantiate("Player 1", new Vector3(1, 0, 1), Quaternion.Identity)!;
        bed.Settle(a);
        var actor = a.Actor;
        Assert.True(a.Client.IsMaster);
        a.Log.Notices.Clear();
        b.Log.Notices.Clear();

        bed.Cut(a);
        // Written into the dead link before the client can know: it reaches the others after the resume.
        Assert.True(a.Client.SetPlayerProperties(a.Client.LocalPlayer, new PropertyTable("k", 4)));
        a.Log.Notices.Clear();
        bed.RunUntil(() => b.Log.Notices.Contains($"away {actor}"), "the away notice", 15);
        Assert.True(b.Client.IsMaster, "the master role moves at once, the room clock does not wait");
        Assert.True(b.Player(actor).IsAway);
        Assert.Contains(b.Client.Objects, o => o.Id == avatar.Id);
        bed.RunUntil(() => a.Client.IsResuming, "the client noticing its lost link", 15);
        Assert.Equal(avatar.Id, a.Client.Objects.Single(o => o.IsMine).Id);

        Assert.True(b.Client.SetRoomProperties(new PropertyTable("x", 7)));
        var made = b.Client.Instantiate("Player 2", Vector3.Zero, Quaternion.Identity)!;
        bed.Run(0.5);
        bed.Restore(a);
        bed.RunUntil(() => a.Client.InRoom, "the resume", 20);
        bed.RunUntil(() => b.Log.Notices.Contains($"back {actor}"), "the back notice");

        Assert.Equal(actor, a.Actor);
        bed.RunUntil(() => Equals(b.Player(actor).Properties["k"], 4), "the write the server missed");
        Assert.Equal(1, b.Player(actor).Properties["d"]);
        Assert.Equal(4, a.Client.LocalPlayer.Properties["k"]);
        Assert.False(b.Player(actor).IsAway);
        Assert.Single(b.Client.Objects, o => o.OwnerId == actor);
        Assert.Single(a.Client.Objects, o => o.IsMine);
        Assert.DoesNotContain(b.Log.Notices, n => n == $"left {actor}" || n == $"entered {actor}");
        Assert.DoesNotContain(a.Log.Notices, n => n is "left room" or "joined room" || n.StartsWith("disconnected"));
        Assert.True(b.Client.IsMaster, "the role does not move back");
        Assert.False(a.Client.IsMaster);

        var notices = a.Log.Notices;
        Assert.Equal("reconnecting", notices[0]);
        Assert.Equal("resumed", notices[^1]);
        Assert.Contains($"created {made.Id} Player 2", notices);
        Assert.Contains($"master {b.Actor}", notices);
        Assert.Equal(7, a.Client.CurrentRoom!.Properties["x"]);
        Assert.Contains(a.Log.RoomChanges, c => Equals(c["x"], 7));

        // The new token works for the next drop too.
        bed.Settle(b);
        bed.Cut(a);
        bed.RunUntil(() => a.Client.IsResuming, "the second drop", 15);
        bed.Restore(a);
        bed.RunUntil(() => a.Client.InRoom, "the second resume", 20);
        Assert.Equal(actor, a.Actor);
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void AMemberNotBackWhenTheGracePeriodEndsLeavesAsUsualOnBothSides(TransportKind transport)
    {
        using var bed = CutableBed(transport, grace: 2);
        var a = bed.Join("R", "a");
        var b = bed.Join("R", "b");
        a.Client.Instantiate("Player 1", Vector3.Zero, Quaternion.Identity);
        bed.Settle(a);
        var actor = a.Actor;

        bed.Cut(a);
        bed.RunUntil(() => b.Log.Notices.Contains($"left {actor}"), "the ordinary leave", 20);
        Assert.True(b.Log.Notices.IndexOf($"away {actor}") < b.Log.Notices.IndexOf($"left {actor}"));
        Assert.DoesNotContain(b.Client.Objects, o => o.OwnerId == actor);
        bed.RunUntil(() => a.Client.State == ClientState.Disconnected, "the client giving the seat up", 20);
        Assert.Contains("left room", a.Log.Notices);
        Assert.Null(a.Client.CurrentRoom);
        Assert.DoesNotContain("resumed", a.Log.Notices);
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void AnAwayMasterHandsTheRolePastAMemberGoneQuietWithItToOneHeardFromLately(TransportKind transport)
    {
        using var bed = CutableBed(transport);
        var a = bed.Join("R", "a");
        var b = bed.Join("R", "b");
        var c = bed.Join("R", "c");
        bed.Settle(a);
        Assert.True(a.Client.IsMaster);
        c.Log.Notices.Clear();

        // Links cut together (one machine's, one process's): the next in line is silent but not noticed yet.
        bed.Cut(a);
        bed.Run(1);
        bed.Cut(b);
        bed.RunUntil(() => c.Log.Notices.Contains($"away {a.Actor}"), "a away", 15);
        bed.RunUntil(() => c.Client.IsMaster, "the role with the member still heard from");

        Assert.DoesNotContain($"master {b.Actor}", c.Log.Notices);
        Assert.False(c.Player(b.Actor).IsAway, "b's own loss is not noticed yet");
    }

    [Fact]
    public void ALinkBackInTheLastSecondsOfAGraceTheServerBeganLateStillTakesTheSeat()
    {
        using var bed = new InMemoryBed(new ServerLimits { SeatGraceSeconds = 15 });
        // The server notices the loss a timeout after the client stopped sending, so up to that much after the client did.
        bed.ServerTransport.DisconnectTimeout = 10;
        var a = bed.Join("R", "a");
        var b = bed.Join("R", "b");
        var actor = a.Actor;

        bed.Cut(a);
        bed.RunUntil(() => a.Client.IsResuming, "the client noticing", 15);
        var noticed = bed.Now;
        bed.RunUntil(() => bed.Server.AwaySeatCount == 1, "the server noticing", 15);
        bed.Run(noticed + 17 - bed.Now);
        Assert.Equal(1, bed.Server.AwaySeatCount);
        bed.Restore(a);
        bed.RunUntil(() => a.Client.InRoom || a.Client.State == ClientState.Disconnected, "the resume or the give-up", 5);

        Assert.True(a.Client.InRoom, "the seat was still kept");
        Assert.Equal(actor, a.Actor);
        Assert.DoesNotContain($"left {actor}", b.Log.Notices);
    }

    [Theory]
    [InlineData(1, 0.5, 100, 0.5)]
    [InlineData(4, 0.5, 100, 4)]
    [InlineData(9, 0.5, 100, 4)]
    [InlineData(3, 1, 100, 2.4)]
    [InlineData(4, 0.5, 6, 1.5)]
    [InlineData(4, 0.5, 2, 0.5)]
    [InlineData(4, 0.5, 0.4, 0.25)]
    [InlineData(4, 0.5, -1, 0.25)]
    [InlineData(1, 0, 1.6, 0.4)]
    public void ResumeWaitsDoubleUpToFourSecondsAndShrinkToAQuarterOfTheGraceLeft(int attempt, double spread, double left, double seconds) =>
        Assert.Equal(seconds, ResumeBackoff.Delay(attempt, spread, left), 9);

    [Fact]
    public void ARoomWhoseMembersAreAllAwayIsKeptUntilTheLastGracePeriodEnds()
    {
        using var bed = new InMemoryBed(new ServerLimits { SeatGraceSeconds = 12 });
        var a = bed.Join("R", "a");
        var b = bed.Join("R", "b");
        bed.Settle(a);
        var bActor = b.Actor;

        bed.Cut(a);
        bed.Cut(b);
        bed.RunUntil(() => bed.Server.AwaySeatCount == 2, "both seats away", 15);
        Assert.Equal(1, bed.Server.RoomCount);
        bed.Restore(a);
        bed.RunUntil(() => a.Client.InRoom, "a back", 20);
        Assert.True(a.Client.IsMaster, "with everyone else away the one back is master");
        Assert.True(a.Player(bActor).IsAway);

        bed.RunUntil(() => a.Log.Notices.Contains($"left {bActor}"), "b's seat ending", 20);
        Assert.Equal(1, bed.Server.RoomCount);
        bed.Cut(a);
        bed.RunUntil(() => bed.Server.RoomCount == 0, "the room closing after the last grace", 40);
        Assert.Equal(0, bed.Server.AwaySeatCount);
    }

    public static TheoryData<string> Intruders => new() { "forged", "used before", "other game version" };

    [Theory]
    [MemberData(nameof(Intruders))]
    public void ATokenThatHoldsNoSeatIsRefusedAndTheSeatIsUntouched(string intruder)
    {
        using var bed = CutableBed(TransportKind.InMemory);
        var a = bed.Join("R", "a");
        var b = bed.Join("R", "b");
        var actor = a.Actor;
        var first = a.Client.SeatToken;
        Assert.False(first.IsNone);
        bed.Cut(a);
        bed.RunUntil(() => a.Client.IsResuming, "a's lost link", 15);
        bed.Restore(a);
        bed.RunUntil(() => a.Client.InRoom, "a back", 20);
        var current = a.Client.SeatToken;
        Assert.NotEqual(first, current);
        bed.Settle(a);
        b.Log.Notices.Clear();

        var (token, version) = intruder switch
        {
            "forged" => (SeatToken.NewRandom(), NetBed.Version),
            "used before" => (first, NetBed.Version),
            _ => (current, "0.4"),
        };
        var thief = bed.Connect("thief", version);
        thief.SendRaw(new ResumeSeatRequest(token));
        bed.RunUntil(() => bed.Refusals.Has(Refusal.SeatRefused), "the refusal");
        bed.Settle(a);

        Assert.True(thief.Client.InLobby);
        Assert.Null(thief.Client.CurrentRoom);
        Assert.True(a.Client.InRoom);
        Assert.Equal(actor, a.Actor);
        Assert.DoesNotContain(b.Log.Notices, n => n.StartsWith("away") || n.StartsWith("left") || n.StartsWith("entered"));
    }

    [Fact]
    public void AClientThatComesBackBeforeTheServerNoticedTakesTheSeatOverFromItsOldLink()
    {
        using var bed = new InMemoryBed(new ServerLimits { SeatGraceSeconds = 15 });
        var a = bed.Join("R", "a");
        var b = bed.Join("R", "b");
        var actor = a.Actor;
        var token = a.Client.SeatToken;
        // Silent past the live-link window, and well inside the transport's timeout.
        bed.Cut(a);
        bed.Run(bed.Server.Limits.SeatLiveSeconds + 0.5);

        var again = bed.Connect("a");
        again.SendRaw(new ResumeSeatRequest(token));
        bed.RunUntil(() => b.Log.Notices.Contains($"back {actor}"), "the seat on the new link");

        Assert.Contains($"away {actor}", b.Log.Notices);
        Assert.DoesNotContain($"left {actor}", b.Log.Notices);
        Assert.Equal(2, bed.Server.PlayersInRooms);
    }
}
