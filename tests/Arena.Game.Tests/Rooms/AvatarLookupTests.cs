using System.Numerics;
using Arena.Engine;
using Arena.Game.Rooms;
using Arena.Net.Replication;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Rooms;

public class AvatarLookupTests : IDisposable
{
    private readonly MultiClientBed _bed = new();

    public AvatarLookupTests()
    {
        _bed.Templates.Register("Player 3", world =>
        {
            var root = world.CreateObject("Player 3");
            root.Tag = "Player";
            root.AddComponent<ReplicatedObject>();
            return root;
        });
        _bed.Scenes.Register("Room", _ => { });
    }

    public void Dispose() => _bed.Dispose();

    private NetWorld Joined(string name)
    {
        var client = _bed.AddClient(name, "Room");
        _bed.Join(client);
        return client;
    }

    [Fact]
    public void EachClientFindsItsOwnAvatarAndAnyAvatarByItsId()
    {
        var a = Joined("a");
        var b = Joined("b");
        using (a.Enter()) Assert.Throws<InvalidOperationException>(() => SceneObjectHelper.FindMinePlayerObject());

        int idOfA, idOfB;
        using (a.Enter()) idOfA = Network.Instantiate("Player 3", Vector3.Zero, Quaternion.Identity)!.GetComponent<ReplicatedObject>()!.Id;
        using (b.Enter()) idOfB = Network.Instantiate("Player 3", Vector3.Zero, Quaternion.Identity)!.GetComponent<ReplicatedObject>()!.Id;
        _bed.RunUntil(() => a.World.FindAllWithTag("Player").Count == 2 && b.World.FindAllWithTag("Player").Count == 2, "both avatars everywhere");

        using (a.Enter())
        {
            Assert.Equal(idOfA, SceneObjectHelper.FindMinePlayerObject().GetComponent<ReplicatedObject>()!.Id);
            Assert.Equal(idOfB, SceneObjectHelper.FindPlayerByViewId(idOfB).GetComponent<ReplicatedObject>()!.Id);
            Assert.Throws<InvalidOperationException>(() => SceneObjectHelper.FindPlayerByViewId(idOfA + idOfB + 1000));
        }
        using (b.Enter())
            Assert.Equal(idOfB, SceneObjectHelper.FindMinePlayerObject().GetComponent<ReplicatedObject>()!.Id);
    }
}
