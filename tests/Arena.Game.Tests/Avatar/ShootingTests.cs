using System.Numerics;
using Arena.Engine;
using Arena.Engine.Physics;
using Arena.Game.Avatar;
using Arena.Game.Economy;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Avatar;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Tests.Rooms.Support;
using Arena.Net.Client;
using Arena.Net.Replication;
using Arena.Net.Server;
using Arena.Net.Transport.InMemory;
using Arena.Testing.Engine;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Avatar;

public sealed class ShootingTests : IDisposable
{
    private static readonly LinkConditions Poor = new(Delay: 0.1, Loss: 0.2);
    private readonly RefusalCounter _refusals = new();
    private readonly MultiClientBed _bed;

    // The game's own server checks, kills and deaths among them: honest play over poor links meets none of their refusals.
    public ShootingTests() => _bed = new MultiClientBed(new ServerLimits { Kills = new KillRules() }, Poor, GameScenes(), serverEvents: _refusals);

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The full name is needed because this method has the same name as the class and would hide
    /// it.
    /// </summary>
    private static SceneRegistry GameScenes() => Arena.Game.Scenes.GameScenes.Register(new SceneRegistry());

    /// <summary>A player of the whole game scene that records the kills it hears of, in the default room with its avatar.</summary>
    private (NetWorld Client, int Avatar) Player(string name, int skin) =>
        _bed.JoinWithAvatar(name, skin, client => client.World.Build(() => client.World.CreateObject("Kills").AddComponent<KillRecorder>()));

    [Fact]
    [Trait("Speed", "Slow")]
    public void ADuelOverPoorLinksEndsInOneKillThatEveryClientSeesAlike()
    {
        var (shooter, shooterAvatar) = Player("shooter", 3);
        var (victim, victimAvatar) = Player("victim", 7);
        var (watcher, _) = Player("watcher", 11);
        var coinsBefore = shooter.Require<Dinheiro>().Dimas;
        // Shooter and victim face each other across open ground; the victim's gun is held off.
        victim.Stand(victimAvatar, new Vector3(-3, 0, -3), -Vector3.UnitX);
        shooter.Stand(shooterAvatar, new Vector3(-9, 0, -3), Vector3.UnitX);
        using (victim.Enter()) victim.Replicated(victimAvatar)!.SceneObject.GetComponentInChildren<PlayerShooting>()!.Enabled = false;

        _bed.RunUntil(() => victim.Replicated(victimAvatar)!.GetComponent<PlayerHealth>()!.isDead, "the victim's death on its own client", 20);
        _bed.Run(2.5);

        var everyone = new[] { shooter, victim, watcher };
        foreach (var client in everyone)
        {
            var room = client.Client.CurrentRoom!;
            Assert.Equal(1, room.GetPlayer(victim.Client.LocalPlayer.Id)!.GetDeaths());
            Assert.Equal(1, room.GetPlayer(shooter.Client.LocalPlayer.Id)!.GetScore());
            Assert.Equal(0, room.GetPlayer(victim.Client.LocalPlayer.Id)!.GetScore());
            var kill = Assert.Single(client.Require<KillRecorder>().Kills);
            Assert.Equal((shooter.Client.LocalPlayer.Id, victim.Client.LocalPlayer.Id), kill);
        }
        // It went on firing at the body on the ground: no second payment.
        Assert.Equal(coinsBefore + PlayerShooting.KillAward, shooter.Require<Dinheiro>().Dimas);
        Assert.Empty(_refusals.Seen);
    }

    [Fact]
    public void TwoGunsOnOneVictimBesideAZombieOverPoorLinksEndInOneKillOneKillerAndOneScoreboardEverywhere()
    {
        var (left, leftAvatar) = Player("left", 3);
        var (right, rightAvatar) = Player("right", 5);
        var (victim, victimAvatar) = Player("victim", 7);
        var everyone = new[] { left, right, victim };
        var coinsBefore = everyone.Select(c => c.Require<Dinheiro>().Dimas).ToArray();
        // Each client's own zombie stands beside the victim; both shooters' hits cross on the links in no fixed order.
        var zombie = ArenaZombies.Places[0];
        victim.Stand(victimAvatar, zombie + new Vector3(0, 0, 1.5f), -Vector3.UnitZ);
        left.Stand(leftAvatar, zombie + new Vector3(-6, 0, 1.5f), Vector3.UnitX);
        right.Stand(rightAvatar, zombie + new Vector3(6, 0, 1.5f), -Vector3.UnitX);
        Gun(victim, victimAvatar).Enabled = false;

        _bed.RunUntil(() => victim.Replicated(victimAvatar)!.GetComponent<PlayerHealth>()!.isDead, "the victim's death on its own client", 20);
        Gun(left, leftAvatar).Enabled = false;
        Gun(right, rightAvatar).Enabled = false;
        _bed.Run(2.5);

        var killer = Assert.Single(victim.Require<KillRecorder>().Kills).Killer;
        Assert.Contains(killer, new[] { left, right }.Select(c => c.Client.LocalPlayer.Id));
        var board = Board(victim);
        foreach (var client in everyone)
        {
            Assert.Equal((killer, victim.Client.LocalPlayer.Id), Assert.Single(client.Require<KillRecorder>().Kills));
            Assert.Equal(board, Board(client));
            Assert.True(client.Replicated(victimAvatar)!.GetComponent<PlayerHealth>()!.isDead, $"the victim stands on {client}");
        }
        Assert.Equal([(left.Client.LocalPlayer.Id == killer ? 1 : 0, 0), (right.Client.LocalPlayer.Id == killer ? 1 : 0, 0), (0, 1)],
            everyone.Select(c => (board[c.Client.LocalPlayer.Id].Kills, board[c.Client.LocalPlayer.Id].Deaths)));
        for (var i = 0; i < 2; i++)
        {
            var paid = everyone[i].Require<Dinheiro>().Dimas - coinsBefore[i];
            Assert.Equal(everyone[i].Client.LocalPlayer.Id == killer ? PlayerShooting.KillAward : 0, paid - paid % PlayerShooting.KillAward);
        }
        Assert.Empty(_refusals.Seen);
    }

    /// <summary>Kills and deaths of every player as this client shows them, by player ID.</summary>
    private static Dictionary<int, (int Kills, int Deaths)> Board(NetWorld client) =>
        client.Client.CurrentRoom!.Players.ToDictionary(p => p.Id, p => (p.GetScore(), p.GetDeaths()));

    private static PlayerShooting Gun(NetWorld client, int avatar)
    {
        using var _ = client.Enter();
        return client.Replicated(avatar)!.SceneObject.GetComponentInChildren<PlayerShooting>(includeInactive: true)!;
    }

    [Fact]
    public void ADamagePowerGivesTheShootersMuzzleTheStrongEffectsOnEveryClientUntilItEnds()
    {
        var (a, avatarOfA) = Player("a", 3);
        var (b, _) = Player("b", 7);
        using (a.Enter()) a.Replicated(avatarOfA)!.SceneObject.BroadcastMessage("OnPlayerDamageChange", new object[] { 20, 3 });
        _bed.Run(1.5);
        Assert.All([a, b], c => Assert.True(Muzzle(c, avatarOfA).Enhanced, $"normal effects on {c}"));
        Assert.Equal(20, a.Replicated(avatarOfA)!.SceneObject.GetComponentInChildren<PlayerShooting>()!.damagePerShot);

        _bed.Run(3);
        Assert.All([a, b], c => Assert.False(Muzzle(c, avatarOfA).Enhanced, $"still strong on {c}"));
        Assert.Equal(8, a.Replicated(avatarOfA)!.SceneObject.GetComponentInChildren<PlayerShooting>()!.damagePerShot);
    }

    [Theory]
    [InlineData("OnPlayerDamageChange")]
    [InlineData("OnPlayerGoInvisible")]
    public void APowerOutlivesTheCopyALaterPlayerBuildsOfTheAvatar(string power)
    {
        var (a, avatarOfA) = Player("a", 3);
        using (a.Enter())
        {
            var avatar = a.Replicated(avatarOfA)!.SceneObject;
            if (power == "OnPlayerGoInvisible") avatar.BroadcastMessage(power, 10);
            else avatar.BroadcastMessage(power, new object[] { 20, 10 });
        }
        var (b, _) = Player("b", 7);
        _bed.Run(1.5);

        foreach (var client in new[] { a, b })
        {
            var owner = client.Client.CurrentRoom!.GetPlayer(a.Client.LocalPlayer.Id)!;
            Assert.True(power == "OnPlayerGoInvisible" ? owner.isInvisible() : owner.HasIncreasedDamage(), $"{power} cut short on {client}");
        }
        // What the newcomer shows of it: the muzzle's strong set, or nothing drawn and nothing for its zombies to chase.
        var copy = b.Replicated(avatarOfA)!.SceneObject;
        if (power == "OnPlayerGoInvisible")
        {
            Assert.All(copy.GetComponent<PlayerVisibility>()!.playerRenderers, r => Assert.False(r.Enabled));
            Assert.True(copy.GetComponent<PlayerMovement>()!.ToInvisivel);
        }
        else Assert.True(Muzzle(b, avatarOfA).Enhanced);
    }

    private static GunBarrelEnd Muzzle(NetWorld client, int avatar) => client.Replicated(avatar)!.SceneObject.GetComponentInChildren<GunBarrelEnd>()!;

    [Fact]
    public void AtASteady48FramesASecondTheGunFiresOnEveryTenthFrame()
    {
        var timer = 0f;
        var fired = Enumerable.Range(1, 40).Where(_ => PlayerShooting.ShotDue(ref timer, 1f / 48)).ToList();
        Assert.Equal([10, 20, 30, 40], fired);
    }

    [Theory]
    [InlineData(19, false, true)]
    [InlineData(21, false, false)]
    [InlineData(10, true, false)]
    public void TheGunAimsOnlyAtPlayersWithinTwentyUnitsAndInPlainSight(float distance, bool wallBetween, bool aims)
    {
        using var t = new TestWorld(templates: AvatarTemplates.Register(new TemplateRegistry()));
        PlayerShooting gun = null!;
        SceneObject target = null!;
        SingleAvatarScenes.Build(t);
        t.World.Build(() =>
        {
            var shooter = t.World.Instantiate("Player 1", Vector3.Zero, Quaternion.Identity);
            gun = shooter.GetComponentInChildren<PlayerShooting>(includeInactive: true)!;
            target = t.World.Instantiate("Player 2", new Vector3(gun.Transform.Position.X, 0, distance), Quaternion.Identity);
            // A copy of another player's avatar stays where that player's stream puts it.
            target.GetComponent<PlayerNetworking>()!.position = target.Transform.Position;
            if (!wallBetween) return;
            var wall = t.Create("Wall");
            wall.Layer = Layers.IndexOf(LayerTable.ShootableName);
            wall.Transform.Position = new Vector3(0, 1, distance / 2);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4, 3, 0.5f);
        });
        gun.Enabled = true;
        t.Step(3);
        Assert.Equal(aims, gun.relogio > 0);
    }

    [Theory]
    [InlineData("standing, the gun turned back through its own body", true)]
    [InlineData("getting up", false)]
    [InlineData("falling dead", false)]
    public void AGunNeverAimsAtItsOwnAvatarAndHoldsFireUntilTheAvatarStands(string pose, bool aims)
    {
        using var t = new TestWorld(templates: AvatarTemplates.Register(new TemplateRegistry()));
        PlayerShooting gun = null!;
        SceneObject shooter = null!, target = null!;
        SingleAvatarScenes.Build(t);
        t.World.Build(() =>
        {
            shooter = t.World.Instantiate("Player 1", Vector3.Zero, Quaternion.Identity);
            gun = shooter.GetComponentInChildren<PlayerShooting>(includeInactive: true)!;
        });
        t.Step(60);
        var turned = pose.StartsWith("standing");
        t.World.Build(() =>
        {
            // Behind the shooter when the gun is turned back through the body, in front of it otherwise.
            target = t.World.Instantiate("Player 2", new Vector3(gun.Transform.Position.X, 0, turned ? -6 : 6), Quaternion.Identity);
            target.GetComponent<PlayerNetworking>()!.position = target.Transform.Position;
        });
        using (t.Enter())
        {
            if (turned)
            {
                gun.GetComponent<GunFollowsFall>()!.Enabled = false;
                gun.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitZ);
            }
            var body = shooter.GetComponent<Arena.Engine.Animation.Animator>()!;
            if (pose == "getting up") body.SetTrigger(AvatarAnimation.Respawn);
            if (pose == "falling dead") body.SetTrigger(AvatarAnimation.Die);
        }
        t.Step();
        gun.Enabled = true;
        t.Step(3);
        Assert.Equal(aims, gun.relogio > 0);
        if (aims) Assert.Equal(target, gun.shootHit.SceneObject);
    }

    private sealed class KillRecorder : Component
    {
        public readonly List<(int Killer, int Victim)> Kills = [];

        /// <summary>
        /// Reached by message name, with the killer first and the victim second. A kill without a
        /// killer is stored as -1, but the victim must not be null.
        /// </summary>
        private void OnPlayerKill(object?[] kill) => Kills.Add((((NetPlayer?)kill[0])?.Id ?? -1, ((NetPlayer)kill[1]!).Id));
    }

    /// <summary>
    /// Keeps each refusal the server reports, so a test can show that ordinary play caused none.
    /// </summary>
    private sealed class RefusalCounter : IServerEventSink
    {
        public readonly List<Refusal> Seen = [];

        public void Refused(int connection, string nickname, Refusal refusal, string detail) => Seen.Add(refusal);
    }
}
