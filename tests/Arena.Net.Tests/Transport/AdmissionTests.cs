using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;
using Arena.Net.Transport;
using Arena.Net.Transport.LiteNet;

namespace Arena.Net.Tests.Transport;

/// <summary>Who may connect, and what a connection that never speaks or keeps flooding costs.</summary>
public class AdmissionTests
{
    [Fact]
    public void AnAddressHoldsOnlyItsShareOfTheSlotsAndOthersStillGetIn()
    {
        using var bed = new InMemoryBed(new ServerLimits { MaxConnectionsPerAddress = 2 });
        var first = bed.AddClientFrom("10.0.0.1", "a");
        var second = bed.AddClientFrom("10.0.0.1", "b");
        var third = bed.AddClientFrom("10.0.0.1", "c");
        var elsewhere = bed.AddClientFrom("10.0.0.2", "d");

        foreach (var client in new[] { first, second, third, elsewhere }) client.Client.Connect(NetBed.Version);
        bed.RunUntil(() => third.Log.Disconnects.Count == 1 && elsewhere.Client.InLobby, "the third refused, the other address in");

        Assert.True(first.Client.InLobby && second.Client.InLobby);
        Assert.Equal([DisconnectReasons.AddressFull], third.Log.Disconnects);
        Assert.Equal(1, bed.Server.Addresses.Rejections(AdmissionRefusal.AddressFull));

        first.Client.Disconnect();
        bed.Run(0.2);
        var again = bed.AddClientFrom("10.0.0.1", "e");
        again.Client.Connect(NetBed.Version);
        bed.RunUntil(() => again.Client.InLobby, "a freed slot taken");
    }

    [Fact]
    [Trait("Transport", "Udp")]
    public void OverUdpAClosedConnectionKeepsItsSlotWhileTheLibraryStillHoldsItsPeer()
    {
        using var bed = new UdpBed(new ServerLimits { MaxConnectionsPerAddress = 1 }, tuning: new LiteNetTuning { DisconnectTimeoutMs = 1500 });
        var first = bed.Connect("first");
        first.Client.Disconnect();
        bed.Run(0.2);

        var tooSoon = bed.AddClient("soon");
        tooSoon.Client.Connect(NetBed.Version);
        bed.RunUntil(() => tooSoon.Log.Disconnects.Count == 1, "the refusal");
        Assert.Equal([DisconnectReasons.AddressFull], tooSoon.Log.Disconnects);

        bed.Run(1.5);
        bed.Connect("later");
    }

    [Fact]
    public void AConnectionThatNeverSpeaksIsClosedSilentlyAndGetsNothingButTheAccept()
    {
        using var bed = new InMemoryBed(new ServerLimits { HelloSeconds = 3 });
        var player = bed.Join("R", "player");
        var silent = bed.Network.CreateClient(source: "10.9.9.9");
        silent.Connect(NetBed.Version);
        var sentBefore = bed.Network.DatagramsPosted;
        bed.RunUntil(() => bed.Server.ConnectionCount == 2, "the silent connection accepted");

        bed.Run(2.5);
        Assert.Equal(2, bed.Server.ConnectionCount);
        bed.Run(1);

        Assert.Equal(1, bed.Server.ConnectionCount);
        Assert.Equal(1, bed.Server.Counters.DropsByReason[DisconnectReasons.NoHello]);
        Assert.Equal(1, bed.Server.Addresses.Connections);
        // The accept, and the player's own heartbeats and acknowledgements; no lobby, no room list.
        Assert.True(bed.Network.DatagramsPosted - sentBefore < 100, $"{bed.Network.DatagramsPosted - sentBefore} datagrams");
        Assert.True(silent.TryPoll(out var connected) && connected.Kind == TransportEventKind.Connected);
        Assert.False(silent.TryPoll(out _));
        bed.Settle(player);
    }

    [Fact]
    public void AFloodDropMakesTheAddressWaitAGrowingBackOffAndComeBackWithoutABurst()
    {
        var limits = new ServerLimits { MessagesPerSecond = 20, MessageBurst = 50, OverRateDisconnect = 50, FloodBackoffSeconds = 2 };
        using var bed = new InMemoryBed(limits);
        var bystander = bed.Join("calm", "bystander");

        var flooder = Flood(bed, limits);
        Assert.Equal([DisconnectReasons.RateLimit], flooder.Log.Disconnects);

        var tooSoon = bed.AddClientFrom("6.6.6.6", "again");
        tooSoon.Client.Connect(NetBed.Version);
        bed.RunUntil(() => tooSoon.Log.Disconnects.Count == 1, "the refusal");
        Assert.Equal([DisconnectReasons.TryLater], tooSoon.Log.Disconnects);

        bed.Run(2.1);
        var back = bed.AddClientFrom("6.6.6.6", "back");
        back.Client.Nickname = "back";
        back.Client.Connect(NetBed.Version);
        bed.RunUntil(() => back.Client.InLobby, "the return after the back-off");
        var refusedBefore = bed.Server.Counters.Refusals(Refusal.RateLimited);
        var nick = MessageCodec.Encode(new SetNicknameRequest("n"));
        for (var i = 0; i < 10; i++) back.SendRaw(nick);
        bed.Run(0.05);
        Assert.True(bed.Server.Counters.Refusals(Refusal.RateLimited) > refusedBefore, "no burst allowance after a flood drop");

        Assert.Equal(4, bed.Server.Addresses.FloodDropped("6.6.6.6"));
        bed.Settle(bystander);
    }

    [Fact]
    public void ALobbyGoesAwayWithItsLastConnection()
    {
        using var bed = new InMemoryBed();
        var keeps = bed.Connect("keeps", version: "0.3");
        var odd = bed.Join("R", "odd", version: "build-7");
        Assert.Equal(2, bed.Server.LobbyCount);

        odd.Client.Disconnect();
        bed.RunUntil(() => bed.Server.LobbyCount == 1, "the empty lobby removed");

        Assert.Equal(0, bed.Server.RoomCount);
        Assert.True(keeps.Client.InLobby);
    }

    [Theory]
    [InlineData("0.3", true)]
    [InlineData("1.2.3-beta_4+x", true)]
    [InlineData("", false)]
    [InlineData("0.3\r\nfake log line", false)]
    [InlineData("0.3\u001B[2J", false)]
    [InlineData("0.3 ", false)]
    [InlineData("versão", false)]
    [InlineData("123456789012345678901234567890123", false)]
    public void GameVersionsAreShortAndPlain(string version, bool valid)
    {
        Assert.Equal(valid, ConnectionKey.IsValidVersion(version));
        Assert.Equal(valid ? version : null, ConnectionKey.TryRead(ConnectionKey.Create(version)));
    }

    /// <summary>
    /// Sends everything in one go without running the bed in between, so the allowance has no time
    /// to refill. Returns once the client is disconnected, with the address already in back-off.
    /// </summary>
    private static TestClient Flood(InMemoryBed bed, ServerLimits limits)
    {
        var flooder = bed.AddClientFrom("6.6.6.6", "flooder");
        flooder.Client.Connect(NetBed.Version);
        bed.RunUntil(() => flooder.Client.InLobby, "the flooder in the lobby");
        var bytes = MessageCodec.Encode(new SetNicknameRequest("x"));
        for (var i = 0; i < limits.MessageBurst + limits.OverRateDisconnect + 10; i++) flooder.SendRaw(bytes);
        bed.RunUntil(() => !flooder.Client.IsConnected, "the flood drop");
        return flooder;
    }
}
