using System.Numerics;
using Arena.Engine.Physics;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Physics;

public class BodyMotionTests
{
    /// <summary>Asks for a position move every fixed step, as an avatar's movement does.</summary>
    private sealed class Walker : Component
    {
        /// <summary>
        /// In units per second. Left at zero, the walker still asks for a move each step, to the
        /// spot where it already stands.
        /// </summary>
        public Vector3 Velocity;
        /// <summary>
        /// Has to be set before the first fixed step, since OnFixedStep uses it without a null
        /// check.
        /// </summary>
        public RigidBody Body = null!;
        /// <summary>
        /// The target is taken from where the body is now, not from where it would be had nothing
        /// blocked it, so a blocked walker builds up no backlog. At velocity 4 and a fixed step of
        /// 0.02 s it asks for 0.08 further.
        /// </summary>
        protected override void OnFixedStep() => Body.MovePosition(Transform.Position + Velocity * World.Time.FixedDelta);
    }

    /// <summary>
    /// Used by both avatar builders and by the limits in the assertions: an avatar at the wall
    /// rests at x = 3 - 0.5 = 2.5, and two touching avatars have centres 2 * 0.5 = 1 apart.
    /// </summary>
    private const float Radius = 0.5f;

    /// <summary>A floor, a wall whose near face is at x = 3, and a capsule avatar standing at the origin.</summary>
    private static (SceneObject Avatar, RigidBody Body, Walker Walker) Arena(TestWorld t, float wallThickness, bool kinematic = false)
    {
        PhysicsScenes.Floor(t, 1000);
        PhysicsScenes.Box(t, "wall", new Vector3(3 + wallThickness / 2, 1, 0), new Vector3(wallThickness, 2, 1000));
        var avatar = t.Create("avatar");
        var capsule = avatar.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = 2;
        capsule.Center = new Vector3(0, 1, 0);
        var body = PhysicsScenes.Body(avatar, kinematic);
        body.Frozen = FrozenAxes.Rotation;
        var walker = avatar.AddComponent<Walker>();
        walker.Body = body;
        return (avatar, body, walker);
    }

    /// <summary>
    /// The fast cases cover tunnelling: at 150 units per second a diagonal step advances 2.12 in x,
    /// so two unchecked steps from the origin would end at 4.24, wholly past a wall that spans 3 to
    /// 3.1.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(20f, 1f)]
    [InlineData(60f, 0.1f)]
    [InlineData(150f, 0.1f)]
    public void MovingDiagonallyIntoAWallSlidesAlongItWithoutEnteringIt(float speed, float wallThickness)
    {
        using var t = new TestWorld();
        var (avatar, _, walker) = Arena(t, wallThickness);
        WalkIntoTheWallAndSlide(t, avatar, walker, Vector3.Normalize(new Vector3(1, 0, 1)) * speed);
    }

    /// <summary>Walks for two seconds towards the wall whose near face is at x = 3: stopped at it, never in it, the rest of the walk along it.</summary>
    private static void WalkIntoTheWallAndSlide(TestWorld t, SceneObject avatar, Walker walker, Vector3 velocity)
    {
        walker.Velocity = velocity;
        const int steps = 100;
        var deepest = float.MinValue;
        for (var i = 0; i < steps; i++)
        {
            t.Step(1, 0.02);
            // Tracked after every step, because a body that entered the wall and was pushed out
            // again would still pass the check of its final position.
            deepest = MathF.Max(deepest, avatar.Transform.Position.X);
        }

        var p = avatar.Transform.Position;
        Assert.True(deepest <= 3 - Radius + 1e-3f, $"entered the wall: x reached {deepest}");
        Assert.InRange(p.X, 3 - Radius - 0.01f, 3 - Radius);
        // The distance in z that an unhindered walk would cover; the wall may only take away the x
        // part. Up to one percent may be lost on the way, but hardly anything gained. When heading
        // straight at the wall this is 0 and only the 1e-3 margins remain.
        var along = velocity.Z * 0.02f * steps;
        Assert.InRange(p.Z, along * 0.99f - 1e-3f, along * 1.001f + 1e-3f);
        Assert.InRange(p.Y, -0.01f, 0.01f);
    }

    /// <summary>A walking body shaped as the avatars are: a capsule with a box about its lower half, turned to <paramref name="facing"/>.</summary>
    private static (SceneObject Avatar, Walker Walker) Avatar(TestWorld t, string name, Vector3 position, float facing = 0)
    {
        var avatar = t.Create(name);
        avatar.Transform.Position = position;
        avatar.Transform.Rotation = MathUtil.Euler(0, facing, 0);
        var capsule = avatar.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = 2;
        capsule.Center = new Vector3(0, 1, 0);
        var box = avatar.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.5f, 0);
        box.Size = new Vector3(0.6f, 1, 0.6f);
        var body = PhysicsScenes.Body(avatar);
        body.Frozen = FrozenAxes.RotationX | FrozenAxes.RotationZ;
        var walker = avatar.AddComponent<Walker>();
        walker.Body = body;
        return (avatar, walker);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(45f, 45f)]
    [InlineData(30f, 45f)]
    [InlineData(0f, 70f)]
    public void AvatarStopsAtAWallAndSlidesAlongItWhateverItFaces(float facing, float heading)
    {
        using var t = new TestWorld();
        PhysicsScenes.Floor(t, 1000);
        PhysicsScenes.Box(t, "wall", new Vector3(3.5f, 1, 0), new Vector3(1, 2, 1000));
        var (avatar, walker) = Avatar(t, "avatar", Vector3.Zero, facing);
        var direction = new Vector3(MathF.Cos(heading * MathUtil.Deg2Rad), 0, MathF.Sin(heading * MathUtil.Deg2Rad));
        WalkIntoTheWallAndSlide(t, avatar, walker, direction * 6);
    }

    // Head on they stop at each other; a little off centre they slide round each other.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.4f, true)]
    public void TwoBodiesWalkedIntoEachOtherNeverOverlap(float sideways, bool passEachOther)
    {
        using var t = new TestWorld();
        PhysicsScenes.Floor(t, 1000);
        var (west, westWalker) = Avatar(t, "west", new Vector3(-3, 0, -sideways / 2));
        var (east, eastWalker) = Avatar(t, "east", new Vector3(3, 0, sideways / 2), facing: 180);
        westWalker.Velocity = new Vector3(4, 0, 0);
        eastWalker.Velocity = new Vector3(-4, 0, 0);

        var closest = float.MaxValue;
        for (var i = 0; i < 150; i++)
        {
            t.Step(1, 0.02);
            closest = MathF.Min(closest, Vector3.Distance(west.Transform.Position, east.Transform.Position));
        }

        Assert.True(closest >= 2 * Radius - 1e-3f, $"passed into each other: centres {closest} apart");
        Assert.True(passEachOther == west.Transform.Position.X > east.Transform.Position.X, $"west at {west.Transform.Position}, east at {east.Transform.Position}");
        Assert.InRange(west.Transform.Position.Y, -0.01f, 0.01f);
        Assert.InRange(east.Transform.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void BodyWalkedIntoAStandingOneStopsAtItAndBodiesPlacedOnOneSpotMoveApartSideways()
    {
        using var t = new TestWorld();
        PhysicsScenes.Floor(t, 1000);
        var (walker, walking) = Avatar(t, "walker", new Vector3(-3, 0, 0));
        var (standing, _) = Avatar(t, "standing", Vector3.Zero);
        walking.Velocity = new Vector3(4, 0, 0);
        t.Step(100, 0.02);
        Assert.InRange(standing.Transform.Position.X - walker.Transform.Position.X, 2 * Radius - 1e-3f, 2 * Radius + 0.01f);

        walking.Velocity = Vector3.Zero;
        walker.Transform.Position = standing.Transform.Position;
        t.Step(5, 0.02);
        var apart = standing.Transform.Position - walker.Transform.Position;
        Assert.True(new Vector2(apart.X, apart.Z).Length() >= 2 * Radius - 1e-3f, $"still overlapping: {apart}");
        Assert.InRange(walker.Transform.Position.Y, -0.01f, 0.01f);
        Assert.InRange(standing.Transform.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void AvatarWithACapsuleAndABoxCrossesASeamBetweenFloorTilesWithoutCatching()
    {
        using var t = new TestWorld();
        PhysicsScenes.Box(t, "tile west", new Vector3(-10, -0.5f, 0), new Vector3(20, 1, 20));
        PhysicsScenes.Box(t, "tile east", new Vector3(10, -0.5f, 0), new Vector3(20, 1, 20));
        var (avatar, walker) = Avatar(t, "avatar", new Vector3(-3, 0, 0));
        walker.Velocity = new Vector3(5, 0, 0);

        t.Step(100, 0.02);

        Assert.InRange(avatar.Transform.Position.X, 6.99f, 7.01f);
        Assert.InRange(avatar.Transform.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void KinematicBodyBlocksANonKinematicOne()
    {
        using var t = new TestWorld();
        var (avatar, _, walker) = Arena(t, 1);
        // Stands half a unit before the wall, so the avatar stops a unit earlier than the wall would stop it.
        var zombie = PhysicsScenes.Capsule(t, "zombie", new Vector3(2.5f, 1, 0), 0.5f, 2);
        PhysicsScenes.Body(zombie, kinematic: true);
        walker.Velocity = new Vector3(4, 0, 0);

        t.Step(50, 0.02);

        Assert.InRange(avatar.Transform.Position.X, 1.49f, 1.5f);
    }

    [Fact]
    public void KinematicBodiesGoStraightToTheirTarget()
    {
        using var t = new TestWorld();
        var (avatar, _, walker) = Arena(t, 1, kinematic: true);
        walker.Velocity = new Vector3(10, 0, 0);
        t.Step(50, 0.02);
        // 10 units in 1 s, straight through the wall that spans x = 3 to 4: a kinematic body is
        // not stopped by solids.
        Assert.Equal(10f, avatar.Transform.Position.X, 3);
    }

    [Fact]
    public void BodyCaughtInsideASolidIsPushedOutTheShortestWay()
    {
        using var t = new TestWorld();
        var (avatar, _, _) = Arena(t, 1);
        // The capsule now reaches x = 3.3, which is 0.3 into the wall. Backing out to 2.5 takes
        // 0.3, while leaving by the far side would take 1.7.
        avatar.Transform.Position = new Vector3(2.8f, 0, 0);
        t.Step(1, 0.02);
        Assert.InRange(avatar.Transform.Position.X, 2.49f, 2.5f);
    }

    /// <summary>
    /// The body starts at the origin unrotated, so a frozen component is expected to stay 0 while
    /// the others reach what was asked: with x and z rotation frozen, (30, 90, 20) becomes (0, 90,
    /// 0).
    /// </summary>
    public static TheoryData<FrozenAxes, Vector3, Vector3, Vector3, Vector3> FreezeCases => new()
    {
        // constraints, asked position, asked Euler angles, expected position, expected Euler angles
        { FrozenAxes.None, new(1, 0, 2), new(0, 90, 0), new(1, 0, 2), new(0, 90, 0) },
        { FrozenAxes.PositionX, new(1, 0, 2), new(0, 90, 0), new(0, 0, 2), new(0, 90, 0) },
        { FrozenAxes.PositionX | FrozenAxes.PositionZ, new(1, 0, 2), new(0, 0, 0), new(0, 0, 0), new(0, 0, 0) },
        { FrozenAxes.RotationX | FrozenAxes.RotationZ, new(1, 0, 2), new(30, 90, 20), new(1, 0, 2), new(0, 90, 0) },
        { FrozenAxes.RotationY, new(0, 0, 0), new(0, 90, 0), new(0, 0, 0), new(0, 0, 0) },
        { FrozenAxes.All, new(1, 0, 2), new(30, 90, 20), new(0, 0, 0), new(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(FreezeCases))]
    public void FrozenAxesKeepTheirValuesThroughMoves(FrozenAxes constraints, Vector3 target, Vector3 euler, Vector3 expectedPosition, Vector3 expectedEuler)
    {
        using var t = new TestWorld();
        var o = PhysicsScenes.Sphere(t, "body", Vector3.Zero, 0.5f);
        var body = PhysicsScenes.Body(o, gravity: false);
        body.Frozen = constraints;

        body.MovePosition(target);
        body.MoveRotation(MathUtil.Euler(euler));
        t.Step(1, 0.02);

        Assert.True(Vector3.Distance(expectedPosition, o.Transform.Position) < 1e-4f, $"position {o.Transform.Position}");
        var angle = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(MathUtil.Euler(expectedEuler), o.Transform.Rotation)), 0, 1)) * 2 * MathUtil.Rad2Deg;
        Assert.True(angle < 0.05f, $"rotation off by {angle} degrees ({o.Transform.EulerAngles})");
    }

    [Fact]
    public void FrozenHeightHoldsAgainstGravityWhileTheBodyStillMovesAcross()
    {
        using var t = new TestWorld();
        var o = PhysicsScenes.Sphere(t, "body", new Vector3(0, 5, 0), 0.5f);
        var body = PhysicsScenes.Body(o);
        body.Frozen = FrozenAxes.PositionY;
        body.Velocity = new Vector3(1, 0, 0);

        t.Step(50, 0.02);

        Assert.Equal(5f, o.Transform.Position.Y, 4);
        Assert.Equal(1f, o.Transform.Position.X, 3);
        Assert.Equal(0f, body.Velocity.Y);
    }

    [Fact]
    public void MovesWaitForTheFixedStepAndNothingMovesWhileTimeStands()
    {
        using var t = new TestWorld();
        var o = PhysicsScenes.Sphere(t, "body", Vector3.Zero, 0.5f);
        var body = PhysicsScenes.Body(o, gravity: false);
        t.World.Time.Scale = 0;

        body.MovePosition(new Vector3(3, 0, 0));
        t.Step(5, 0.02);
        Assert.Equal(Vector3.Zero, o.Transform.Position);

        t.World.Time.Scale = 1;
        t.Step(1, 0.02);
        Assert.Equal(new Vector3(3, 0, 0), o.Transform.Position);
    }
}
