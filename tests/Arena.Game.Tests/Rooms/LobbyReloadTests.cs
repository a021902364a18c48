using Arena.Game.Rooms;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Scenes.Start;
using Arena.Game.Tests.Rooms.Support;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Rooms;

public sealed class LobbyReloadTests : IDisposable
{
    private readonly MultiClientBed _bed = RoomScenes.Bed();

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

        // Fetched after the reload, because the earlier scene's lobby is gone. It must list the
        // rooms without a new connection.
        var lobby = client.Lobby();
        Assert.True(lobby.canvas.Enabled);
        Assert.Contains(lobby.rooms, r => r.name == "Sala B" && r.playerCount == 1);
        Assert.Equal(lobby.rooms.Count, lobby.listView.ItemCount);
        _bed.JoinThroughLobby(client, "Sala B");
        Assert.DoesNotContain(client.Log, l => l.StartsWith("Error"));
    }

    [Fact]
    public void TheNicknameChosenIsProposedAgainNextTime()
    {
        var client = _bed.ArriveInLobby("a");
        var proposed = client.Lobby().nicknameField.Text;
        Assert.Matches("^Fodinha[0-9]{4}$", proposed);

        using (client.Enter()) client.Lobby().nicknameField.Text = "Zeca";
        // Emptying the field must not replace the stored nickname, so the reloaded lobby proposes
        // "Zeca" and not a blank or a new number.
        using (client.Enter()) client.Lobby().nicknameField.Text = "";
        client.World.LoadSceneNow(MultiplayerScene.Name);
        _bed.Run(0.2);

        Assert.Equal("Zeca", client.Lobby().nicknameField.Text);
    }

    [Fact]
    public void TheChosenRoomFillingUpWhileSelectedSaysSo()
    {
        var client = _bed.ArriveInLobby("a");
        using (client.Enter()) client.SelectRoom(RoomList.DefaultRoomName);
        Assert.True(client.JoinButton().Interactable);

        // Five members fill the room; the button must dim without the player selecting again.
        for (var i = 0; i < 5; i++) _bed.JoinWithManager(_bed.Arrive($"p{i}"));
        _bed.RunUntil(() => !client.JoinButton().Interactable, "the join button dimmed");

        Assert.StartsWith("Sala cheia: \"Jogadores online\"", client.Lobby().reasonText!.Value);
    }
}
