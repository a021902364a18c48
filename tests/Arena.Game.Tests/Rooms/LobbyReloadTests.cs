using Arena.Game.Rooms;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Scenes.Start;
using Arena.Game.Tests.Rooms.Support;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Rooms;

public sealed class LobbyReloadTests : IDisposable
{
    private readonly MultiClientHarness _bed = RoomScenes.Harness();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void TheLobbyLoadedAgainWhileConnectedShowsTheCurrentRoomsAndCanJoin()
    {
        var client = _bed.ArriveInLobby("a");
        var other = _bed.ArriveInLobby("b");
        _bed.Join(other, "Sala B");

        client.World.LoadSceneNow(StartScene.Name);
        _bed.Run(1);
        client.World.LoadSceneNow(MultiplayerScene.Name);
        _bed.Run(0.5);

        var lobby = client.Lobby();
        Assert.True(lobby.canvas.Enabled);
        Assert.Contains(lobby.rooms, r => r.name == "Sala B" && r.playerCount == 1);
        Assert.Equal(lobby.rooms.Count, lobby.listView.ItemCount);
        _bed.JoinThroughLobby(client, "Sala B");
        Assert.DoesNotContain(client.Log, l => l.StartsWith("Error"));
    }
}
