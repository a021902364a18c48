using System.Numerics;
using Arena.Engine;
using Arena.Game.Rooms;
using Arena.Game.Vocabulary;
using Arena.Net.Client;
using Arena.Net.Replication;
using Arena.Net.Server;
using Arena.Net.Tests.Support;
using Arena.Net.Transport.InMemory;
using Arena.Testing.Net;

namespace Arena.Net.Tests.Vocabulary;

/// <summary>The game's network vocabulary over the in-memory network: property keys, score, room writes, calls, template names.</summary>
public class NetVocabularyTests : IDisposable
{
    private readonly RefusalRecorder _server = new();
    private readonly MultiClientBed _bed;

    public NetVocabularyTests()
    {
        // The client's side of the vocabulary; the server's checks of shots have their own tests.
        _bed = new MultiClientBed(limits: new ServerLimits { Shots = null }, serverEvents: _server);
        _bed.Templates.Register("Player 3", BuildAvatar);
        _bed.Scenes.Register("Room", world => world.CreateObject("RoomTimeManager").AddComponent<RoomTimeManager>());
    }

    public void Dispose() => _bed.Dispose();

    private NetWorld Joined(string name)
    {
        var client = _bed.AddClient(name, "Room");
        _bed.Join(client);
        return client;
    }

    /// <summary>
    /// Finds the observer's own copy of the player by id, which may lag behind the player's client.
    /// Both must be in the same room, since the null-forgiving operator only hides a missing player
    /// from the compiler.
    /// </summary>
    private static NetPlayer Seen(NetWorld observer, NetWorld player) => observer.Client.CurrentRoom!.GetPlayer(player.Client.LocalPlayer.Id)!;

    [Fact]
    public void APlayerThatNeverWroteReadsTheDefaultsEverywhere()
    {
        var a = Joined("a");
        var b = Joined("b");

        foreach (var player in new[] { a.Client.LocalPlayer, Seen(b, a) })
        {
            Assert.Equal(0, player.GetDeaths());
            Assert.Equal(0, player.GetScore());
            Assert.Equal(-1, player.GetMaterialIndex());
            Assert.False(player.HasIncreasedDamage());
            Assert.False(player.isInvisible());
        }
        Assert.Equal(("d", "m", "g", "i"), (NetPlayerExtensions.deathsProp, NetPlayerExtensions.materialProp,
            NetPlayerExtensions.increasedDamageProp, NetPlayerExtensions.invisibilityProp));
    }

    [Fact]
    public void MaterialsAreListedOnlyForPlayersThatHaveOneInArrayOrder()
    {
        var a = Joined("a");
        var b = Joined("b");
        var c = Joined("c");
        b.Client.LocalPlayer.SetMaterialIndex(2);
        _bed.RunUntil(() => Seen(a, b).GetMaterialIndex() == 2, "the material index at a");

        using (a.Enter())
        {
            Assert.Equal([2], NetPlayerExtensions.GetMaterials(Network.Players));
            Assert.Equal([b.Client.LocalPlayer.Id, c.Client.LocalPlayer.Id], NetPlayerExtensions.GetOtherPlayers(Network.Players).Select(p => p.Id));
        }
        Assert.Empty(NetPlayerExtensions.GetMaterials([]));
    }

    [Fact]
    public void TwoAddsInARowAccumulateBeforeAnyAnswerAndReachTheOthersAsTheSum()
    {
        var a = Joined("a");
        var b = Joined("b");
        var me = a.Client.LocalPlayer;

        me.AddDeaths(1);
        me.AddDeaths(1);
        me.AddScore(3);
        me.AddScore(-1);

        Assert.Equal((2, 2), (me.GetDeaths(), me.GetScore()));
        _bed.RunUntil(() => Seen(b, a).GetDeaths() == 2 && Seen(b, a).GetScore() == 2, "the sums at b");
        me.SetScore(0);
        me.SetDeaths(0);
        _bed.RunUntil(() => Seen(b, a).GetScore() == 0 && Seen(b, a).GetDeaths() == 0, "the resets at b");
    }

    [Fact]
    public void ARoomPropertyWrittenInTheLobbySendsNothingAndInTheRoomReachesEveryone()
    {
        var master = _bed.AddClient("master", "Room");
        _bed.Connect(master);
        var clock = master.Require<RoomTimeManager>();
        using var inWorld = master.Enter();

        clock.SetRoomProperty(RoomTimeManager.StartTimeKey, 42.0);
        _bed.Run(0.2);
        _bed.Join(master);
        var other = Joined("other");

        Assert.Empty(_server.Refused);
        Assert.False(other.Client.CurrentRoom!.Properties.TryGet<double>(RoomTimeManager.StartTimeKey, out var start) && start == 42.0);
        clock.SetRoomProperty(RoomTimeManager.IsPauseKey, true);
        Assert.Equal(true, master.Client.CurrentRoom!.Properties[RoomTimeManager.IsPauseKey]);
        _bed.RunUntil(() => other.Client.CurrentRoom!.Properties[RoomTimeManager.IsPauseKey] is true, "the pause flag at the other client");
    }

    [Fact]
    public void AKillChangesDeathsOnTheVictimsClientAndScoreOnTheShootersOnly()
    {
        var victim = Joined("victim");
        var shooter = Joined("shooter");
        var watcher = Joined("watcher");
        SceneObject avatar;
        using (victim.Enter()) avatar = Network.Instantiate("Player 3", Vector3.Zero, Quaternion.Identity)!;
        _bed.RunUntil(() => shooter.Components<KillProbe>().Count == 1 && watcher.Components<KillProbe>().Count == 1, "the avatar everywhere");

        using (shooter.Enter())
            Assert.True(RemoteCallTable.Send(shooter.Components<KillProbe>()[0].GetComponent<ReplicatedObject>()!, RemoteCallTable.TakeShot,
                100, shooter.Client.LocalPlayer.Id, Vector3.One));
        _bed.Run(0.5);

        foreach (var client in new[] { victim, shooter, watcher })
        {
            Assert.Equal(1, client.Components<KillProbe>()[0].Kills);
            Assert.Equal(1, Seen(client, victim).GetDeaths());
            Assert.Equal(1, Seen(client, shooter).GetScore());
            Assert.Equal(0, Seen(client, watcher).GetScore() + Seen(client, watcher).GetDeaths());
        }
    }

    [Theory]
    [InlineData(0.05)]
    [InlineData(0.3)]
    public void OnlyTheOwnerWritesItsPowerFlagsSoAnotherClientsResetNeverUndoesThem(double ownerWritesAfter)
    {
        var owner = Joined("owner");
        var slow = Joined("slow");
        var watcher = Joined("watcher");
        _bed.SetLink(slow, new LinkConditions(Delay: 0.2));
        _bed.Run(0.5);

        Assert.False(Seen(slow, owner).SetProperties(new Protocol.PropertyTable { { "g", false }, { "i", false } }));
        _bed.Run(ownerWritesAfter);
        owner.Client.LocalPlayer.SetIncreasedDamage(true);
        owner.Client.LocalPlayer.SetInvisibility(true);
        _bed.Run(1.0);
        Assert.False(Seen(slow, owner).SetProperties(new Protocol.PropertyTable("i", false)));
        _bed.Run(0.5);

        foreach (var seen in new[] { owner.Client.LocalPlayer, Seen(slow, owner), Seen(watcher, owner) })
            Assert.True(seen.HasIncreasedDamage() && seen.isInvisible(), $"{seen} lost a flag");
        Assert.Empty(_server.Refused);
    }

    [Fact]
    public void TheRespawnCallReachesTheRemoteCallableOperationOnlyAndWrongArgumentsAreNotSent()
    {
        var owner = Joined("owner");
        var other = Joined("other");
        SceneObject avatar;
        using (owner.Enter()) avatar = Network.Instantiate("Player 3", Vector3.Zero, Quaternion.Identity)!;
        _bed.RunUntil(() => other.Components<KillProbe>().Count == 1, "the copy");
        var replicated = avatar.GetComponent<ReplicatedObject>()!;

        Assert.True(RemoteCallTable.Send(replicated, RemoteCallTable.RespawnPlayer));
        Assert.False(RemoteCallTable.Send(replicated, RemoteCallTable.TakeShot, 1.5f, 1, Vector3.Zero));
        Assert.False(RemoteCallTable.Send(replicated, "Explode"));
        _bed.Run(0.3);

        Assert.All([owner, other], c => Assert.Equal(1, c.Components<KillProbe>()[0].Respawns));
        Assert.All([owner, other], c => Assert.Equal(0, c.Components<SpawningProbe>()[0].Respawns));
        Assert.Contains(owner.Log, l => l.Contains("Remote call \"TakeShot\" takes (Int32, Int32, Vector3), not (Single, Int32, Vector3); not sent."));
    }

    [Fact]
    public void TheCallTableFixesNamesArgumentsAndTargets()
    {
        Assert.Equal(["Shoot", "TakeShot", "RespawnPlayer", "NetPickup", "Chat", "SyncHealth", "Died"], RemoteCallTable.Entries.Select(e => e.Name));
        Assert.All(["NetPickup", "Chat"], name => Assert.Equal(Protocol.CallTarget.EveryoneThroughServer, RemoteCallTable.Find(name)!.Target));
        Assert.All(RemoteCallTable.Entries.Where(e => e.Name is not ("NetPickup" or "Chat")), e => Assert.Equal(Protocol.CallTarget.Everyone, e.Target));
        Assert.Equal([typeof(int), typeof(int), typeof(Vector3)], RemoteCallTable.Find("TakeShot")!.Arguments);
        Assert.Equal([typeof(int)], RemoteCallTable.Find("Died")!.Arguments);
    }

    [Theory]
    [InlineData(0, "Player 0")]
    [InlineData(7, "Player 7")]
    [InlineData(59, "Player 59")]
    [InlineData(60, null)]
    [InlineData(-1, null)]
    [InlineData(99, null)]
    public void AvatarTemplatesAreNamedByTheSkinNumber(int skin, string? expected)
    {
        Assert.Equal(expected, NetworkTemplates.PlayerTemplate(skin));
        if (expected is not null) Assert.True(new Server.TemplateAllowList(NetworkTemplates.ServerAllowList).Allows(expected));
    }

    /// <summary>
    /// The ReplicatedObject is required, since KillProbe.TakeShot fetches it from the same object
    /// and uses it without a null check.
    /// </summary>
    private static SceneObject BuildAvatar(World world)
    {
        var root = world.CreateObject("Player 3");
        root.Tag = "Player";
        root.AddComponent<ReplicatedObject>();
        root.AddComponent<KillProbe>();
        root.AddComponent<SpawningProbe>();
        return root;
    }
}

/// <summary>The kill rule of a shot, as every client runs it on its copy of the victim.</summary>
public sealed class KillProbe : Component
{
    public int Kills;
    public int Respawns;

    [RemoteCallable]
    public void TakeShot(int damage, int shooterId, Vector3 point)
    {
        var replicated = GetComponent<ReplicatedObject>()!;
        Kills++;
        // Runs on every copy, so without this test each client would add a death for the same
        // shot.
        if (replicated.IsMine) replicated.Owner!.AddDeaths(1);
        // The player of the client running this copy, which need not be the avatar's owner.
        var local = Network.LocalPlayer;
        if (shooterId == local.Id) local.AddScore(1);
    }

    /// <summary>
    /// Counts calls on this copy alone, so each client's count shows whether the call reached it.
    /// </summary>
    [RemoteCallable]
    public void RespawnPlayer() => Respawns++;
}

/// <summary>
/// Has a method with the same name as KillProbe's but without the attribute, so its count must stay
/// at zero when a remote respawn arrives.
/// </summary>
public sealed class SpawningProbe : Component
{
    public int Respawns;

    public void RespawnPlayer() => Respawns++;
}
