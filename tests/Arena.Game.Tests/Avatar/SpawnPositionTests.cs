using System.Numerics;
using Arena.Engine;
using Arena.Engine.Physics;
using Arena.Game.Avatar;
using Arena.Game.Scenes.Multiplayer;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Avatar;

public class SpawnPositionTests
{
    /// <summary>
    /// The floor is given by half extents and centred on the origin, so its limits read directly as
    /// plus and minus the argument. The boxes take full sizes, so one of size 2 reaches 1 from its
    /// centre.
    /// </summary>
    private static TestWorld WorldWithFloor(Vector3 halfExtents, params (Vector3 Centre, Vector3 Size)[] noSpawn)
    {
        var t = new TestWorld();
        t.World.Build(() =>
        {
            var floor = t.Create("Floor");
            floor.Tag = PositionHelper.FloorTag;
            floor.AddComponent<BoxCollider>().Size = halfExtents * 2;
            foreach (var (centre, size) in noSpawn)
            {
                var box = t.Create("No Spawn");
                box.Tag = PositionHelper.NotSpawnableTag;
                box.Transform.Position = centre;
                var collider = box.AddComponent<BoxCollider>();
                collider.Size = size;
                collider.IsTrigger = true;
            }
        });
        return t;
    }

    [Fact]
    public void SpawnsLieInTheCentralHalfOfTheFloorAtHeightZeroTurnedOnlyAboutTheVertical()
    {
        using var t = WorldWithFloor(new Vector3(20, 0.5f, 10));
        using var _ = t.Enter();
        for (var i = 0; i < 500; i++)
        {
            var spawn = PositionHelper.GetRandomSpawnPosition();
            Assert.InRange(spawn.position.X, -10, 10);
            Assert.InRange(spawn.position.Z, -5, 5);
            Assert.Equal(0, spawn.position.Y);
            Assert.True(spawn.rotation.X == 0 && spawn.rotation.Z == 0);
        }
    }

    [Theory]
    [InlineData(0.5f, 0, 0.2f, 1, 0, 0.2f)]
    [InlineData(-0.7f, 0, 0, -1, 0, 0)]
    [InlineData(0.1f, 0, -0.9f, 0.1f, 0, -1)]
    [InlineData(3, 0, 3, 3, 0, 3)]
    public void APointInsideANoSpawnBoxComesOutOnItsNearestSide(float x, float y, float z, float ex, float ey, float ez)
    {
        using var t = WorldWithFloor(new Vector3(20, 0.5f, 10), (Vector3.Zero, new Vector3(2, 8, 2)));
        using var _ = t.Enter();
        Assert.Equal(new Vector3(ex, ey, ez), PositionHelper.ValidateSpawnPosition(new Vector3(x, y, z)));
    }

    [Fact]
    public void InTheArenaNobodyAppearsInsideABlockOrBeyondTheWalls()
    {
        using var t = new TestWorld();
        t.World.Build(() => ArenaScenery.Build(t.World));
        using var _ = t.Enter();
        for (var i = 0; i < 1000; i++)
        {
            var p = PositionHelper.GetRandomSpawnPosition().position;
            Assert.InRange(p.X, -ArenaScenery.Size / 2 + 1, ArenaScenery.Size / 2 - 1);
            Assert.InRange(p.Z, -ArenaScenery.Size / 2 + 1, ArenaScenery.Size / 2 - 1);
            foreach (var (centre, size, _) in ArenaScenery.Blocks)
            {
                var inside = MathF.Abs(p.X - centre.X) < size.X / 2 + 0.3f && MathF.Abs(p.Z - centre.Z) < size.Z / 2 + 0.3f;
                Assert.False(inside, $"{p} is in the block at {centre}");
            }
        }
    }

    [Fact]
    public void EachWorldKeepsItsOwnFloor()
    {
        using var small = WorldWithFloor(new Vector3(2, 0.5f, 2));
        using var large = WorldWithFloor(new Vector3(200, 0.5f, 200));
        using (small.Enter()) Assert.Equal(new Vector3(2, 0.5f, 2), PositionHelper.floorBounds.HalfSize);
        using (large.Enter()) Assert.Equal(new Vector3(200, 0.5f, 200), PositionHelper.floorBounds.HalfSize);
    }
}
