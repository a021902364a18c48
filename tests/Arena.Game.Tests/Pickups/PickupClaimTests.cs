using Arena.Game.Art.Pickups;
using Arena.Game.Avatar;
using Arena.Game.Pickups;
using Arena.Game.Rooms;
using Arena.Game.Tests.Avatar;
using Arena.Net.Replication;
using Arena.Net.Transport.InMemory;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Pickups;

public sealed class PickupClaimTests : IDisposable
{
    private MultiClientBed _bed = PickupScenes.Bed();

    public void Dispose() => _bed.Dispose();

    /// <summary>The master, two players with avatars away from the spot, and the first item on every client.</summary>
    private (NetWorld Master, NetWorld A, NetWorld B, int AvatarA, int AvatarB) PlayersAndAnItem()
    {
        var master = _bed.JoinedAt("master");
        var a = _bed.JoinedAt("a");
        var b = _bed.JoinedAt("b");
        var avatarA = a.Spawn();
        var avatarB = b.Spawn(5);
        NetWorld[] all = [master, a, b];
        _bed.RunUntil(() => all.All(c => c.Replicated(avatarA) is not null && c.Replicated(avatarB) is not null && c.Items().Count == 1),
            "both avatars and the item everywhere");
        a.StepOnto(avatarA, PickupScenes.Spot + new System.Numerics.Vector3(-8, 0, 0));
        b.StepOnto(avatarB, PickupScenes.Spot + new System.Numerics.Vector3(8, 0, 0));
        _bed.Run(0.5);
        return (master, a, b, avatarA, avatarB);
    }

    private static void SetHealth(IEnumerable<NetWorld> clients, int avatar, int health)
    {
        // Writes each client's copy directly, without a network call, so all copies start equal
        // and a later difference can only come from the pickup.
        foreach (var c in clients) c.Part<PlayerHealth>(avatar).currentHealth = health;
    }

    [Fact]
    public void TwoPlayersTouchingOneItemInOneFrameGiveOneEffectTheFirstInServerOrderOnEveryClient()
    {
        var (master, a, b, avatarA, avatarB) = PlayersAndAnItem();
        NetWorld[] all = [master, a, b];
        SetHealth(all, avatarA, 30);
        SetHealth(all, avatarB, 30);

        a.StepOnto(avatarA);
        b.StepOnto(avatarB);
        _bed.RunUntil(() => a.Items().Count == 0, "the item taken on a");
        Assert.True(a.Manager().audioSource!.IsPlaying);
        _bed.Run(0.5);

        // Both claimed; the server relays a's first because a's world steps first.
        var healed = all.Select(c => (A: c.Part<PlayerHealth>(avatarA).currentHealth, B: c.Part<PlayerHealth>(avatarB).currentHealth)).Distinct().ToList();
        Assert.Equal([(80, 30)], healed);
        Assert.All(all, c => Assert.Empty(c.Items()));
        Assert.Empty(master.Manager().itemInstances);
        Assert.False(b.Manager().audioSource!.IsPlaying);
        Assert.False(master.Manager().audioSource!.IsPlaying);
    }

    [Fact]
    public void ASecondTouchBeforeTheClaimComesBackSendsNoSecondClaim()
    {
        var (master, a, _, avatarA, _) = PlayersAndAnItem();
        var arrived = new CallCounter(RemoteCallTable.NetPickup);
        master.Client.AddListener(arrived);
        _bed.SetLink(a, new LinkConditions(Delay: 0.3));

        a.StepOnto(avatarA);
        _bed.Run(0.1);
        Assert.True(a.Items()[0].SentPickup);
        a.StepOnto(avatarA, PickupScenes.Spot + new System.Numerics.Vector3(3, 0, 0));
        _bed.Run(0.1);
        a.StepOnto(avatarA);
        _bed.Run(1.5);

        Assert.Equal(1, arrived.Count);
        Assert.Empty(a.Items());
    }

    [Fact]
    public void AfterAPickupALateJoinerNeverSeesTheTakenItemAndTheNextScheduledCallBringsANewOne()
    {
        var (master, a, _, avatarA, _) = PlayersAndAnItem();
        a.StepOnto(avatarA);
        _bed.Run(0.3);
        Assert.Empty(master.Items());
        a.StepOnto(avatarA, PickupScenes.Spot + new System.Numerics.Vector3(-8, 0, 0));

        var late = _bed.JoinedAt("late");
        _bed.Run(0.2);
        Assert.Empty(late.Items());

        _bed.RunUntil(() => master.Items().Count == 1, "the next item", maxSeconds: PickupScenes.RespawnDelay + 0.5);
        _bed.Run(0.3);
        Assert.Single(late.Items());
    }

    public static TheoryData<string> StrangeClaims => ["nobody's avatar", "another player's avatar"];

    [Theory]
    [MemberData(nameof(StrangeClaims))]
    public void AClaimForAnAvatarUnknownHereOrNotTheSendersOwnIsIgnoredEverywhereAndTheItemStays(string claim)
    {
        var (master, a, b, _, avatarB) = PlayersAndAnItem();
        NetWorld[] all = [master, a, b];
        SetHealth(all, avatarB, 30);
        var named = claim == "nobody's avatar" ? 987_654 : avatarB;

        using (a.Enter()) a.Items()[0].Pickup(named);
        _bed.Run(0.5);

        Assert.All(all, c => Assert.Single(c.Items()));
        Assert.All(all, c => Assert.Equal(30, c.Part<PlayerHealth>(avatarB).currentHealth));
        Assert.False(a.Items()[0].SentPickup);
    }

    /// <summary>
    /// Built from the enum, so a new kind is run without further work, but its effect is checked
    /// only once it has a case in the switch below.
    /// </summary>
    public static TheoryData<PickupKind> Kinds => [.. Enum.GetValues<PickupKind>()];

    /// <summary>Each kind's effect with its default values, on the toucher's copy and the copy another client has of it.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    [Trait("Speed", "Slow")]
    public void EachKindAppliesItsEffectToEveryCopyOfTheToucher(PickupKind kind)
    {
        _bed.Dispose();
        _bed = PickupScenes.Bed(kind);
        var (master, a, _, avatarA, _) = PlayersAndAnItem();
        NetWorld[] all = [master, a];
        SetHealth(all, avatarA, 30);

        a.StepOnto(avatarA);
        _bed.Run(0.5);
        // Off the spot, so the next item is not taken too.
        a.StepOnto(avatarA, PickupScenes.Spot + new System.Numerics.Vector3(-8, 0, 0));

        foreach (var client in all)
        {
            var avatar = client.Avatar(avatarA);
            switch (kind)
            {
                case PickupKind.Health:
                    Assert.Equal(80, avatar.GetComponent<PlayerHealth>()!.currentHealth);
                    break;
                case PickupKind.Speed:
                    Assert.Equal(10, avatar.GetComponent<PlayerMovement>()!.speed);
                    Assert.Equal(PlayerMovement.BoostedAnimationSpeed, avatar.GetComponent<PlayerMovement>()!.anim.Speed);
                    break;
                case PickupKind.Invisibility:
                    Assert.True(avatar.GetComponent<PlayerMovement>()!.ToInvisivel, $"unseen by zombies on {client}");
                    break;
            }
        }
        if (kind == PickupKind.Invisibility)
        {
            Assert.True(a.Part<PlayerVisibility>(avatarA).InvisivelCapa is { ActiveSelf: true }, "the owner sees the cloak");
            Assert.All(master.Avatar(avatarA).GetComponent<PlayerVisibility>()!.playerRenderers, r => Assert.False(r.Enabled));
        }

        // Timed bonuses end on every copy: speed after its 4 s, invisibility after its default 20 s.
        _bed.Run(kind == PickupKind.Invisibility ? 20.5 : 4.5);
        foreach (var client in all)
        {
            var movement = client.Part<PlayerMovement>(avatarA);
            Assert.Equal(movement.origSpeed, movement.speed);
            Assert.False(movement.ToInvisivel, $"still unseen on {client}");
        }
        Assert.Contains(master.Avatar(avatarA).GetComponent<PlayerVisibility>()!.playerRenderers, r => r.Enabled);
    }
}
