using System.Numerics;
using Arena.Game.Avatar;
using Arena.Game.Pickups.Powers;
using Arena.Game.Tests.Avatar;
using Arena.Net.Replication;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Zombies;

public sealed class ZombieTests : IDisposable
{
    private readonly MultiClientBed _bed = ZombieScenes.Bed();

    public void Dispose() => _bed.Dispose();

    private static void Kill(NetWorld client)
    {
        // Each hit must be accepted, so this works once per life: a dead zombie answers false and
        // the assertion fails.
        for (var shot = 0; shot < 10; shot++) Assert.True(client.Zombie().TakeShot());
        client.Zombie().World.Step();
    }

    [Fact]
    public void APlayerWithinReachLosesFiveEveryOnePointEightSecondsAndTheTimerSurvivesSteppingAway()
    {
        var (client, avatar) = _bed.Player("p", new Vector3(0, 0, 1.5f));
        var health = client.Part<PlayerHealth>(avatar);
        health.EndProtection();

        _bed.Run(1.7);
        Assert.Equal(100, health.currentHealth);
        _bed.Run(0.2);
        Assert.Equal(95, health.currentHealth);
        _bed.Run(1.8);
        Assert.Equal(90, health.currentHealth);

        // Away for a moment half way through a period: the next bite comes less than a period after coming back.
        _bed.Run(0.9);
        client.Place(avatar, new Vector3(0, 0, 6));
        _bed.Run(0.3);
        client.Place(avatar, new Vector3(0, 0, 1.5f));
        _bed.Run(1.0);
        Assert.Equal(85, health.currentHealth);
    }

    [Fact]
    public void TwoPlayersWithinReachShareTheTimerSoBitesComeTwiceAsOften()
    {
        var (a, avatarA) = _bed.Player("a", new Vector3(0.8f, 0, 1.2f));
        var (b, avatarB) = _bed.Player("b", new Vector3(-0.8f, 0, 1.2f), skin: 5);
        _bed.RunUntil(() => a.Replicated(avatarB) is not null, "b's avatar on a");
        a.Place(avatarA, new Vector3(0.8f, 0, 1.2f));
        b.Place(avatarB, new Vector3(-0.8f, 0, 1.2f));
        _bed.Step(20);
        var before = a.Part<PlayerHealth>(avatarA).currentHealth + a.Part<PlayerHealth>(avatarB).currentHealth;

        _bed.Run(3.6);
        var after = a.Part<PlayerHealth>(avatarA).currentHealth + a.Part<PlayerHealth>(avatarB).currentHealth;
        Assert.InRange(before - after, 15, 20);
    }

    [Fact]
    public void AZombieBitesOnlyItsOwnClientsAvatarAndKeepsItsPointForItWhileTheOwnerTellsTheOthersItsBites()
    {
        var (a, _) = _bed.Player("a", new Vector3(0, 0, 15));
        var (b, avatarB) = _bed.Player("b", new Vector3(0, 0, 1.5f), skin: 5);
        // b's own zombie goes far off: only a's stands beside b's avatar, and a has only a copy of it.
        using (b.Enter()) b.Zombie().nav.Warp(new Vector3(12, 0, 10));
        _bed.RunUntil(() => a.Replicated(avatarB) is { } copy && Vector3.Distance(copy.Transform.Position, a.Zombie().Transform.Position) < 2,
            "b's copy beside a's zombie");
        _bed.Run(4);
        Assert.All([a, b], c => Assert.Equal(100, c.Part<PlayerHealth>(avatarB).currentHealth));

        Kill(a);
        _bed.Step(3);
        Assert.True(a.Zombie().SubirLevel, "the point went to another player's copy");
        Assert.All([a, b], c => Assert.Equal(0, c.Part<Inventario>(avatarB).NivelPlayerData));

        // Beside its own zombie, b's avatar is bitten on b, and a's copy shows what b's client says.
        b.Place(avatarB, new Vector3(0, 0, 1.5f));
        b.Part<PlayerHealth>(avatarB).EndProtection();
        _bed.Run(2.5);
        var health = b.Part<PlayerHealth>(avatarB).currentHealth;
        Assert.InRange(health, 90, 95);
        _bed.RunUntil(() => a.Part<PlayerHealth>(avatarB).currentHealth == b.Part<PlayerHealth>(avatarB).currentHealth, "b's word on a's copy");
    }

    [Fact]
    public void AnInvisiblePlayerIsNeitherChasedNorBittenButIsStillTheOneToCredit()
    {
        var (client, avatar) = _bed.Player("p", new Vector3(0, 0, 1.5f));
        client.Part<PlayerMovement>(avatar).ToInvisivel = true;
        _bed.Run(4);

        Assert.Equal(100, client.Part<PlayerHealth>(avatar).currentHealth);
        Assert.Equal(client.Avatar(avatar), client.Zombie().Player);
        Assert.False(client.Zombie().nav.HasPath);
    }

    [Fact]
    public void AVisiblePlayerInTheZoneIsChasedRoundTheBlocksAndReached()
    {
        // The zombie starts south of a block; the player stands north of it.
        var (client, avatar) = _bed.Player("p", Vector3.Zero);
        using (client.Enter())
        {
            client.Zombie().nav.Warp(new Vector3(-6.5f, 0, 1.8f));
            client.Avatar(avatar).Transform.Position = new Vector3(-6.5f, 0, 8.4f);
        }
        _bed.Run(6);

        var distance = Vector3.Distance(client.Zombie().Transform.Position, client.Avatar(avatar).Transform.Position);
        Assert.True(distance <= 2, $"still {distance} away at {client.Zombie().Transform.Position}");
        Assert.True(client.Part<PlayerHealth>(avatar).currentHealth < 100);
    }

    [Fact]
    public void AZombieKilledWithNobodyInItsZoneOwesThePointToTheNextAvatarThatComesEvenWhileDead()
    {
        var (client, avatar) = _bed.Player("p", new Vector3(0, 0, 15));
        _bed.Step(3);
        Kill(client);
        _bed.Step(2);
        Assert.True(client.Zombie() is { morte: true, SubirLevel: true });
        Assert.Equal(0, client.Part<Inventario>(avatar).NivelPlayerData);

        client.Place(avatar, new Vector3(0, 0, 5));
        _bed.Step(3);
        Assert.Equal(1, client.Part<Inventario>(avatar).NivelPlayerData);
        Assert.False(client.Zombie().SubirLevel);
        Assert.Equal(100, client.Part<PlayerHealth>(avatar).currentHealth);
    }

    [Fact]
    [Trait("Speed", "Slow")]
    public void ADeadZombieTakesNoHarmAndRisesAMinuteLaterAtOneHundredWhateverTheSceneGaveIt()
    {
        var (client, avatar) = _bed.Player("p", new Vector3(0, 0, 1.5f));
        client.Zombie().vidaCheiaZombie = 40;
        Kill(client);
        _bed.Step(2);
        Assert.Equal(1, client.Part<Inventario>(avatar).NivelPlayerData);
        Assert.False(client.Zombie().TakeShot());
        var health = client.Part<PlayerHealth>(avatar).currentHealth;

        _bed.Run(59.5);
        Assert.True(client.Zombie().morte);
        Assert.Equal(health, client.Part<PlayerHealth>(avatar).currentHealth);
        _bed.Run(0.6);
        Assert.Equal((false, 100), (client.Zombie().morte, client.Zombie().vidaZombie));
        _bed.Run(2);
        Assert.True(client.Part<PlayerHealth>(avatar).currentHealth < health);
    }

    [Fact]
    public void TenShotsOfTheGunDropTheZombieAndTheTwentyFiveCoinsComeOnceInALaterFrame()
    {
        var (client, avatar) = _bed.Player("p", new Vector3(0, 0, 6));
        using (client.Enter()) client.Avatar(avatar).Transform.Rotation = Engine.MathUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        client.Part<PlayerMovement>(avatar).ToInvisivel = true;

        _bed.RunUntil(() => client.Zombie().vidaZombie <= 10, "nine shots", maxSeconds: 3);
        Assert.False(client.Zombie().morte);
        _bed.RunUntil(() => client.Zombie().morte, "the tenth shot", maxSeconds: 1);
        Assert.Equal(1, client.Zombie().vidaZombie);
        _bed.Run(3);

        Assert.Equal(25, client.World.Settings.GetInt(Arena.Game.Economy.EconomyKeys.Dimas));
        Assert.Single(client.Log, line => line == "Zombie Morreu");
        Assert.Equal(10, client.Log.Count(line => line == "zombie"));
    }

    [Fact]
    public void AnAvatarDestroyedInsideTheZoneIsNoLongerTheOneToCredit()
    {
        var (client, avatar) = _bed.Player("p", new Vector3(0, 0, 4));
        _bed.Step(3);
        Assert.Equal(client.Avatar(avatar), client.Zombie().Player);

        using (client.Enter()) Network.Destroy(client.Avatar(avatar));
        _bed.Step(3);
        Assert.Null(client.Zombie().Player);
        Kill(client);
        _bed.Step(2);
        Assert.True(client.Zombie().SubirLevel);
    }
}
