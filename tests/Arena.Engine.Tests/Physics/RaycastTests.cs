using System.Numerics;
using Arena.Engine.Physics;
using Arena.Testing.Engine;
using PhysicsQueries = Arena.Engine.Physics.Physics;

namespace Arena.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// A layer index, not a mask: queries need 1 &lt;&lt; Shootable, which is 2.
    /// </summary>
    private const int Shootable = 1;

    /// <summary>
    /// Along +Z from the origin: a trigger at 3, a Default-layer box at 4, a Shootable box at 5 and a
    /// Shootable sphere at 10; a Shootable box turned 45 degrees at x = 10; a Shootable capsule at z = -5.
    /// </summary>
    private static TestWorld Scene()
    {
        var t = new TestWorld();
        PhysicsScenes.Box(t, "ghost", new Vector3(0, 0, 3), Vector3.One, trigger: true, layer: Shootable);
        PhysicsScenes.Box(t, "other", new Vector3(0, 0, 4), Vector3.One);
        PhysicsScenes.Box(t, "near", new Vector3(0, 0, 5), Vector3.One, layer: Shootable);
        PhysicsScenes.Sphere(t, "far", new Vector3(0, 0, 10), 1, layer: Shootable);
        PhysicsScenes.Box(t, "turned", new Vector3(10, 0, 0), new Vector3(2), rotation: MathUtil.Euler(0, 45, 0), layer: Shootable);
        PhysicsScenes.Capsule(t, "pill", new Vector3(0, 0, -5), 0.5f, 3, layer: Shootable);
        return t;
    }

    /// <summary>
    /// Two rows take some working out. The ray at z = 0.5 meets the turned box's slanted face 0.5
    /// behind its edge, at x = 8.586 + 0.5 = 9.086. The ray 0.3 off the capsule's axis meets the
    /// end sphere, centred at y = 1, where its height is sqrt(0.25 - 0.09) = 0.4, so it hits at y =
    /// 1.4 after 3.6, with the normal (0.6, 0.8, 0).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, bool, string?, float, Vector3> Cases => new()
    {
        // case, origin, direction, max distance, mask, include triggers, expected hit, distance, normal
        { "nearest of all layers, trigger passed through", Vector3.Zero, Vector3.UnitZ, 100, Layers.All, false, "other", 3.5f, -Vector3.UnitZ },
        { "mask leaves out the Default box", Vector3.Zero, Vector3.UnitZ, 100, 1 << Shootable, false, "near", 4.5f, -Vector3.UnitZ },
        { "triggers included on request", Vector3.Zero, Vector3.UnitZ, 100, Layers.All, true, "ghost", 2.5f, -Vector3.UnitZ },
        { "direction need not be a unit vector", Vector3.Zero, new Vector3(0, 0, 2), 100, 1 << Shootable, false, "near", 4.5f, -Vector3.UnitZ },
        { "miss beyond the distance", Vector3.Zero, Vector3.UnitZ, 4.4f, 1 << Shootable, false, null, 0, default },
        { "sphere face on", new Vector3(0, 0, 7.5f), Vector3.UnitZ, 100, Layers.All, false, "far", 1.5f, -Vector3.UnitZ },
        { "a collider the ray starts in is not hit", new Vector3(0, 0, 5), Vector3.UnitZ, 100, Layers.All, false, "far", 4f, -Vector3.UnitZ },
        { "turned box face", new Vector3(0, 0, 0.5f), Vector3.UnitX, 100, Layers.All, false, "turned", 10 - (MathF.Sqrt(2) - 0.5f), Vector3.Normalize(new Vector3(-1, 0, 1)) },
        { "capsule side", Vector3.Zero, -Vector3.UnitZ, 100, Layers.All, false, "pill", 4.5f, Vector3.UnitZ },
        { "capsule end from above", new Vector3(0, 5, -5), -Vector3.UnitY, 100, Layers.All, false, "pill", 3.5f, Vector3.UnitY },
        { "capsule end off its axis", new Vector3(0.3f, 5, -5), -Vector3.UnitY, 100, Layers.All, false, "pill", 5 - (1 + 0.4f), Vector3.Normalize(new Vector3(0.3f, 0.4f, 0)) },
        { "no direction", Vector3.Zero, Vector3.Zero, 100, Layers.All, false, null, 0, default },
        { "mask with no layer", Vector3.Zero, Vector3.UnitZ, 100, 0, false, null, 0, default },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RaycastReturnsTheNearestAcceptedHit(string @case, Vector3 origin, Vector3 direction, float maxDistance, int mask,
        bool includeTriggers, string? expected, float distance, Vector3 normal)
    {
        using var t = Scene();
        var hit = PhysicsWorld.Of(t.World).Raycast(origin, direction, maxDistance, mask, out var result, includeTriggers);

        Assert.True(hit == (expected is not null), @case);
        // For an expected miss the distance and normal columns are only fillers and are not
        // compared.
        if (expected is null) return;
        Assert.Equal(expected, result.Collider.Name);
        Assert.Equal(distance, result.Distance, 3);
        Assert.True(Vector3.Distance(normal, result.Normal) < 1e-3f, $"{@case}: normal {result.Normal}");
        // Distances are in world units whatever the direction's length, so the point is recomputed
        // from the unit vector. The row with a zero direction expects a miss and has already
        // returned, so Normalize does not yield NaN here.
        var unit = Vector3.Normalize(direction);
        Assert.True(Vector3.Distance(origin + unit * distance, result.Point) < 1e-3f, $"{@case}: point {result.Point}");
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        using var t = Scene();
        var hits = PhysicsWorld.Of(t.World).RaycastAll(new Vector3(0, 0, -20), Vector3.UnitZ, 100, Layers.All, includeTriggers: true);
        Assert.Equal(["pill", "ghost", "other", "near", "far"], hits.Select(h => h.Collider.Name));
        // Each distance is the near side's z plus 20: pill at -5.5 gives 14.5, far at 9 gives 29.
        // Rounding allows an exact comparison of the lists.
        Assert.Equal([14.5f, 22.5f, 23.5f, 24.5f, 29f], hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    /// <summary>
    /// The sphere spans z = 3.4 to 4.6, so it reaches just into ghost, which ends at 3.5, and near,
    /// which begins at 4.5. The names are compared in order.
    /// </summary>
    [Theory]
    [InlineData(Layers.All, false, "other,near")]
    [InlineData(1 << Shootable, false, "near")]
    [InlineData(1 << Shootable, true, "ghost,near")]
    public void CollidersInSphereFindsWhatItTouches(int mask, bool includeTriggers, string expected)
    {
        using var t = Scene();
        var found = PhysicsWorld.Of(t.World).CollidersInSphere(new Vector3(0, 0, 4), 0.6f, mask, includeTriggers);
        Assert.Equal(expected.Split(','), found.Select(c => c.Name));
    }

    [Fact]
    public void FacadeCastsInTheWorldBeingSteppedAndSeesObjectsWhereTheyAreNow()
    {
        using var a = Scene();
        using var b = new TestWorld("empty");
        var near = a.World.FindByName("near")!;

        using (a.Enter())
        {
            // The alias is needed because plain Physics would mean the enclosing namespace here.
            Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, 100, Layers.Mask("Shootable"), out var hit));
            Assert.Equal("near", hit.Collider.Name);
            // There is no step between the move and the next cast, so the query itself has to pick
            // up the new position: near face at 2 - 0.5 = 1.5.
            near.Transform.Position = new Vector3(0, 0, 2);
            Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, 100, Layers.Mask("Shootable"), out hit));
            Assert.Equal(1.5f, hit.Distance, 3);
        }
        // The other world is empty, so a hit here would mean that the facade still looked at the
        // first one.
        using (b.Enter())
            Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void DisabledAndInactiveCollidersAreNotHit()
    {
        using var t = Scene();
        var physics = PhysicsWorld.Of(t.World);
        // One object loses only its collider and the other is switched off as a whole. With ghost
        // passed through as a trigger, the sphere is the first thing left on the ray.
        t.World.FindByName("other")!.GetComponent<BoxCollider>()!.Enabled = false;
        t.World.FindByName("near")!.SetActive(false);

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, Layers.All, out var hit));
        Assert.Equal("far", hit.Collider.Name);
    }
}
