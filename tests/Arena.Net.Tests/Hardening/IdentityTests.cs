using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;

namespace Arena.Net.Tests.Hardening;

/// <summary>One member cannot pass for another: not by its name, not by chatting on from new connections, not by taking a live seat.</summary>
public class IdentityTests
{
    private const int ChatObject = 40;

    [TransportTheory]
    [MemberData(nameof(Transports.Both), MemberType = typeof(Transports))]
    public void ANicknameAnotherMemberHasGetsANumberAndItsOwnerSeesIt(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var first = bed.Join("R", "Ana");
        var copy = bed.Join("R", "ana");
        var third = bed.Join("R", "Ana");
        bed.Settle(third);

        Assert.Equal("ana 2", copy.Client.LocalPlayer.Nickname);
        Assert.Equal("Ana 3", first.Player(third.Actor).Nickname);

        first.Client.Nickname = "Bia";
        bed.Settle(first);
        third.Client.Nickname = "Bia";
        bed.Settle(third);
        // The owner's own answer travels on its own link: the others seeing the marker says nothing of when it lands.
        bed.RunUntil(() => third.Client.LocalPlayer.Nickname != "Bia", "the owner told of its numbered name");
        Assert.Equal("Bia 2", third.Client.LocalPlayer.Nickname);
        Assert.Equal("Bia 2", copy.Player(third.Actor).Nickname);
        Assert.Equal("Bia", copy.Player(first.Actor).Nickname);
    }

    [Theory]
    [InlineData("olá\u202Emundo", "olámundo")]
    [InlineData("a\u200Bb\u200Dc\uFEFF", "abc")]
    [InlineData("\u2066isolado\u2069 \u00ADfim", "isolado fim")]
    [InlineData("emoji 👍🏽 e acentos ção", "emoji 👍🏽 e acentos ção")]
    public void ChatLinesLoseTheirFormatCharactersOnTheServer(string sent, string relayed)
    {
        using var bed = new InMemoryBed();
        var sender = bed.Join("R", "sender");
        var reader = bed.Join("R", "reader");

        sender.SendRaw(CallRequest.Create(ChatObject, CallTarget.Everyone, ChatRules.Operation, [sent]));
        bed.RunUntil(() => reader.Log.Calls.Count > 0, "the line");

        Assert.Equal(relayed, reader.Log.Calls[0].Args[0]);
    }

    [Fact]
    public void TheChatAllowanceStaysWithTheAddressAcrossNewConnections()
    {
        using var bed = new InMemoryBed();
        var reader = bed.Join("R", "reader");
        var relayed = 0;
        for (var round = 0; round < 3; round++)
        {
            var chatter = bed.AddClientFrom("10.1.1.1", "chatter");
            chatter.Client.Nickname = "chatter";
            chatter.Client.Connect(NetBed.Version);
            bed.RunUntil(() => chatter.Client.InLobby, "the lobby");
            Assert.True(chatter.Client.JoinOrCreateRoom("R", new Client.RoomSettings(true, 5)));
            bed.RunUntil(() => chatter.Client.InRoom, "the room");
            for (var i = 0; i < 5; i++) chatter.Client.Call(ChatObject, ChatRules.Operation, CallTarget.Everyone, $"linha {round}.{i}");
            bed.Settle(chatter);
            chatter.Client.Disconnect();
            bed.Run(0.2);
        }
        relayed = reader.Log.Calls.Count(c => c.Operation == ChatRules.Operation);

        Assert.InRange(relayed, (int)ChatRules.Burst, (int)ChatRules.Burst + 2);
        Assert.True(bed.Refusals.Has(Refusal.ChatTooFast));
    }

    [TransportTheory]
    [MemberData(nameof(Transports.Both), MemberType = typeof(Transports))]
    public void ATokenReplayedWhileItsSeatIsAliveTakesNothing(TransportKind transport)
    {
        using var bed = NetBed.Create(transport, new ServerLimits { SeatGraceSeconds = 15 });
        var owner = bed.Join("R", "owner");
        var other = bed.Join("R", "other");
        owner.Client.SetPlayerProperties(owner.Client.LocalPlayer, new PropertyTable("score", 4));
        bed.Settle(owner);

        var thief = bed.Connect("thief");
        thief.SendRaw(new ResumeSeatRequest(owner.Client.SeatToken));
        bed.RunUntil(() => bed.Refusals.Has(Refusal.SeatRefused), "the refused resume");
        bed.Settle(owner);

        Assert.False(thief.Client.InRoom);
        Assert.Contains(bed.Refusals.Refused, r => r.Refusal == Refusal.SeatRefused && r.Detail.Contains("alive"));
        Assert.DoesNotContain($"away {owner.Actor}", other.Log.Notices);
        owner.Client.SetPlayerProperties(owner.Client.LocalPlayer, new PropertyTable("score", 5));
        bed.Settle(owner);
        Assert.Equal(5, other.Player(owner.Actor).Properties["score"]);
    }
}
