using Arena.Engine.UI;
using Arena.Game.Rooms;
using Arena.Game.Tests.Rooms.Support;
using Arena.Net.Client;
using Arena.Net.Transport.InMemory;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Rooms;

public sealed class LostLinkTests : IDisposable
{
    private readonly MultiClientBed _bed = RoomScenes.Bed();

    public void Dispose() => _bed.Dispose();

    private static (bool Camera, bool Hud, bool Scoreboard, bool Lobby) Screens(NetWorld client) =>
        (client.Overview().camera.Enabled, client.Hud().canvas.Enabled,
         client.World.FindByName("ScoreboardCanvas")!.GetComponent<Canvas>()!.Enabled, client.Lobby().canvas.Enabled);

    private static string Status(NetWorld client) => client.Lobby().GetComponent<ConnectionStatus>()!.text.Value;

    [Fact]
    [Trait("Speed", "Slow")]
    public void ALinkLostInARoomForLongerThanTheSeatIsKeptEndsOnTheLobbySayingSoAndComesBackByItself()
    {
        var stays = _bed.ArriveInLobby("stays");
        var lost = _bed.ArriveInLobby("lost");
        _bed.JoinThroughLobby(stays);
        _bed.JoinThroughLobby(lost);
        Assert.Equal((false, true, false, false), Screens(lost));

        _bed.Cut(lost);
        _bed.RunUntil(() => lost.Client.State == ClientState.Disconnected, "the seat given up", maxSeconds: 40);
        _bed.Step();

        Assert.Equal((true, false, false, true), Screens(lost));
        Assert.True(lost.Lobby().Inicio.ActiveSelf);
        Assert.Empty(lost.Lobby().rooms);
        Assert.StartsWith("A conexão com o servidor caiu. Nova tentativa em ", Status(lost));
        Assert.EndsWith("(tentativa 2).", Status(lost));

        _bed.SetLink(lost, LinkConditions.Perfect);
        _bed.RunUntil(() => lost.Client.InLobby && lost.Lobby().rooms.Count > 0, "the lobby and its list again", maxSeconds: 30);
        _bed.Step();
        Assert.Equal("", Status(lost));
        Assert.Contains(lost.Lobby().rooms, r => r is { name: RoomList.DefaultRoomName, playerCount: 1 });

        _bed.JoinThroughLobby(lost);
        Assert.Equal(2, lost.Client.CurrentRoom!.PlayerCount);
    }

    [Fact]
    public void ALinkLostInTheLobbySaysSoRefusesAJoinWithAReasonAndComesBack()
    {
        var client = _bed.ArriveInLobby("a");
        client.Unlock(1);
        _bed.Cut(client);
        _bed.RunUntil(() => !client.Client.IsConnected, "the lost link noticed", maxSeconds: 20);
        _bed.Step();

        Assert.StartsWith("A conexão com o servidor caiu.", Status(client));
        Assert.False(client.JoinButton().Interactable);
        using (client.Enter())
        {
            client.Lobby().roomNameField!.Text = "minha sala";
            client.Lobby().JoinTypedRoom();
        }
        Assert.Equal(ConnectionTexts.NotConnected, client.Lobby().reasonText!.Value);

        _bed.SetLink(client, LinkConditions.Perfect);
        _bed.RunUntil(() => client.Client.InLobby && client.Lobby().rooms.Count > 0, "the lobby and its list again", maxSeconds: 30);
        _bed.JoinThroughLobby(client);
    }

    [Fact]
    public void AnUnreachableServerIsTriedAgainAndAgainWithGrowingWaitsAndTheStateShown()
    {
        var client = _bed.AddClient("a", Arena.Game.Scenes.Multiplayer.MultiplayerScene.Name, link: LinkConditions.Cut);
        _bed.Step();
        Assert.Equal(ConnectionTexts.Connecting, Status(client));

        var keeper = client.Require<ConnectionKeeper>();
        var waits = new List<double>();
        for (var failures = 1; failures <= 3; failures++)
        {
            _bed.RunUntil(() => keeper.Failures == failures, $"failure {failures}", maxSeconds: 60);
            _bed.Step();
            waits.Add(keeper.SecondsToRetry!.Value);
            Assert.StartsWith("Servidor inalcançável. Nova tentativa em ", Status(client));
            _bed.RunUntil(() => keeper.Reconnecting, $"attempt {failures + 1}", maxSeconds: 30);
            Assert.Equal($"Reconectando ao servidor... (tentativa {failures + 1})", Status(client));
        }
        Assert.True(waits[0] < waits[1] && waits[1] < waits[2], string.Join(", ", waits));

        _bed.SetLink(client, LinkConditions.Perfect);
        _bed.RunUntil(() => client.Client.InLobby, "the lobby once the server is reachable", maxSeconds: 60);
        Assert.Equal(0, keeper.Failures);
    }

    [Theory]
    [InlineData(1, 0.5, 1)]
    [InlineData(2, 0.5, 2)]
    [InlineData(4, 0.5, 8)]
    [InlineData(5, 0.5, 15)]
    [InlineData(40, 0.5, 15)]
    [InlineData(1, 0, 0.8)]
    [InlineData(1, 1, 1.2)]
    [InlineData(0, 0.5, 1)]
    public void WaitsDoubleFromASecondUpToFifteenSpreadByAFifth(int failures, double random, double seconds) =>
        Assert.Equal(seconds, ReconnectBackoff.Delay(failures, random), 9);
}
