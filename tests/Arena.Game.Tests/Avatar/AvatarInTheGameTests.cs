using System.Numerics;
using Arena.Game.Avatar;
using Arena.Game.Bots;
using Arena.Game.Economy;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Tests.Rooms.Support;
using Arena.Game.Vocabulary;
using Arena.Net.Replication;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Avatar;

/// <summary>The whole game scene with computer players: what a room of bots shows on every client.</summary>
public sealed class AvatarInTheGameTests : IDisposable
{
    private readonly MultiClientBed _bed = RoomScenes.Bed();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// A client has a copy of each avatar in the room, and IsMine picks out its own. Single throws
    /// if there is none yet, so wait for the avatars before calling this.
    /// </summary>
    private static int OwnAvatarId(NetWorld client) =>
        client.FindAllWithTag(SceneObjectHelper.PlayerTag).Select(a => a.GetComponent<ReplicatedObject>()!).Single(r => r.IsMine).Id;

    [Fact]
    public void EveryBotHasItsCharacterOnEveryClientAndWalksItRoundTheBlocks()
    {
        var bots = Enumerable.Range(1, 3).Select(i => _bed.BotClient($"bot-{i}")).ToList();
        _bed.RunUntil(() => bots.All(b => b.FindAllWithTag(SceneObjectHelper.PlayerTag).Count == 3), "three avatars everywhere", maxSeconds: 20);

        var starts = new Dictionary<int, Vector3>();
        foreach (var bot in bots)
        {
            var id = OwnAvatarId(bot);
            var template = NetworkTemplates.PlayerTemplate(bot.Require<PlayerManager>().IDplayer);
            foreach (var viewer in bots) Assert.Equal(template, viewer.Replicated(id)!.Template);
            starts[id] = bot.Replicated(id)!.Transform.Position;
        }

        _bed.Run(3);
        foreach (var bot in bots)
        {
            var id = OwnAvatarId(bot);
            var now = bot.Replicated(id)!.Transform.Position;
            Assert.True(Vector3.Distance(starts[id], now) > 1, $"{bot} stood still at {now}");
            foreach (var (centre, size, _) in ArenaScenery.Blocks)
                Assert.False(MathF.Abs(now.X - centre.X) < size.X / 2 && MathF.Abs(now.Z - centre.Z) < size.Z / 2, $"{bot} is inside the block at {centre}");
            foreach (var viewer in bots)
                Assert.True(Vector3.Distance(viewer.Replicated(id)!.Transform.Position, now) < 1.5f, $"{viewer}'s copy of {bot} lags far behind");
        }
        Assert.Contains(bots, b => b.Require<AvatarBot>().Target is not null);
        // Facing each other, their guns fire: somebody is hit once the spawn protection is over, and the owner's health bar shows it.
        List<NetWorld> hurt = [];
        _bed.RunUntil(() => (hurt = bots.Where(b => b.Replicated(OwnAvatarId(b))!.GetComponent<PlayerHealth>()!.currentHealth < 100).ToList()).Count > 0,
            "a hit", maxSeconds: 10);
        foreach (var bot in hurt)
            Assert.Equal(bot.Replicated(OwnAvatarId(bot))!.GetComponent<PlayerHealth>()!.currentHealth,
                bot.FindWithTag(PlayerHealth.HealthSliderTag)!.GetComponent<Arena.Engine.UI.Slider>()!.Value);
    }

    [Fact]
    public void APlayerWhoJoinsWithoutACharacterGetsNoAvatar()
    {
        var player = _bed.AddClient("player", MultiplayerScene.Name);
        _bed.RunUntil(() => player.Client.InLobby && player.Client.IsTimeSynchronised, "the lobby");
        _bed.JoinWithManager(player);
        _bed.Step(10);
        Assert.Empty(player.FindAllWithTag(SceneObjectHelper.PlayerTag));
        Assert.Equal(Skins.NoneSelected, player.Require<PlayerManager>().IDplayer);
    }

    [Fact]
    public void EveryClientCountsWithTheRoundAndPauseLengthsOfTheRoomCreator()
    {
        var creator = _bed.AddClient("creator");
        creator.World.Services.Set(new RoundLengths(30, 7));
        creator.World.LoadSceneNow(MultiplayerScene.Name);
        var joiner = _bed.AddClient("joiner", MultiplayerScene.Name);
        _bed.RunUntil(() => creator.Client.IsTimeSynchronised && joiner.Client.IsTimeSynchronised, "both in the lobby");
        _bed.JoinWithManager(creator);
        _bed.JoinWithManager(joiner);
        _bed.Step(5);

        Assert.All([creator, joiner], c => Assert.True(c.Clock() is { SecondsPerRound: 30, SecondsPerPause: 7 }, $"{c} counts other lengths"));
    }
}
