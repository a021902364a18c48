using System.Numerics;
using Arena.Net.Protocol;
using Arena.Net.Replication;

namespace Arena.Net.Tests.Replication;

public class ReplicationTests
{
    [Fact]
    public void NetworkInstantiationBuildsTheTemplateOnEveryClientWithItsIdentitySetBeforeCreation()
    {
        using var bed = ReplicationWorlds.Create();
        var owner = bed.Joined("owner");
        var other = bed.Joined("other");

        using (owner.Enter()) Assert.NotNull(Network.Instantiate("Avatar", new Vector3(1, 0, 2), Quaternion.Identity));
        bed.RunUntil(() => other.Avatars().Count == 1, "the remote copy");

        var mine = owner.Avatars().Single();
        var copy = other.Avatars().Single();
        Assert.True(mine.MineWhenCreated);
        Assert.False(copy.MineWhenCreated);
        Assert.Equal(owner.Client.LocalPlayer.Id, copy.OwnerWhenCreated);
        var id = mine.GetComponent<ReplicatedObject>()!.Id;
        Assert.Equal(id, copy.GetComponent<ReplicatedObject>()!.Id);
        Assert.Equal(owner.Client.LocalPlayer.Id, copy.GetComponent<ReplicatedObject>()!.Owner!.Id);
        Assert.Equal(new Vector3(1, 0, 2), copy.Transform.Position);
        Assert.Equal("Player", copy.SceneObject.Tag);
    }

    [Fact]
    public void ARemoteCallReachesOnlyOperationsMarkedRemoteCallableOnEveryCopy()
    {
        using var bed = ReplicationWorlds.Create();
        var owner = bed.Joined("owner");
        var other = bed.Joined("other");
        using (owner.Enter()) Network.Instantiate("Avatar", Vector3.Zero, Quaternion.Identity);
        bed.RunUntil(() => other.Avatars().Count == 1, "the copy");
        var replicated = owner.Avatars()[0].GetComponent<ReplicatedObject>()!;

        Assert.True(replicated.CallRemote("RespawnPlayer", CallTarget.Everyone));
        Assert.Equal(["RespawnPlayer"], owner.Avatars()[0].Calls);
        Assert.True(replicated.CallRemote("Shoot", CallTarget.Everyone, Vector3.One));
        bed.Run(0.2);

        Assert.All([owner, other], c => Assert.Equal(["RespawnPlayer"], c.Avatars()[0].Calls));
        Assert.All([owner, other], c => Assert.Equal(0, c.Components<SpawnProbe>()[0].Respawns));
        Assert.True(owner.LogContains("Error: Remote call \"Shoot\" on 'Avatar': no remote-callable operation of that name."));
    }

    [Fact]
    public void TheTrailingCallInformationCarriesTheStampedSenderAndWhetherItIsLocal()
    {
        using var bed = ReplicationWorlds.Create();
        var master = bed.Joined("master");
        var claimer = bed.Joined("claimer");
        using (master.Enter()) Network.Instantiate("Avatar", Vector3.Zero, Quaternion.Identity);
        bed.RunUntil(() => claimer.Avatars().Count == 1, "the item");

        Assert.True(claimer.Avatars()[0].GetComponent<ReplicatedObject>()!.CallRemote("NetPickup", CallTarget.EveryoneThroughServer, 1001));
        Assert.Empty(claimer.Avatars()[0].Calls);
        bed.RunUntil(() => master.Avatars()[0].Calls.Count == 1 && claimer.Avatars()[0].Calls.Count == 1, "the claim everywhere");

        Assert.Equal(claimer.Client.LocalPlayer.Id, master.Avatars()[0].Infos[0].Sender.Id);
        Assert.False(master.Avatars()[0].Infos[0].IsLocal);
        Assert.True(claimer.Avatars()[0].Infos[0].IsLocal);
    }

    [Fact]
    public void ArgumentsThatDoNotFitAndThrowingOperationsAreLoggedAndTheFrameGoesOn()
    {
        using var bed = ReplicationWorlds.Create();
        var owner = bed.Joined("owner");
        using (owner.Enter()) Network.Instantiate("Avatar", Vector3.Zero, Quaternion.Identity);
        var replicated = owner.Avatars()[0].GetComponent<ReplicatedObject>()!;

        replicated.CallRemote("TakeShot", CallTarget.Everyone, "twenty", 1, Vector3.Zero);
        replicated.CallRemote("Fails", CallTarget.Everyone);
        replicated.CallRemote("TakeShot", CallTarget.Everyone, 20, 1, Vector3.Zero);
        bed.Run(0.1);

        Assert.Equal(["TakeShot 20 1 <0, 0, 0>"], owner.Avatars()[0].Calls);
        Assert.Contains(owner.Log, l => l.Contains("arguments (String, Int32, Vector3) do not fit AvatarProbe.TakeShot"));
        Assert.Contains(owner.Log, l => l.Contains("AvatarProbe.Fails (remote call): InvalidOperationException: boom"));
    }

    [Fact]
    public void TheObservedComponentStreamsTheOwnersTransformToTheCopies()
    {
        using var bed = ReplicationWorlds.Create();
        var owner = bed.Joined("owner");
        var other = bed.Joined("other");
        using (owner.Enter()) Network.Instantiate("Avatar", Vector3.Zero, Quaternion.Identity);
        bed.RunUntil(() => other.Avatars().Count == 1, "the copy");

        var mine = owner.Avatars()[0];
        mine.Transform.Position = new Vector3(3, 0, -4);
        mine.Walking = true;
        bed.Run(0.3);

        Assert.True(Vector3.Distance(new Vector3(3, 0, -4), other.Avatars()[0].Received) < 0.002f);
        Assert.True(other.Avatars()[0].Walking);
        Assert.Equal(Vector3.Zero, mine.Received);
    }

    [Fact]
    public void NetworkDestroyLocalDestroyAndALeavingOwnerEachRemoveWhatTheyShould()
    {
        using var bed = ReplicationWorlds.Create();
        var owner = bed.Joined("owner");
        var other = bed.Joined("other");
        Arena.Engine.SceneObject destroyed, local, left;
        using (owner.Enter())
        {
            destroyed = Network.Instantiate("Avatar", Vector3.Zero, Quaternion.Identity)!;
            local = Network.Instantiate("Avatar", Vector3.Zero, Quaternion.Identity)!;
            left = Network.Instantiate("Avatar", Vector3.Zero, Quaternion.Identity)!;
        }
        bed.RunUntil(() => other.Avatars().Count == 3, "three copies");

        using (owner.Enter())
        {
            Assert.True(Network.Destroy(destroyed));
            owner.World.Destroy(local);
        }
        using (other.Enter()) Assert.False(Network.Destroy(other.Avatars()[2].SceneObject));
        bed.Run(0.2);

        Assert.Equal(2, other.Avatars().Count);
        var late = bed.Joined("late");
        bed.Run(0.1);
        Assert.Single(late.Avatars());

        owner.Client.LeaveRoom();
        bed.Run(0.2);
        Assert.Empty(owner.Avatars());
        Assert.Empty(other.Avatars());
        Assert.Empty(late.Avatars());
        Assert.True(left.IsDestroyed);
    }

    [Fact]
    public void ACallThatArrivesAfterAnEarlierCallOfTheSameFrameDestroyedItsObjectIsDropped()
    {
        using var bed = ReplicationWorlds.Create();
        var master = bed.Joined("master");
        var a = bed.Joined("a");
        var b = bed.Joined("b");
        int id;
        using (master.Enter()) id = Network.Instantiate("Item", Vector3.Zero, Quaternion.Identity)!.GetComponent<ReplicatedObject>()!.Id;
        bed.RunUntil(() => a.Replicated(id) is not null && b.Replicated(id) is not null, "the item everywhere");

        // Both claims go out in one frame, so every client receives them in one frame, in the server's order.
        using (a.Enter()) a.Replicated(id)!.CallRemote("NetPickup", CallTarget.EveryoneThroughServer, 1);
        using (b.Enter()) b.Replicated(id)!.CallRemote("NetPickup", CallTarget.EveryoneThroughServer, 2);
        bed.Run(0.2);

        foreach (var client in new[] { master, a, b })
        {
            Assert.Equal(["claimed 1 by " + a.Client.LocalPlayer.Id], client.Notices().Where(n => n.StartsWith("claimed")));
            Assert.Null(client.Replicated(id));
        }
    }

    [Fact]
    public void ASceneObjectTakesCallsFromAnyMemberAndCallsOnDestroyedObjectsAreDropped()
    {
        using var bed = ReplicationWorlds.Create();
        var a = bed.Joined("a");
        var b = bed.Joined("b");

        using (b.Enter()) b.Find("RoomMessages")!.GetComponent<ReplicatedObject>()!.CallRemote("Chat", CallTarget.Everyone, "olá");
        bed.Run(0.1);

        Assert.Equal([("olá", b.Client.LocalPlayer.Id, false)], a.Require<ChatProbe>().Lines);
        Assert.Equal([("olá", b.Client.LocalPlayer.Id, true)], b.Require<ChatProbe>().Lines);

        using (a.Enter()) a.World.Destroy(a.Find("RoomMessages")!);
        bed.Step();
        using (b.Enter()) b.Find("RoomMessages")!.GetComponent<ReplicatedObject>()!.CallRemote("Chat", CallTarget.Everyone, "again");
        bed.Run(0.1);
        Assert.DoesNotContain(a.Log, l => l.Contains("Chat"));
    }

    [Fact]
    public void NoticesReachComponentsInOrderAndOwnWritesAreNotifiedBeforeTheyReturn()
    {
        using var bed = ReplicationWorlds.Create();
        var master = bed.Joined("master");
        master.Client.SetRoomProperties(new PropertyTable { { "st", 3.5 }, { "p", false } });
        using (master.Enter()) Network.Instantiate("Avatar", Vector3.Zero, Quaternion.Identity);
        bed.Run(0.1);
        var late = bed.AddClient("late", "Room");
        bed.Connect(late);
        late.Notices().Clear();

        late.Client.JoinOrCreateRoom("Jogadores online", new Client.RoomSettings(true, 5));
        bed.RunUntil(() => late.Client.InRoom, "the join");

        Assert.Equal(["room {st: 3.5, p: False}", "created Avatar", "joined"], late.Notices());
        late.Client.LocalPlayer.SetProperties(new PropertyTable("d", 1));
        Assert.Equal($"player {late.Client.LocalPlayer.Id} {{d: 1}}", late.Notices()[^1]);
        bed.RunUntil(() => master.Notices().Contains($"player {late.Client.LocalPlayer.Id} {{d: 1}}"), "the write at the master");
        Assert.Contains($"entered {late.Client.LocalPlayer.Id}", master.Notices());
    }

    [Fact]
    public void DisabledComponentsGetNoNotices()
    {
        using var bed = ReplicationWorlds.Create();
        var client = bed.AddClient("a", "Room");
        client.Require<NoticeProbe>().Enabled = false;

        bed.Join(client);

        Assert.Empty(client.Notices());
    }

    [Fact]
    public void TemplatesThatAreMissingOrFailLeaveTheObjectOutWithALogLine()
    {
        using var bed = ReplicationWorlds.Create();
        var owner = bed.Joined("owner");
        var other = bed.Joined("other");

        using (owner.Enter())
        {
            Assert.Null(Network.Instantiate("Nothing", Vector3.Zero, Quaternion.Identity));
            Assert.Null(Network.Instantiate("Broken", Vector3.Zero, Quaternion.Identity));
        }
        bed.Run(0.2);

        Assert.Contains(owner.Log, l => l.Contains("Network instantiation of 'Nothing': no such template."));
        Assert.Contains(owner.Log, l => l.Contains("Template 'Broken'") && l.Contains("no such model"));
        Assert.Empty(owner.Client.Objects);
        Assert.Empty(other.Client.Objects);
    }
}
