using System.Numerics;
using Arena.Engine.Physics;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Physics;

public class TriggerTests
{
    private static readonly Vector3 Inside = Vector3.Zero;
    /// <summary>
    /// The zone reaches 1 and the ball 0.5, so any centre distance above 1.5 along x is clear of
    /// the zone; 10 leaves plenty of room.
    /// </summary>
    private static readonly Vector3 Away = new(10, 0, 0);

    /// <summary>
    /// Holds both sides of the pair with a log on each, because an event has to be checked from the
    /// zone's and the ball's point of view.
    /// </summary>
    private sealed class Scene
    {
        public required TestWorld World;
        public required SceneObject Zone;
        public required SceneObject Ball;
        public required ContactLog ZoneLog;
        public required ContactLog BallLog;
    }

    /// <summary>A static trigger box at the origin and a kinematic ball placed away from it.</summary>
    private static Scene Build(TestWorld t)
    {
        var zone = PhysicsScenes.Box(t, "zone", Vector3.Zero, new Vector3(2), trigger: true);
        var ball = PhysicsScenes.Sphere(t, "ball", Away, 0.5f);
        PhysicsScenes.Body(ball, kinematic: true);
        return new Scene
        {
            World = t, Zone = zone, Ball = ball,
            ZoneLog = zone.AddComponent<ContactLog>(), BallLog = ball.AddComponent<ContactLog>(),
        };
    }

    /// <summary>
    /// Each frame lasts 0.02 s, and the expected entries count on one fixed step per frame, so
    /// fixedSteps equals the number of stay events an unbroken overlap produces.
    /// </summary>
    private static void Step(TestWorld t, int fixedSteps = 1) => t.Step(fixedSteps, 0.02);

    [Fact]
    public void OverlapEntersOnItsFirstStepStaysEveryStepAndExitsWhenItEnds()
    {
        using var t = new TestWorld();
        var s = Build(t);
        // A step with the ball away comes first, so that the enter is caused by the move and not
        // by the starting layout.
        Step(t);
        s.Ball.Transform.Position = Inside;
        Step(t, 3);
        s.Ball.Transform.Position = Away;
        // The first of these steps reports the exit; the second shows that it is not repeated.
        Step(t, 2);

        Assert.Equal(["enter ball", "stay ball", "stay ball", "stay ball", "exit ball"], s.ZoneLog.Entries);
        Assert.Equal(["enter zone", "stay zone", "stay zone", "stay zone", "exit zone"], s.BallLog.Entries);
    }

    [Fact]
    public void MovingBodyPassingThroughEntersOnceAndExitsOnce()
    {
        using var t = new TestWorld();
        var s = Build(t);
        var body = s.Ball.GetComponent<RigidBody>()!;
        s.Ball.Transform.Position = new Vector3(-3, 0, 0);
        for (var i = 0; i < 20; i++)
        {
            // The target builds on the current position, so each step must have carried out the
            // previous move. Twenty moves take the ball from x = -3 to 4. Moves 5 to 12 put it
            // between -1.25 and 1.2, inside the zone's reach, and move 13 puts it at 1.55,
            // outside.
            body.MovePosition(s.Ball.Transform.Position + new Vector3(0.35f, 0, 0));
            Step(t);
        }

        var entries = s.ZoneLog.Entries;
        Assert.Equal("enter ball", entries[0]);
        Assert.Equal("exit ball", entries[^1]);
        // Checking everything between the first and last entry rules out a second enter or an
        // early exit halfway through.
        Assert.All(entries[1..^1], e => Assert.Equal("stay ball", e));
        // Overlapping while the ball's centre is within 1.5 of the origin: x from -1.25 to 1.3 in steps of 0.35.
        Assert.Equal(8, entries.Count(e => e == "stay ball"));
    }

    public enum Ending { MovedAway, ColliderDisabled, ObjectDeactivated, ObjectDestroyed, ColliderDestroyed }

    // Destruction happens at the end of the frame, after that frame's fixed step has seen the ball once more.
    [Theory]
    [InlineData(Ending.MovedAway, "exit ball", "exit zone")]
    [InlineData(Ending.ColliderDisabled, "exit ball", "exit zone")]
    [InlineData(Ending.ObjectDeactivated, "exit ball", "")]
    [InlineData(Ending.ColliderDestroyed, "stay ball,exit ball", "stay zone,exit zone")]
    [InlineData(Ending.ObjectDestroyed, "stay ball,exit ball", "stay zone")]
    public void EveryWayAnOverlapEndsExitsOnce(Ending ending, string zoneHears, string ballHears)
    {
        using var t = new TestWorld();
        var s = Build(t);
        s.Ball.Transform.Position = Inside;
        Step(t, 2);
        // The enter and stay events of the set-up are dropped, leaving only what the ending itself
        // causes.
        s.ZoneLog.Entries.Clear();
        s.BallLog.Entries.Clear();

        switch (ending)
        {
            case Ending.MovedAway: s.Ball.Transform.Position = Away; break;
            case Ending.ColliderDisabled: s.Ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            // Only the collider goes; the ball object and its log live on, so the ball still hears
            // the exit.
            case Ending.ColliderDestroyed: t.World.Destroy(s.Ball.GetComponent<SphereCollider>()!); break;
            // Deactivation takes effect before the next step, so there is no further stay. The
            // ball's log sits on the inactive object and hears nothing, while the zone still gets
            // its exit.
            case Ending.ObjectDeactivated: s.Ball.SetActive(false); break;
            // The ball's log is destroyed along with the object, so it hears the last stay but no
            // exit.
            case Ending.ObjectDestroyed: t.World.Destroy(s.Ball); break;
        }
        Step(t, 3);

        // Removing empty entries turns the "" of a silent side into an empty list; a plain split
        // would give one empty string and never match.
        Assert.Equal(zoneHears.Split(',', StringSplitOptions.RemoveEmptyEntries), s.ZoneLog.Entries);
        Assert.Equal(ballHears.Split(',', StringSplitOptions.RemoveEmptyEntries), s.BallLog.Entries);
    }

    /// <summary>Keeps the objects inside its trigger, as a zone that acts on whoever stands in it does.</summary>
    private sealed class Occupants : Component
    {
        public readonly HashSet<SceneObject> Inside = [];
        public readonly List<(string Name, bool ColliderDestroyed, bool ObjectDestroyed)> Exits = [];

        protected override void OnTriggerEntered(Collider other) => Inside.Add(other.SceneObject);

        protected override void OnTriggerExited(Collider other)
        {
            // The destroyed flags are read during the callback, because the test is about the
            // state the listener sees at that moment.
            Exits.Add((other.Name, other.IsDestroyed, other.SceneObject.IsDestroyed));
            // The set is emptied by the same object reference that filled it, so the exit must
            // still hand over the original SceneObject even after its destruction.
            Inside.Remove(other.SceneObject);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADestroyedPartyReachesTheExitAsDestroyedAndIsNotKept(bool destroyObject)
    {
        using var t = new TestWorld();
        var s = Build(t);
        var zone = s.Zone.AddComponent<Occupants>();
        s.Ball.Transform.Position = Inside;
        Step(t, 2);
        Assert.Contains(s.Ball, zone.Inside);

        if (destroyObject) t.World.Destroy(s.Ball);
        else t.World.Destroy(s.Ball.GetComponent<SphereCollider>()!);
        Step(t, 3);

        // The collider is destroyed in both cases, but its object only when destroyObject is true.
        // A single tuple also proves that there was exactly one exit.
        Assert.Equal([("ball", true, destroyObject)], zone.Exits);
        Assert.Empty(zone.Inside);
    }

    [Fact]
    public void DestroyingTheTriggerSideExitsTheOtherSide()
    {
        using var t = new TestWorld();
        var s = Build(t);
        s.Ball.Transform.Position = Inside;
        Step(t);
        // Destruction waits for the end of the frame, so the next step still reports a stay and
        // the one after it the exit.
        t.World.Destroy(s.Zone);
        Step(t, 2);

        Assert.Equal(["enter zone", "stay zone", "stay zone", "exit zone"], s.BallLog.Entries);
    }

    [Fact]
    public void ColliderOnAChildReportsToTheChildAndToTheBodysObject()
    {
        using var t = new TestWorld();
        var zone = PhysicsScenes.Box(t, "zone", Vector3.Zero, new Vector3(2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var root = t.Create("avatar");
        root.Transform.Position = Away;
        PhysicsScenes.Body(root, kinematic: true);
        var rootLog = root.AddComponent<ContactLog>();
        var child = t.Create("hitbox", root);
        child.AddComponent<SphereCollider>().Radius = 0.5f;
        var childLog = child.AddComponent<ContactLog>();

        Step(t);
        root.Transform.Position = Inside;
        Step(t);

        Assert.Equal(["enter zone", "stay zone"], rootLog.Entries);
        Assert.Equal(["enter zone", "stay zone"], childLog.Entries);
        Assert.Equal(["enter hitbox", "stay hitbox"], zoneLog.Entries);
    }

    [Fact]
    public void PairsWithoutARigidBodyAndPairsWithinOneBodyReportNothing()
    {
        using var t = new TestWorld();
        var zone = PhysicsScenes.Box(t, "zone", Vector3.Zero, new Vector3(2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        PhysicsScenes.Box(t, "crate", Vector3.Zero, Vector3.One);
        var avatar = PhysicsScenes.Capsule(t, "avatar", new Vector3(10, 0, 0), 0.5f, 2);
        PhysicsScenes.Body(avatar, kinematic: true);
        avatar.AddComponent<SphereCollider>().IsTrigger = true;
        var avatarLog = avatar.AddComponent<ContactLog>();

        Step(t, 3);

        Assert.Empty(zoneLog.Entries);
        Assert.Empty(avatarLog.Entries);
    }

    private sealed class Throwing : Component
    {
        protected override void OnTriggerEntered(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheOtherComponentsStillHearTheEvent()
    {
        using var t = new TestWorld();
        var s = Build(t);
        s.Zone.AddComponent<Throwing>();
        // Added after the throwing component, so its entries show that the exception stopped
        // neither the remaining listeners nor the stay of the same step.
        var later = s.Zone.AddComponent<ContactLog>();
        var errors = new List<Exception>();
        t.World.CallbackFailed += (_, e) => errors.Add(e);

        s.Ball.Transform.Position = Inside;
        Step(t);

        Assert.Equal("boom", Assert.Single(errors).Message);
        Assert.Equal(["enter ball", "stay ball"], later.Entries);
    }
}
