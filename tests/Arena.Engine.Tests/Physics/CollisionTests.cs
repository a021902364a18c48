using System.Numerics;
using Arena.Engine.Physics;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Physics;

public class CollisionTests
{
    public enum Shape { Box, Sphere, Capsule }

    private static SceneObject Falling(TestWorld t, Shape shape) => shape switch
    {
        Shape.Box => PhysicsScenes.Box(t, "crate", new Vector3(0, 2, 0), Vector3.One),
        Shape.Sphere => PhysicsScenes.Sphere(t, "crate", new Vector3(0, 2, 0), 0.5f),
        _ => PhysicsScenes.Capsule(t, "crate", new Vector3(0, 2, 0), 0.5f, 2),
    };

    [Theory]
    [InlineData(Shape.Box, 4, 0.5f)]
    [InlineData(Shape.Sphere, 1, 0.5f)]
    [InlineData(Shape.Capsule, 1, 1f)]
    public void FallingBodyHitsTheFloorOnceWithContactsOnItsTopAndComesToRest(Shape shape, int contactCount, float restingHeight)
    {
        using var t = new TestWorld();
        var floor = PhysicsScenes.Floor(t);
        var floorLog = floor.AddComponent<ContactLog>();
        var crate = Falling(t, shape);
        PhysicsScenes.Body(crate);
        var crateLog = crate.AddComponent<ContactLog>();

        var lowest = float.MaxValue;
        for (var i = 0; i < 150; i++)
        {
            t.Step(1, 0.02);
            lowest = MathF.Min(lowest, crate.Transform.Position.Y);
        }

        Assert.Equal(["hit floor"], crateLog.Entries);
        Assert.Equal(["hit crate"], floorLog.Entries);
        var contacts = crateLog.Collisions[0].Contacts;
        Assert.Equal(contactCount, contacts.Count);
        Assert.All(contacts, c =>
        {
            Assert.InRange(c.Point.Y, -0.02f, 0.02f);
            Assert.InRange(MathF.Abs(c.Point.X), 0, 0.51f);
            Assert.True(Vector3.Distance(Vector3.UnitY, c.Normal) < 1e-3f, $"normal {c.Normal}");
        });
        Assert.All(floorLog.Collisions[0].Contacts, c => Assert.True(Vector3.Distance(-Vector3.UnitY, c.Normal) < 1e-3f));
        Assert.InRange(crate.Transform.Position.Y, restingHeight - 0.01f, restingHeight + 0.01f);
        Assert.True(lowest > restingHeight - 0.05f, $"sank to {lowest}");
        Assert.InRange(crate.GetComponent<RigidBody>()!.Velocity.Y, -0.5f, 0.01f);
    }

    [Fact]
    public void SolidsThatPartAndMeetAgainCollideAgain()
    {
        using var t = new TestWorld();
        PhysicsScenes.Box(t, "wall", Vector3.Zero, Vector3.One);
        var mover = PhysicsScenes.Sphere(t, "ball", new Vector3(3, 0, 0), 0.5f);
        PhysicsScenes.Body(mover, kinematic: true);
        var log = mover.AddComponent<ContactLog>();

        foreach (var x in new[] { 0.9f, 0.95f, 3f, 0.9f })
        {
            mover.Transform.Position = new Vector3(x, 0, 0);
            t.Step(1, 0.02);
        }

        Assert.Equal(["hit wall", "hit wall"], log.Entries);
        var contact = Assert.Single(log.Collisions[0].Contacts);
        Assert.True(Vector3.Distance(new Vector3(0.45f, 0, 0), contact.Point) < 1e-4f, $"point {contact.Point}");
        Assert.True(Vector3.Distance(Vector3.UnitX, contact.Normal) < 1e-4f, $"normal {contact.Normal}");
    }

    [Fact]
    public void TwoStaticSolidsNeverCollide()
    {
        using var t = new TestWorld();
        var a = PhysicsScenes.Box(t, "a", Vector3.Zero, Vector3.One);
        PhysicsScenes.Box(t, "b", new Vector3(0.5f, 0, 0), Vector3.One);
        var log = a.AddComponent<ContactLog>();
        t.Step(3, 0.02);
        Assert.Empty(log.Entries);
    }
}
