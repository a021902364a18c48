using System.Numerics;
using Arena.Engine.Animation;
using Arena.Engine.Rendering;
using Arena.Game.Avatar;
using Arena.Game.Rooms;
using Arena.Game.Tests.Rooms.Support;
using Arena.Net.Replication;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Avatar;

public sealed class AvatarLifecycleTests : IDisposable
{
    private readonly MultiClientBed _bed = AvatarScenes.Bed();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Client a joins first, because the creator's round length is the one that counts in the room;
    /// b joins with the default. Spawn returns as soon as a has its avatar, so the copy on b has to
    /// be waited for.
    /// </summary>
    private (NetWorld A, NetWorld B, int Avatar) TwoClientsAndAnAvatarOfA(int roundSeconds = 5)
    {
        var a = _bed.Joined("a", roundSeconds);
        var b = _bed.Joined("b");
        var id = a.Spawn();
        _bed.RunUntil(() => b.Replicated(id) is not null, "the avatar on b");
        _bed.Step(2);
        return (a, b, id);
    }

    [Fact]
    public void APauseSinksAndHidesTheAvatarOnEveryClientAndTheNextRoundBringsItBackElsewhere()
    {
        var (a, b, id) = TwoClientsAndAnAvatarOfA();
        Assert.True(a.Shown(id) && b.Shown(id));
        var before = a.Avatar(id).Transform.Position;

        _bed.RunUntilPause(a);
        _bed.Run(0.5);
        Assert.All([a, b], c => Assert.True(c.Part<PlayerSpawning>(id) is { isSinking: true, isDestoryed: true }, $"sinking on {c}"));
        _bed.Run(1.8);
        foreach (var client in new[] { a, b })
        {
            Assert.False(client.Shown(id), $"still shown on {client}");
            Assert.All(client.Part<PlayerSpawning>(id).playerRenderers, r => Assert.False(r.Enabled));
            Assert.True(client.Part<Engine.Physics.RigidBody>(id).IsKinematic);
        }
        Assert.False(a.Part<PlayerMovement>(id).Enabled);

        _bed.RunUntilRound(a);
        _bed.Run(1);
        Assert.True(a.Shown(id) && b.Shown(id), $"a {a.Avatar(id).Transform.Position} {a.Shown(id)}, b {b.Avatar(id).Transform.Position} {b.Shown(id)} {b.Part<PlayerSpawning>(id).isDestoryed}");
        Assert.True(a.Part<PlayerMovement>(id).Enabled);
        Assert.False(b.Part<PlayerMovement>(id).Enabled);
        var after = a.Avatar(id).Transform.Position;
        Assert.Equal(0, after.Y, 3);
        Assert.NotEqual(before, after);
        Assert.True(Vector3.Distance(after, b.Avatar(id).Transform.Position) < 0.5f, "b's copy follows to the new point");
    }

    [Fact]
    public void AnAvatarMadeDuringAPauseStaysHiddenUntilTheRound()
    {
        var a = _bed.Joined("a");
        _bed.RunUntilPause(a);
        var id = a.Spawn();
        _bed.Run(1);
        Assert.True(a.Part<PlayerSpawning>(id) is { isVisible: false, isDestoryed: true });
        Assert.False(a.Part<PlayerMovement>(id).Enabled);

        _bed.RunUntilRound(a);
        _bed.Run(0.5);
        Assert.True(a.Shown(id));
        Assert.True(a.Part<PlayerMovement>(id).Enabled);
    }

    [Fact]
    public void ADeadAvatarRespawnsFiveSecondsLaterOnEveryClientEvenIfItsFallNeverEnds()
    {
        var (a, b, id) = TwoClientsAndAnAvatarOfA(roundSeconds: 60);
        foreach (var client in new[] { a, b })
            using (client.Enter()) client.Part<Animator>(id).Speed = 0;
        Assert.True(a.Hit(id, 150));
        _bed.RunUntil(() => b.Part<PlayerHealth>(id).isDead, "the death on b's copy");
        Assert.True(a.Part<PlayerHealth>(id).isDead);
        Assert.False(a.Part<PlayerMovement>(id).Enabled);
        Assert.True(a.Shown(id), "a dying avatar stays in sight");

        _bed.Run(4.8);
        Assert.True(a.Part<PlayerHealth>(id).isDead);
        _bed.Run(0.3);
        Assert.All([a, b], c => Assert.True(c.Part<PlayerHealth>(id) is { isDead: false, currentHealth: 100 }, $"respawned on {c}"));
        Assert.True(a.Part<PlayerMovement>(id).Enabled);
    }

    [Fact]
    public void ARespawnTimerThatEndsInAPauseLeavesTheAvatarGone()
    {
        var a = _bed.Joined("a");
        var id = a.Spawn();
        _bed.Step(2);
        _bed.RunUntil(() => a.Clock().isPauseState() == false && RoundSecondsLeft(a) <= 2, "the end of the round", 20);
        a.Hit(id, 150);
        _bed.Run(6);
        Assert.True(a.Clock().isPauseState());
        Assert.True(a.Part<PlayerSpawning>(id) is { isVisible: false });
        Assert.False(a.Part<PlayerMovement>(id).Enabled);
        Assert.True(a.Part<PlayerHealth>(id).isDead);
    }

    [Fact]
    public void APauseThatStartsWhileADeadAvatarLiesUnderTheFloorLeavesItThere()
    {
        var a = _bed.Joined("a");
        var id = a.Spawn();
        _bed.Step(2);
        _bed.RunUntil(() => a.Clock().isPauseState() == false && RoundSecondsLeft(a) <= 4, "the end of the round", 20);
        a.Hit(id, 150);
        _bed.Run(AvatarAnimation.DeathSeconds + 1.5);
        Assert.False(a.Shown(id));

        _bed.RunUntilPause(a);
        _bed.Run(4);
        Assert.InRange(a.Avatar(id).Transform.Position.Y, -1.2f, -1f);
    }

    [Fact]
    public void TheDeathFallEndsByCallingTheSinkAndARespawnAfterItPlaysTheRiseOnceOnEveryCopy()
    {
        var (a, b, id) = TwoClientsAndAnAvatarOfA(roundSeconds: 60);
        var counters = new[] { a, b }.Select(c => c.Avatar(id).AddComponent<RespawnCallCounter>()).ToArray();
        a.Hit(id, 100);

        _bed.Run(AvatarAnimation.DeathSeconds + 0.2);
        Assert.All([a, b], c => Assert.True(c.Part<PlayerSpawning>(id) is { isSinking: true, isDestoryed: true }, $"sinking on {c}"));
        Assert.All([a, b], c => Assert.True(c.Part<PlayerHealth>(id).dieAnimEnded));

        _bed.Run(5);
        Assert.All(counters, c => Assert.Equal(1, c.Calls));
        Assert.All([a, b], c => Assert.False(c.Part<Animator>(id).IsTriggerSet(AvatarAnimation.Respawn), $"a respawn trigger left on {c}"));
    }

    [Fact]
    public void ARespawnedAvatarTakesNoHarmForTwoSecondsOrUntilItFiresAndEveryCopyShowsItsShellMeanwhile()
    {
        var (a, b, id) = TwoClientsAndAnAvatarOfA(roundSeconds: 60);
        Assert.All([a, b], c => Assert.True(Shell(c, id), $"no shell on {c}"));
        Assert.False(Hurt(a, id, 50));

        _bed.Run(2);
        Assert.All([a, b], c => Assert.False(Shell(c, id), $"a shell left on {c}"));
        Assert.True(Hurt(a, id, 30));
        _bed.RunUntil(() => b.Part<PlayerHealth>(id).currentHealth == 70, "the owner's health on b's copy");

        a.Hit(id, 100);
        _bed.Run(5);
        // A copy shows itself again once the owner's stream has brought it up from under the floor.
        _bed.RunUntil(() => new[] { a, b }.All(c => c.Part<PlayerHealth>(id) is { isDead: false, currentHealth: 100 } && Shell(c, id)),
            "the avatar back under its shell everywhere", maxSeconds: 1.5);
        using (a.Enter()) RemoteCallTable.Send(a.Replicated(id)!, RemoteCallTable.Shoot, Vector3.One);
        _bed.Step(5);
        Assert.All([a, b], c => Assert.False(Shell(c, id), $"the shell outlived the shot on {c}"));
        Assert.True(Hurt(a, id, 30));
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(100, true)]
    public void ALaterPlayerSeesTheHealthTheOwnerHasNotAFreshCopys(int damage, bool dead)
    {
        var a = _bed.Joined("a", roundSeconds: 60);
        var id = a.Spawn();
        _bed.Step(5);
        using (a.Enter()) a.Part<Animator>(id).Speed = 0;
        a.Hit(id, damage);
        _bed.Step(5);

        var b = _bed.Joined("b");
        _bed.RunUntil(() => b.Replicated(id) is not null, "the avatar on b");
        _bed.Run(0.5);
        Assert.Equal((100 - damage, dead), (b.Part<PlayerHealth>(id).currentHealth, b.Part<PlayerHealth>(id).isDead));
    }

    private static bool Shell(NetWorld client, int id) => client.Part<SpawnShield>(id).shell!.ActiveSelf;

    /// <summary>A hit on the owner's copy as it comes; true when it took health.</summary>
    private static bool Hurt(NetWorld owner, int id, int damage)
    {
        using var scope = owner.Enter();
        var health = owner.Part<PlayerHealth>(id);
        var before = health.currentHealth;
        health.TakeDamage(damage, Vector3.Zero, out _);
        return health.currentHealth < before;
    }

    [Fact]
    public void ScoreAndDeathsGoBackToZeroOnEveryClientAtARoundStart()
    {
        var (a, b, _) = TwoClientsAndAnAvatarOfA();
        b.Spawn();
        _bed.Step(5);
        using (a.Enter()) { a.Client.LocalPlayer.SetScore(4); a.Client.LocalPlayer.SetDeaths(2); }
        using (b.Enter()) b.Client.LocalPlayer.SetScore(3);
        _bed.Step(5);
        Assert.Equal(3, a.Client.CurrentRoom!.GetPlayer(b.Client.LocalPlayer.Id)!.GetScore());

        _bed.RunUntilPause(a);
        _bed.RunUntilRound(a);
        _bed.Step(5);
        foreach (var viewer in new[] { a, b })
            foreach (var player in viewer.Client.CurrentRoom!.Players)
                Assert.True(player.GetScore() == 0 && player.GetDeaths() == 0, $"{player} on {viewer}: {player.GetScore()}/{player.GetDeaths()}");
    }

    [Fact]
    public void InvisibilityHidesTheAvatarFromTheOthersShowsTheOwnerTheCloakAndEndsAtDeath()
    {
        var (a, b, id) = TwoClientsAndAnAvatarOfA(roundSeconds: 60);
        using (a.Enter()) a.Avatar(id).BroadcastMessage("OnPlayerGoInvisible", 10);
        _bed.Step(5);
        Assert.True(a.Part<PlayerVisibility>(id).InvisivelCapa!.ActiveSelf);
        Assert.Contains(a.Part<PlayerVisibility>(id).playerRenderers, r => r.Enabled);
        Assert.All(b.Part<PlayerVisibility>(id).playerRenderers, r => Assert.False(r.Enabled));

        a.Hit(id, 100);
        _bed.Step(5);
        Assert.False(a.Part<PlayerVisibility>(id).InvisivelCapa!.ActiveSelf);
        Assert.False(a.Client.LocalPlayer.isInvisible());
        Assert.Contains(b.Part<PlayerVisibility>(id).playerRenderers, r => r.Enabled);
    }

    [Fact]
    public void InvisibilityEndsAfterItsTimeAndASecondOneRestartsTheTime()
    {
        var (a, b, id) = TwoClientsAndAnAvatarOfA(roundSeconds: 60);
        using (a.Enter()) a.Avatar(id).BroadcastMessage("OnPlayerGoInvisible", 10);
        _bed.Run(4);
        using (a.Enter()) a.Avatar(id).BroadcastMessage("OnPlayerGoInvisible", 10);
        _bed.Run(9.5);
        Assert.True(a.Client.LocalPlayer.isInvisible());
        _bed.Run(1);
        Assert.False(a.Client.LocalPlayer.isInvisible());
        Assert.Contains(b.Part<PlayerVisibility>(id).playerRenderers, r => r.Enabled);
    }

    /// <summary>
    /// Works from the client's network time and the start of its round, so it needs a client that
    /// has joined and whose clock is running.
    /// </summary>
    private static double RoundSecondsLeft(NetWorld client)
    {
        var clock = client.Clock();
        return RoundClock.Remaining(clock.SecondsPerRound, client.Client.Time, clock.StartTime);
    }

    private sealed class RespawnCallCounter : Engine.Component
    {
        public int Calls;

        /// <summary>
        /// The attribute opens the method to remote calls, and its name must match the avatar's
        /// respawn call to be counted.
        /// </summary>
        [RemoteCallable]
        public void RespawnPlayer() => Calls++;
    }
}
