using Arena.Engine.UI;
using Arena.Game.Economy.Ads;
using Arena.Game.Frontend;
using Arena.Game.Rooms;
using Arena.Game.Tests.Rooms.Support;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Rooms;

public sealed class LobbyScreenTests : IDisposable
{
    private readonly MultiClientBed _bed = RoomScenes.Bed();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void LobbyStartsWithANumberedNicknameTwoColumnsMenuMusicAndJoiningDisabled()
    {
        var client = _bed.ArriveInLobby("a");
        var lobby = client.Lobby();

        Assert.Matches("^Fodinha[0-9]{4}$", lobby.nicknameField.Text);
        Assert.InRange(int.Parse(lobby.nicknameField.Text["Fodinha".Length..]), 1000, 9998);
        Assert.Equal([("Nome", 278f), ("Jogadores", 100f)], lobby.listView.Columns.Select(c => (c.Title, c.Width)));
        Assert.Equal(["Jogadores online", "0/5"], lobby.listView.GetItem(0));
        Assert.False(client.JoinButton().Interactable);
        Assert.True(lobby.MusicaInicio.ActiveSelf);
        Assert.False(lobby.MusicaJogo.ActiveSelf);
        Assert.False(lobby.Personagens3D.ActiveSelf);
        Assert.True(lobby.canvas.Enabled);

        using (client.Enter()) client.SelectRoom(RoomList.DefaultRoomName);
        Assert.True(client.JoinButton().Interactable);
    }

    [Theory]
    [InlineData("n", 15, true)]
    [InlineData("n", 16, false)]
    [InlineData("n", 1, true)]
    [InlineData("n", 0, false)]
    [InlineData(" ", 3, false)]
    [InlineData("\u200B", 2, false)]
    [InlineData("\U0001F600", 15, true)]
    [InlineData("\U0001F600", 16, false)]
    [InlineData("e\u0301", 15, true)]
    public void NicknameOfOneToFifteenCharactersAsShownIsAccepted(string character, int count, bool accepted)
    {
        var client = _bed.ArriveInLobby("a");
        using (client.Enter())
        {
            client.SelectRoom(RoomList.DefaultRoomName);
            client.Lobby().nicknameField.Text = string.Concat(Enumerable.Repeat(character, count));
        }

        Assert.Equal(accepted, client.JoinButton().Interactable);
        Assert.Equal(accepted, client.Lobby().validateRoomForm());
        Assert.Equal(accepted ? "" : LobbyReasons.BadNickname, client.Lobby().reasonText!.Value);
        if (accepted) return;
        using (client.Enter()) client.Lobby().nicknameField.Text = "Zeca";
        Assert.Equal("", client.Lobby().reasonText!.Value);
    }

    [Fact]
    public void TheFirstRunTutorialShowsOverTheLobbyOnlyNotOverTheShopOrTheRound()
    {
        var client = _bed.ArriveInLobby("a");
        var tutorial = client.Require<Tutorial>();
        var canvas = tutorial.GetComponent<Canvas>()!;
        _bed.RunUntil(() => tutorial.Showing, "the tutorial's first picture");
        Assert.True(canvas.Enabled);

        using (client.Enter()) client.Lobby().EscolherPersona();
        _bed.Step();
        Assert.False(canvas.Enabled);
        Assert.True(tutorial.Showing);

        // The shop covers the join button: back to the rooms first, as a player would.
        using (client.Enter()) client.Lobby().DesativarTudo();
        _bed.Step();
        _bed.JoinThroughLobby(client);
        _bed.Step();
        Assert.True(tutorial.Showing);
        Assert.False(canvas.Enabled);
    }

    [Fact]
    [Trait("Speed", "Slow")]
    public void TheTutorialWaitsWhileTheCharactersAreOpenAndComesBackWhereItWas()
    {
        var client = _bed.ArriveInLobby("a");
        var tutorial = client.Require<Tutorial>();
        _bed.RunUntil(() => tutorial.Showing, "the tutorial's first picture");
        _bed.Run(2);
        var clock = tutorial.relogio;

        using (client.Enter()) client.Lobby().EscolherPersona();
        _bed.Run(40);
        Assert.InRange(tutorial.relogio, clock, clock + 0.1f);
        Assert.Equal(0, client.World.Settings.GetInt(FrontendKeys.TutorialFinished));

        using (client.Enter()) client.Find("Back To Rooms")!.GetComponent<Button>()!.Click();
        _bed.Step(2);
        Assert.True(tutorial.GetComponent<Canvas>()!.Enabled);
        Assert.True(tutorial.Tuto1.ActiveSelf);
        _bed.Run(10);
        Assert.True(tutorial.Tuto2.ActiveSelf);
    }

    [Fact]
    public void AskingForAVideoBeforeOneHasLoadedSaysSoForAFewSeconds()
    {
        var client = _bed.ArriveInLobby("a");
        var tally = client.Find("Reward Tally")!.GetComponent<Text>()!;
        Assert.StartsWith("Recompensas dos vídeos", tally.Value);

        using (client.Enter()) client.Find("Watch Video")!.GetComponent<Button>()!.Click();
        _bed.Step();
        Assert.Equal(RewardTallyLine.NoVideoLine, tally.Value);

        _bed.Run(RewardTallyLine.NoVideoSeconds + 0.2);
        Assert.StartsWith("Recompensas dos vídeos", tally.Value);
    }

    [Fact]
    public void ActivatingARowWithoutAValidFormRequestsNothing()
    {
        var client = _bed.ArriveInLobby("a");
        client.Unlock(0);
        using (client.Enter())
        {
            client.Lobby().nicknameField.Text = "";
            client.Lobby().listView.ActivateItem(0);
        }
        _bed.Run(0.5);

        Assert.True(client.Client.InLobby);
        Assert.True(client.Lobby().MusicaInicio.ActiveSelf);
    }

    [Fact]
    public void FullRoomInTheListDisablesJoiningAndSaysWhy()
    {
        for (var i = 0; i < 5; i++) _bed.JoinWithManager(_bed.Arrive($"p{i}"));
        var client = _bed.ArriveInLobby("late");
        _bed.RunUntil(() => client.Lobby().rooms.Any(r => r.playerCount == 5), "the full room in the list");
        using (client.Enter()) client.SelectRoom(RoomList.DefaultRoomName);

        Assert.Equal(["Jogadores online", "5/5"], client.Lobby().listView.SelectedItem);
        Assert.True(client.Lobby().isSelectedRoomFull());
        Assert.False(client.JoinButton().Interactable);
        Assert.Contains("cheia", client.Lobby().reasonText!.Value);
    }

    [Fact]
    public void RefillKeepsTheSelectedRoomAndScrollsToTheEnd()
    {
        var client = _bed.ArriveInLobby("a");
        using (client.Enter()) client.SelectRoom(RoomList.DefaultRoomName);
        for (var i = 0; i < 10; i++) _bed.JoinWithManager(_bed.Arrive($"b{i}"), $"B{i}");
        _bed.RunUntil(() => client.Lobby().rooms.Count == 11, "ten more rooms listed");
        var list = client.Lobby().listView;
        list.VerticalScroll = 0;
        _bed.JoinWithManager(_bed.Arrive("c"), "C");
        _bed.RunUntil(() => client.Lobby().rooms.Count == 12, "room C listed");

        Assert.Equal(["Jogadores online", "0/5"], list.SelectedItem);
        Assert.True(client.JoinButton().Interactable);
        Assert.True(list.MaxScroll > 0);
        Assert.Equal(list.MaxScroll, list.VerticalScroll);
    }

    [Fact]
    public void JoinWithSeveralCharactersUnlockedJoinsOnceAndLeavesTheLobbyScreen()
    {
        var client = _bed.ArriveInLobby("a");
        client.Unlock(2, 7, 40);
        var joined = 0;
        client.Client.AddListener(new JoinCounter(() => joined++));
        using (client.Enter())
        {
            client.SelectRoom(RoomList.DefaultRoomName);
            client.JoinButton().Click();
        }
        _bed.RunUntil(() => client.Client.InRoom, "the join");
        _bed.Run(0.5);

        Assert.Equal(1, joined);
        var lobby = client.Lobby();
        Assert.False(lobby.canvas.Enabled);
        Assert.False(lobby.MusicaInicio.ActiveSelf);
        Assert.True(lobby.MusicaJogo.ActiveSelf);
        Assert.False(lobby.Inicio.ActiveSelf || lobby.EscolherPersonagem.ActiveSelf || lobby.Personagens3D.ActiveSelf);
        Assert.Equal(lobby.nicknameField.Text, client.Client.LocalPlayer.Nickname);
    }

    [Fact]
    public void JoinWithoutAnUnlockedCharacterRequestsNothingButSwitchesTheMusicAndSaysWhy()
    {
        var client = _bed.ArriveInLobby("a");
        using (client.Enter())
        {
            client.SelectRoom(RoomList.DefaultRoomName);
            client.JoinButton().Click();
        }
        _bed.Run(0.5);

        var lobby = client.Lobby();
        Assert.True(client.Client.InLobby);
        Assert.True(lobby.MusicaJogo.ActiveSelf);
        Assert.False(lobby.Inicio.ActiveSelf);
        Assert.Equal(LobbyReasons.NoCharacter, lobby.reasonText!.Value);
        Assert.True(lobby.canvas.Enabled);

        client.Unlock(3);
        _bed.Step();
        Assert.Equal("", lobby.reasonText.Value);
    }

    [Fact]
    public void JoinRefusedByTheServerKeepsTheLobbyAndSaysWhy()
    {
        for (var i = 0; i < 5; i++) _bed.JoinWithManager(_bed.Arrive($"p{i}"));
        var client = _bed.ArriveInLobby("late");
        using (client.Enter()) client.Lobby().networkManager.JoinRoom(RoomList.DefaultRoomName, "late");
        _bed.RunUntil(() => client.Lobby().reasonText!.Value.Length > 0, "the refusal");

        Assert.True(client.Client.InLobby);
        Assert.True(client.Lobby().canvas.Enabled);
        Assert.StartsWith("Sala cheia", client.Lobby().reasonText!.Value);
    }

    [Theory]
    [InlineData("EscolherPersona", false, true, false)]
    [InlineData("NescolherPersona", true, true, false)]
    [InlineData("Persona3d", false, false, true)]
    [InlineData("DesativarTudo", false, false, false)]
    public void PanelSwitchesShowAndHideTheCharacterPanels(string operation, bool start, bool choice, bool preview)
    {
        var client = _bed.ArriveInLobby("a");
        var lobby = client.Lobby();
        using (client.Enter()) typeof(RoomsCanvas).GetMethod(operation)!.Invoke(lobby, null);

        Assert.Equal((start, choice, preview), (lobby.Inicio.ActiveSelf, lobby.EscolherPersonagem.ActiveSelf, lobby.Personagens3D.ActiveSelf));
    }

    [Fact]
    public void LobbyContainerKeepsOnlyItsFirstChildOneRemovalPerStep()
    {
        var client = _bed.ArriveInLobby("a");
        var content = client.Lobby().content!;
        var first = client.World.CreateObject("first", content);
        client.World.CreateObject("second", content);
        client.World.CreateObject("third", content);
        _bed.RunUntil(() => content.Children.Count == 1, "the container to empty");

        Assert.Same(first, content.Children[0]);
    }

    [Fact]
    public void NamesFromTheNetworkAreShownAsTextEverywhereInTheScene()
    {
        var client = _bed.ArriveInLobby("a");
        _bed.JoinWithManager(_bed.Arrive("b"), "<color=#FF0000FF>red</color>");
        _bed.RunUntil(() => client.Lobby().rooms.Count == 2, "the room with markup listed");

        Assert.Equal("<color=#FF0000FF>red</color>", client.Lobby().listView.GetCell(0, 0));
        ShownText.AssertShownAsTyped(client.World, "<color=#FF0000FF>red</color>", "red");
    }

    [Fact]
    public void TypedRoomNameCreatesThatRoomAndASecondPlayerJoinsItFromTheList()
    {
        var first = _bed.ArriveInLobby("a");
        var second = _bed.ArriveInLobby("b");
        first.Unlock(2);
        using (first.Enter())
        {
            first.Lobby().roomNameField!.Text = "  Sala do Zé  ";
            first.Lobby().JoinTypedRoom();
        }
        _bed.RunUntil(() => first.Client.InRoom, "the typed room created");
        Assert.Equal("Sala do Zé", first.Client.CurrentRoom!.Name);
        Assert.True(first.Client.IsMaster);

        _bed.RunUntil(() => second.Lobby().rooms.Any(r => r.name == "Sala do Zé"), "the new room listed");
        _bed.JoinThroughLobby(second, "Sala do Zé");
        Assert.Equal(2, second.Client.CurrentRoom!.PlayerCount);
    }

    [Theory]
    [InlineData("   ", LobbyReasons.NoRoomName)]
    [InlineData(RoomList.DefaultRoomName, "Sala cheia: \"Jogadores online\" não tem lugar livre. Escolha outra sala.")]
    public void TypedRoomThatCannotBeJoinedSaysWhyAndRequestsNothing(string typed, string reason)
    {
        var members = Enumerable.Range(0, 5).Select(i => _bed.Arrive($"p{i}")).ToList();
        foreach (var member in members) _bed.JoinWithManager(member);
        var client = _bed.ArriveInLobby("a");
        _bed.RunUntil(() => client.Lobby().rooms.Any(r => r is { name: RoomList.DefaultRoomName, playerCount: 5 }), "the full room listed");
        client.Unlock(2);
        using (client.Enter())
        {
            client.Lobby().roomNameField!.Text = typed;
            client.Lobby().JoinTypedRoom();
        }
        _bed.Run(0.5);

        Assert.True(client.Client.InLobby);
        Assert.Equal(reason, client.Lobby().reasonText!.Value);
    }

    /// <summary>
    /// Passes each join callback to the delegate, which lets a test count joins instead of only
    /// seeing that the client is in a room.
    /// </summary>
    private sealed class JoinCounter(Action joined) : Arena.Net.Client.INetClientListener
    {
        public void OnRoomJoined() => joined();
    }
}
