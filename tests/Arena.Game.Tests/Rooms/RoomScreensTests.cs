using Arena.Engine.UI;
using Arena.Game.Rooms;
using Arena.Game.Tests.Rooms.Support;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Rooms;

public sealed class RoomScreensTests : IDisposable
{
    private readonly MultiClientBed _bed = RoomScenes.Bed();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Tuples are compared by position, so expected values must keep this order. A scene without
    /// the scoreboard canvas throws here instead of reading as hidden.
    /// </summary>
    private static (bool Camera, bool Listener, bool Hud, bool Scoreboard) Screens(NetWorld client) =>
        (client.Overview().camera.Enabled, client.Overview().audioListener.Enabled, client.Hud().canvas.Enabled,
         client.World.FindByName("ScoreboardCanvas")!.GetComponent<Canvas>()!.Enabled);

    [Fact]
    [Trait("Speed", "Slow")]
    public void OverviewCameraAndInRoundInterfaceFollowThePhaseAndTheLeaving()
    {
        var master = _bed.ArriveInLobby("a");
        _bed.JoinThroughLobby(master);
        Assert.Equal((false, false, true, false), Screens(master));

        var late = _bed.ArriveInLobby("b");
        _bed.RunUntil(() => master.Clock().isPause, "the pause");
        _bed.JoinThroughLobby(late);
        Assert.Equal((true, true, false, true), Screens(master));
        Assert.Equal((true, true, false, true), Screens(late));

        _bed.RunUntil(() => !late.Clock().isPause, "the next round");
        Assert.Equal((false, false, true, false), Screens(late));

        using (late.Enter()) late.World.FindByName("HUDCanvas")!.FindChild("Leave Button")!.GetComponent<Button>()!.Click();
        _bed.RunUntil(() => late.Client.InLobby, "b back in the lobby");
        Assert.Equal((true, true, false, false), Screens(late));
        var lobby = late.Lobby();
        Assert.True(lobby.canvas.Enabled);
        Assert.True(lobby.Inicio.ActiveSelf);
        Assert.True(lobby.MusicaInicio.ActiveSelf);
        Assert.False(lobby.MusicaJogo.ActiveSelf);
    }

    [Fact]
    public void TimeLinesShowTheRemainingTimeAndThePhasePrefix()
    {
        var master = _bed.ArriveInLobby("a");
        _bed.JoinThroughLobby(master);
        var hud = master.Require<HUDTimeRemaining>();
        var board = master.Require<ScoreboardTimeRemaining>();
        Assert.Equal("0:05", hud.timeText.Value);
        Assert.Equal("Tempo para acabar: 0:05", board.timeText.Value);

        _bed.RunUntil(() => master.Clock().isPause && hud.timeText.Value == "0:09", "the pause's second tick");
        Assert.Equal("Proximo round começa em: 0:09", board.timeText.Value);
        Assert.Equal(board.pausePrefix, board.prefix);
    }

    [Fact]
    public void NextRoundButtonShowsInThePauseHidesWhenPressedAndCountsTheWaitUntilTheRound()
    {
        var master = _bed.ArriveInLobby("a");
        _bed.JoinThroughLobby(master);
        var next = master.NextRound();
        Assert.True(next.clicked);
        Assert.False(next.button.Enabled);
        Assert.False(next.Tempo_txt!.Enabled);

        _bed.RunUntil(() => master.Clock().isPause, "the pause");
        _bed.Step();
        Assert.False(next.clicked);
        Assert.True(next.button.Enabled && next.text.Enabled && next.image.Enabled && next.Tempo_txt.Enabled);

        using (master.Enter()) next.button.Click();
        _bed.Step(2);
        Assert.True(next.clicked);
        Assert.False(next.button.Enabled || next.text.Enabled || next.image.Enabled);
        Assert.Equal("0 : Tempo procurando", next.Tempo_txt.Value);
        _bed.Run(1.05);
        Assert.Equal("1 : Tempo procurando", next.Tempo_txt.Value);

        _bed.RunUntil(() => !master.Clock().isPause, "the next round");
        _bed.Step(2);
        Assert.Equal(0, next.Tempo);
        Assert.False(next.Tempo_);
        Assert.Equal("0 : Tempo procurando", next.Tempo_txt.Value);
        Assert.False(next.button.Enabled || next.Tempo_txt.Enabled);

        var late = _bed.ArriveInLobby("b");
        _bed.RunUntil(() => master.Clock().isPause, "the second pause");
        _bed.JoinThroughLobby(late);
        Assert.True(late.NextRound().Tempo_txt!.Enabled);
    }

    [Fact]
    public void NextRoundContainerKeepsOnlyItsNewestChild()
    {
        var master = _bed.ArriveInLobby("a");
        var content = master.NextRound().content!;
        master.World.CreateObject("old", content);
        master.World.CreateObject("older", content);
        var newest = master.World.CreateObject("newest", content);
        _bed.Step();
        Assert.Equal(2, content.Children.Count);
        _bed.Step();

        Assert.Same(newest, content.Children.Single());
    }
}
