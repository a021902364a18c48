using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Avatar;
using Arena.Game.Bots;
using Arena.Game.Hud;
using Arena.Game.Pickups.Powers;
using Arena.Game.Rooms;
using Arena.Game.Tests.Rooms.Support;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Hud;

public sealed class RoomMessagesTests : IDisposable
{
    private readonly MultiClientBed _bed = HudScenes.Bed();

    public void Dispose() => _bed.Dispose();

    private static RoomMessages Messages(NetWorld client) => client.Require<RoomMessages>();
    private static string[] Log(NetWorld client) => Messages(client).messagesLog.Lines.ToArray();

    private NetWorld Joined(string name, int colour = -1) => _bed.ArriveInRoom(name, colour);

    private static string Hex(NetWorld viewer, NetPlayer player) => StringExtensions.ToHex(viewer.Players().GetPlayerTextColor(player));

    /// <summary>
    /// Finds the viewer's own record of another player by id. Colours must be read from this
    /// record, because the viewer's knowledge lags behind what the other client has set on itself.
    /// </summary>
    private static NetPlayer Seen(NetWorld viewer, NetWorld player) => viewer.Client.CurrentRoom!.GetPlayer(player.Client.LocalPlayer.Id)!;

    /// <summary>The colours of a log line's runs, as hex, by text.</summary>
    private static (string Text, string Colour)[] Runs(NetWorld client, int line) =>
        Messages(client).messagesLog.ParsedLineAt(line).Runs.Select(r => (r.Text, StringExtensions.ToHex(r.Color))).ToArray();

    /// <summary>
    /// The first tap opens the box and the second sends the text and closes it. The steps between
    /// let the box take the focus before the text comes, and take in the text before the closing
    /// tap.
    /// </summary>
    private void Say(NetWorld client, string typed)
    {
        client.TapButton(RoomMessages.ChatButton);
        _bed.Step(2);
        client.TypeText(typed);
        _bed.Step();
        client.TapButton(RoomMessages.ChatButton);
        _bed.Step(2);
    }

    [Fact]
    public void JoiningEmptiesTheLogAndNamesTheNewcomerWithTheOccupancyOnEveryClient()
    {
        var ana = Joined("Ana");
        var bia = _bed.ArriveInLobby("Bia");
        using (bia.Enter()) Messages(bia).AddMessage("old line from before");
        _bed.JoinWithManager(bia);

        Assert.Equal(["> Bia Entrou porque é fodão (2/5)"], Log(bia));
        _bed.RunUntil(() => Log(ana).Length == 2, "Bia's entry on Ana's log", maxSeconds: 20);
        Assert.Equal(["> Ana Entrou porque é fodão (1/5)", "> Bia Entrou porque é fodão (2/5)"], Log(ana));
        Assert.Contains(("Ana", Hex(ana, ana.Client.LocalPlayer)), Runs(ana, 0));
        // Bia picks her name colour just after joining; her line waits for it instead of showing her in grey.
        Assert.NotEqual(-1, Seen(ana, bia).GetMaterialIndex());
        Assert.Contains(("Bia", Hex(ana, Seen(ana, bia))), Runs(ana, 1));

        _bed.Leave(bia);
        _bed.RunUntil(() => Log(ana).Length == 3, "Bia's leaving on Ana's log", maxSeconds: 20);
        Assert.Equal("> Bia Saiu porque não é fodão (1/5)", Log(ana)[2]);
        Assert.Equal("> Bia Entrou porque é fodão (2/5)", Log(bia)[0]);
    }

    [Fact]
    public void PlayersWhoJoinAtTheSameMomentAreLoggedInTheColourEachOfThemKeeps()
    {
        var ana = Joined("Ana");
        var bia = _bed.ArriveInLobby("Bia");
        var cid = _bed.ArriveInLobby("Cid");
        // Neither knows the other's colour yet when it chooses its own, so both take the same one.
        using (bia.Enter()) bia.Manager().JoinRoom(RoomList.DefaultRoomName, "Bia");
        using (cid.Enter()) cid.Manager().JoinRoom(RoomList.DefaultRoomName, "Cid");
        _bed.RunUntil(() => Log(ana).Length == 3, "both on Ana's log", maxSeconds: 20);
        _bed.Run(2);

        Assert.NotEqual(Seen(ana, bia).GetMaterialIndex(), Seen(ana, cid).GetMaterialIndex());
        foreach (var who in new[] { bia, cid })
        {
            var line = Array.FindIndex(Log(ana), l => l.StartsWith($"> {who.Name} "));
            Assert.Contains((who.Name, Hex(ana, Seen(ana, who))), Runs(ana, line));
        }
    }

    [Theory]
    [InlineData("oi", "oi")]
    [InlineData("<color=#00FF00FF>Bia</color> Arregaçou com você", "<color=#00FF00FF>Bia</color> Arregaçou com você")]
    [InlineData("</color>&lt;b&gt; tudo\nbem?", "</color>&lt;b&gt; tudo bem?")]
    public void AChatLineShowsOnEveryClientAfterTheSendersColouredNameExactlyAsTyped(string typed, string shown)
    {
        var ana = Joined("Ana");
        var bia = Joined("Bia");
        _bed.RunUntil(() => Log(ana).Length == 2, "Bia on Ana's log", maxSeconds: 20);

        using (ana.Enter()) Messages(ana).messageInput.SetTextWithoutNotify("");
        Say(ana, typed.Replace("\n", ""));
        if (typed.Contains('\n'))
        {
            // A line break cannot be typed; a modified client can still send one.
            using (ana.Enter()) RemoteCallTable.Send(ana.Find(RoomMessages.ObjectName)!.GetComponent<Net.Replication.ReplicatedObject>()!, RemoteCallTable.Chat, typed);
        }
        var expected = $"Ana {shown}";
        foreach (var client in new[] { ana, bia })
        {
            _bed.RunUntil(() => Log(client).Contains(expected), $"the line on {client}", maxSeconds: 20);
            var line = Array.IndexOf(Log(client), expected);
            var runs = Runs(client, line);
            Assert.Equal(("Ana", Hex(client, Seen(client, ana))), runs[0]);
            Assert.Single(runs.Skip(1).Select(r => r.Colour).Distinct());
            ShownText.AssertShownAsTyped(client.World, shown, shown);
        }
    }

    [Fact]
    public void AHiddenCodeTypedInTheChatBoxRaisesTheLevelAndNeverReachesTheRoom()
    {
        var ana = _bed.ArriveInLobby("Ana");
        ana.Players().IDplayer = 3;
        _bed.JoinWithManager(ana);
        var bia = Joined("Bia");
        _bed.RunUntil(() => Log(ana).Length == 2 && ana.Components<Inventario>().Any(i => i.view is { IsMine: true }), "Bia on Ana's log and Ana's avatar", maxSeconds: 20);
        var level = ana.Components<Inventario>().Single(i => i.view is { IsMine: true });
        var before = level.NivelPlayer;

        Say(ana, HiddenCodes.Defaults.LevelUp);
        _bed.Run(1);

        Assert.Equal(before + 30, level.NivelPlayer);
        Assert.Equal("", Messages(ana).messageInput.Text);
        Assert.DoesNotContain(Log(ana).Concat(Log(bia)), line => line.Contains(HiddenCodes.Defaults.LevelUp));
    }

    [Fact]
    public void ChattTwiceWithoutTypingOpensAndClosesTheBoxSendsNothingAndStopsThenFreesTheKeys()
    {
        var ana = Joined("Ana");
        var bia = Joined("Bia");
        _bed.RunUntil(() => Log(ana).Length == 2, "Bia on Ana's log", maxSeconds: 20);
        var movement = ana.World.CreateObject("keys").AddComponent<PlayerMovement>();
        var box = Messages(ana);
        var sent = _bed.Server.Counters.MessagesIn;

        ana.TapButton(RoomMessages.ChatButton);
        _bed.Step(2);
        Assert.True(box.isWriting);
        Assert.True(box.messageInput.SceneObject.ActiveSelf && box.messageInput.IsFocused);
        Assert.True(movement.keyboardDisabled);

        ana.TapButton(RoomMessages.ChatButton);
        _bed.Step(2);
        Assert.False(box.isWriting);
        Assert.False(box.messageInput.SceneObject.ActiveSelf);
        Assert.False(movement.keyboardDisabled);
        _bed.Run(1);
        Assert.Equal(2, Log(ana).Length);
        Assert.Single(Log(bia));
        Assert.DoesNotContain(ana.Log, l => l.Contains("\"Chat\""));
    }

    [Fact]
    public void TheOpenBoxTakesTheFocusBackFromAClickElsewhereSoTypingGoesOn()
    {
        var ana = Joined("Ana");
        var box = Messages(ana);
        ana.TapButton(RoomMessages.ChatButton);
        _bed.Step(2);
        ana.TypeText("bo");
        _bed.Step();

        using (ana.Enter()) box.messageInput.Deactivate();
        _bed.Step();
        ana.TypeText("a");
        _bed.Step();

        Assert.True(box.isWriting && box.messageInput.IsFocused);
        Assert.Equal("boa", box.messageInput.Text);
    }

    [Fact]
    public void ChattInTheLobbyLeavesTheBoxShutSoTheFirstPressInTheRoomOpensIt()
    {
        var ana = _bed.ArriveInLobby("Ana");
        var box = Messages(ana);
        PlayerMovement movement;
        using (ana.Enter()) movement = ana.World.CreateObject("keys").AddComponent<PlayerMovement>();
        ana.TapButton(RoomMessages.ChatButton);
        _bed.Step(2);
        Assert.False(box.isWriting);
        Assert.False(box.messageInput.SceneObject.ActiveSelf);
        Assert.False(movement.keyboardDisabled);

        _bed.JoinWithManager(ana);
        Assert.False(box.isWriting);
        ana.TapButton(RoomMessages.ChatButton);
        _bed.Step(2);
        Assert.True(box.isWriting);
        Assert.True(box.messageInput.SceneObject.ActiveSelf && box.messageInput.IsFocused);
    }

    [Fact]
    public void AnOverLongLineIsCutInTheBoxAndRefusedByTheServerWhenForced()
    {
        var ana = Joined("Ana");
        var bia = Joined("Bia");
        _bed.RunUntil(() => Log(ana).Length == 2, "both on Ana's log", maxSeconds: 20);

        Say(ana, new string('a', ChatRules.MaxLineLength + 30));
        _bed.RunUntil(() => Log(bia).Length == 2, "the cut line on Bia's log", maxSeconds: 20);
        Assert.Equal("Ana " + new string('a', ChatRules.MaxLineLength), Log(bia)[1]);

        using (ana.Enter()) ana.Client.Call(RoomLogObject(ana), RemoteCallTable.Chat, CallTarget.Everyone, new string('b', 500));
        _bed.RunUntil(() => _bed.Server.Counters.Refusals(Refusal.ChatLineTooLong) == 1, "the refusal", maxSeconds: 20);
        _bed.Run(1);
        Assert.Equal(2, Log(bia).Length);
    }

    [Fact]
    public void LinesFasterThanTheChatAllowsStayInTheBoxAndOutOfEveryLogAndTheSenderIsTold()
    {
        var ana = Joined("Ana");
        var bia = Joined("Bia");
        _bed.RunUntil(() => Log(ana).Length == 2 && Log(bia).Length == 1, "the entries on both logs", maxSeconds: 20);

        for (var i = 1; i <= 6; i++) Say(ana, $"linha {i}");
        _bed.Run(0.5);
        string[] sent = ["Ana linha 1", "Ana linha 2", "Ana linha 3", "Ana linha 4", "Ana linha 5"];
        Assert.Equal(sent, Log(bia)[1..]);
        // The sender's own lines come back from the server; the word on the refused one is at once.
        Assert.Equal(sent, Log(ana)[2..].Where(l => l != RoomMessages.TooFastLine));
        Assert.Single(Log(ana), RoomMessages.TooFastLine);
        Assert.True(Messages(ana) is { isWriting: true, messageInput.Text: "linha 6" }, "the refused line left the box");

        // A second later it goes, as typed.
        _bed.Run(1);
        ana.TapButton(RoomMessages.ChatButton);
        _bed.Run(0.5);
        Assert.Equal("Ana linha 6", Log(bia)[^1]);
        Assert.Equal("Ana linha 6", Log(ana)[^1]);

        // Lines forced past the box that the server refuses reach no log, the sender's neither, and the sender is told.
        using (ana.Enter())
            for (var i = 0; i < 8; i++) RemoteCallTable.Send(ana.Find(RoomMessages.ObjectName)!.GetComponent<Net.Replication.ReplicatedObject>()!, RemoteCallTable.Chat, "rápida");
        _bed.RunUntil(() => _bed.Server.Counters.Refusals(Refusal.ChatTooFast) > 0, "the refusal", maxSeconds: 5);
        _bed.Run(0.5);
        Assert.Equal(Log(bia).Count(l => l == "Ana rápida"), Log(ana).Count(l => l == "Ana rápida"));
        Assert.True(Log(bia).Count(l => l == "Ana rápida") < 8);
        Assert.Equal(RoomMessages.TooFastLine, Log(ana)[^1]);
    }

    /// <summary>
    /// Remote calls are addressed by the id of a replicated object; this is the one on the scene
    /// object that carries the room's messages.
    /// </summary>
    private static int RoomLogObject(NetWorld client) => client.Find(RoomMessages.ObjectName)!.GetComponent<Net.Replication.ReplicatedObject>()!.Id;

    [Fact]
    public void AKillLineNamesKillerThenVictimInTheirColoursAndAKillerWhoLeftByANeutralName()
    {
        var ana = Joined("Ana", colour: 0);
        var bia = Joined("Bia", colour: 3);
        _bed.RunUntil(() => Log(ana).Length == 2 && Seen(ana, bia).GetMaterialIndex() == 3, "Bia on Ana's log", maxSeconds: 20);

        using (ana.Enter()) SceneObjectHelper.SendMessageToAll("OnPlayerKill", [ana.Client.LocalPlayer, Seen(ana, bia)]);
        using (ana.Enter()) SceneObjectHelper.SendMessageToAll("OnPlayerKill", [null, ana.Client.LocalPlayer]);

        Assert.Equal(["> Ana Arregaçou com Bia", "> Alguém Arregaçou com Ana"], Log(ana)[2..]);
        Assert.Equal([("> ", "FFFFFFFF"), ("Ana", Hex(ana, ana.Client.LocalPlayer)), (" Arregaçou com ", "FFFFFFFF"), ("Bia", Hex(ana, Seen(ana, bia)))],
            Runs(ana, 2).Select(r => r.Colour == StringExtensions.ToHex(Messages(ana).messagesLog.TextColor) ? (r.Text, "FFFFFFFF") : r));
        Assert.Equal(("Alguém", StringExtensions.ToHex(Arena.Game.Economy.PlayerManager.NoColourGrey)), Runs(ana, 3)[1]);
    }

    [Fact]
    public void ABotSaysALineAtTheEndOfARoundThroughTheChatBoxAndEveryClientReadsIt()
    {
        var ana = Joined("Ana");
        var bot = Joined("Bot");
        BotChatter chatter;
        using (bot.Enter()) chatter = bot.World.CreateObject("chatter").AddComponent<BotChatter>();
        chatter.talkChance = 1;

        _bed.RunUntil(() => ana.Clock().isPause, "the pause", maxSeconds: 20);
        _bed.RunUntil(() => Log(ana).Any(l => l.StartsWith("Bot ")), "the bot's line", maxSeconds: 20);
        Assert.Contains(Log(ana).Single(l => l.StartsWith("Bot "))[4..], BotChatter.RoundEndLines);
        Assert.False(Messages(bot).isWriting);
        Assert.Null(chatter.Pending);
    }
}
