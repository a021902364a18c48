using Arena.Engine;
using Arena.Game.Bots;
using Arena.Game.Economy;
using Arena.Game.Pickups.Powers;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Tests.Pickups;
using Arena.Net.Client;
using Arena.Net.Server;
using Arena.Net.Transport.InMemory;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Bots;

/// <summary>Computer players in one room under all the game's server rules: what the game does on its own is never refused.</summary>
public sealed class HonestBotsTests : IDisposable
{
    private readonly MultiClientBed _bed = new(ArenaServerRules.Apply(ServerRules.ApplyTo(new ServerLimits { Kills = new KillRules() })),
        new LinkConditions(Delay: 0.1, Loss: 0.2),
        Arena.Game.Scenes.GameScenes.Register(new SceneRegistry()));

    public void Dispose() => _bed.Dispose();

    /// <summary>What the server judges of moving, shooting, dying and taking items.</summary>
    private static readonly Refusal[] PlayRefusals =
    [
        Refusal.ShotWithoutAvatar, Refusal.ShotTarget, Refusal.ShotForged, Refusal.ShotDamage, Refusal.ShotTooFast, Refusal.ShotNotBoosted,
        Refusal.ShotOutOfRange, Refusal.AvatarOffArena, Refusal.AvatarTooFast, Refusal.PickupTooFar, Refusal.StreamNotOwner,
        Refusal.ForeignPowerFlags, Refusal.HealthNotOwnAvatar, Refusal.KillUnshot, Refusal.UnaccountedScore, Refusal.Malformed,
    ];

    [Fact]
    [Trait("Speed", "Slow")]
    public void BotsThatFightDieRespawnTakeItemsAndBuyPowersOverAPoorLinkAreNeverRefused()
    {
        var counters = new[] { RemoteCallTable.NetPickup, "TakeShot", "RespawnPlayer" }.ToDictionary(n => n, n => new CallCounter(n));
        var boosted = new BoostedShots();
        // Levels and coins for the speed power (again and again), and for the bullet power twice.
        (int Level, int Coins)[] purses = [(30, 2000), (20, 45), (20, 45)];
        for (var i = 0; i < purses.Length; i++)
        {
            var bot = _bed.AddClient("bot" + i);
            bot.World.Services.Set(new RoundLengths(25, 4));
            bot.World.Settings.SetInt(Inventario.LevelKey, purses[i].Level);
            bot.World.Settings.SetInt(EconomyKeys.Dimas, purses[i].Coins);
            bot.World.Settings.SetInt(EconomyKeys.Sta, 1);
            Bot.Attach(bot.World);
            bot.World.LoadSceneNow(MultiplayerScene.Name);
            if (i > 0) continue;
            foreach (var counter in counters.Values) bot.Client.AddListener(counter);
            bot.Client.AddListener(boosted);
        }

        _bed.Run(75);

        var refused = _bed.Server.Counters.KindSnapshot().DescribeGrowth(KindCounts.Empty);
        Assert.True(PlayRefusals.All(k => _bed.Server.Counters.Refusals(k) == 0), refused);
        Assert.All(counters, c => Assert.True(c.Value.Count > 0, $"no \"{c.Key}\" in the match"));
        Assert.True(boosted.Count > 0, "no boosted shot in the match");
    }

    private sealed class BoostedShots : INetClientListener
    {
        public int Count { get; private set; }

        void INetClientListener.OnRemoteCall(int objectId, string name, object[] args, NetPlayer sender)
        {
            if (name == "TakeShot" && args is [Inventario.PowerDamage, ..]) Count++;
        }
    }
}
