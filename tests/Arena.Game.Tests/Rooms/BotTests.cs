using Arena.Engine;
using Arena.Game.Bots;
using Arena.Game.Economy;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Tests.Rooms.Support;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Rooms;

public sealed class BotTests : IDisposable
{
    private readonly MultiClientBed _bed = RoomScenes.Bed();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void BotsCollectTheRewardBuyACharacterAndJoinTheDefaultRoomThroughTheLobby()
    {
        var bots = Enumerable.Range(1, 3).Select(i => _bed.BotClient($"bot-{i}")).ToList();
        _bed.RunUntil(() => bots.All(b => b.Client.InRoom), "every bot in a room", maxSeconds: 20);

        foreach (var bot in bots)
        {
            var players = bot.Require<PlayerManager>();
            Assert.Equal(RoomList.DefaultRoomName, bot.Client.CurrentRoom!.Name);
            Assert.Equal(3, bot.Client.CurrentRoom.PlayerCount);
            Assert.Equal(1, players.Sta);
            Assert.Equal(PlayerManager.WelcomeReward - Skins.Price, bot.Require<Dinheiro>().Dimas);
            Assert.True(players.SkynLiberada[players.IDplayer]);
            Assert.Equal(LobbyBotStage.InRoom, bot.Require<LobbyBot>().Stage);
            Assert.Matches("^Fodinha[0-9]{4}$", bot.Client.LocalPlayer.Nickname);
        }
    }

    [Fact]
    public void BotsBeyondAFullDefaultRoomFillTheNextOne()
    {
        var bots = Enumerable.Range(1, 7).Select(i => _bed.BotClient($"bot-{i}")).ToList();
        _bed.RunUntil(() => bots.All(b => b.Client.InRoom), "every bot in a room", maxSeconds: 30);

        var rooms = bots.GroupBy(b => b.Client.CurrentRoom!.Name).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<string, int> { [RoomList.DefaultRoomName] = 5, [RoomList.DefaultName(2)] = 2 }, rooms);
    }

    [Fact]
    public void BotJoinsTheFirstListedRoomWithSpace()
    {
        var host = _bed.Arrive("host");
        _bed.JoinWithManager(host, "B");
        var bot = _bed.BotClient("bot");
        _bed.RunUntil(() => bot.Client.InRoom, "the bot in a room", maxSeconds: 20);

        Assert.Equal("B", bot.Client.CurrentRoom!.Name);
    }

    [Fact]
    public void BotRefusedByAFullRoomKeepsTryingAndGetsInWhenAPlaceFrees()
    {
        var members = Enumerable.Range(0, 5).Select(i => _bed.Arrive($"p{i}")).ToList();
        foreach (var member in members) _bed.JoinWithManager(member);
        var bot = _bed.BotClient("bot");
        bot.Require<LobbyBot>().roomName = RoomList.DefaultRoomName;
        _bed.Run(3);
        Assert.False(bot.Client.InRoom);

        _bed.Leave(members[0]);
        _bed.RunUntil(() => bot.Client.InRoom, "the bot in the freed place", maxSeconds: 20);
    }
}
