using System.Numerics;
using Arena.Engine.Physics;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Physics;

public class ShapeTests
{
    /// <summary>
    /// Sizes behind the expected numbers: the boxes have edge 2, so their faces lie 1 from the
    /// centre. The sphere and both capsules have radius 0.5. A capsule's height of 3 includes its
    /// caps, so it reaches 1.5 along its axis around a core segment from -1 to 1.
    /// </summary>
    public enum Kind { Box2, Box2Turned45, Sphere05, CapsuleY, CapsuleX }

    private static SceneObject Make(TestWorld t, string name, Kind kind, Vector3 position) => kind switch
    {
        Kind.Box2 => PhysicsScenes.Box(t, name, position, new Vector3(2)),
        Kind.Box2Turned45 => PhysicsScenes.Box(t, name, position, new Vector3(2), rotation: MathUtil.Euler(0, 45, 0)),
        Kind.Sphere05 => PhysicsScenes.Sphere(t, name, position, 0.5f),
        Kind.CapsuleY => PhysicsScenes.Capsule(t, name, position, 0.5f, 3),
        _ => PhysicsScenes.Capsule(t, name, position, 0.5f, 3, CapsuleAxis.X),
    };

    /// <summary>
    /// Depth is the sum of the two reaches along the way out, less the centre distance. A sphere at
    /// x = 1.3 gives 1 + 0.5 - 1.3 = 0.2. Near a box edge the distance to the edge counts instead:
    /// at (1.4, 1.4) it is 0.4 * sqrt(2) = 0.57, more than the radius, so clear; at (1.3, 1.3) it
    /// is 0.42, so overlapping. The turned box reaches sqrt(2) = 1.41 along x, hence contact at 2.3
    /// but not at 2.5.
    /// </summary>
    public static TheoryData<string, Kind, Vector3, Kind, bool, Vector3, float> Overlaps => new()
    {
        // case, first shape and position, second shape at the origin, overlapping, way out for the first, depth
        { "sphere against a box face", Kind.Sphere05, new(1.3f, 0, 0), Kind.Box2, true, Vector3.UnitX, 0.2f },
        { "sphere centre inside a box", Kind.Sphere05, new(0.8f, 0, 0), Kind.Box2, true, Vector3.UnitX, 0.7f },
        { "sphere clear of a box corner", Kind.Sphere05, new(1.4f, 1.4f, 0), Kind.Box2, false, default, 0 },
        { "sphere on a box edge", Kind.Sphere05, new(1.3f, 1.3f, 0), Kind.Box2, true, Vector3.Normalize(new Vector3(1, 1, 0)), 0.5f - 0.3f * MathF.Sqrt(2) },
        { "lying capsule through a box", Kind.CapsuleX, new(0, 0.9f, 0), Kind.Box2, true, Vector3.UnitY, 0.6f },
        { "standing capsule beside a box", Kind.CapsuleY, new(1.3f, 0, 0), Kind.Box2, true, Vector3.UnitX, 0.2f },
        { "standing capsule on a box", Kind.CapsuleY, new(0, 2.4f, 0), Kind.Box2, true, Vector3.UnitY, 0.1f },
        { "box pushed out of a capsule", Kind.Box2, new(1.3f, 0, 0), Kind.CapsuleY, true, Vector3.UnitX, 0.2f },
        { "boxes side by side", Kind.Box2, new(1.9f, 0, 0), Kind.Box2, true, Vector3.UnitX, 0.1f },
        { "turned box corner into a box face", Kind.Box2Turned45, new(2.3f, 0, 0), Kind.Box2, true, Vector3.UnitX, MathF.Sqrt(2) + 1 - 2.3f },
        { "turned box clear of a box", Kind.Box2Turned45, new(2.5f, 0, 0), Kind.Box2, false, default, 0 },
        { "parallel capsules", Kind.CapsuleY, new(0.8f, 0.5f, 0), Kind.CapsuleY, true, Vector3.UnitX, 0.2f },
        { "crossed capsules", Kind.CapsuleX, new(0, 0, 0.9f), Kind.CapsuleY, true, Vector3.UnitZ, 0.1f },
        { "spheres apart", Kind.Sphere05, new(0, 1.1f, 0), Kind.Sphere05, false, default, 0 },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void PenetrationGivesTheShortestWayOut(string @case, Kind first, Vector3 position, Kind second, bool overlapping, Vector3 way, float depth)
    {
        using var t = new TestWorld();
        var a = Make(t, "a", first, position).GetComponent<Collider>()!;
        var b = Make(t, "b", second, Vector3.Zero).GetComponent<Collider>()!;

        // Swapping the arguments would reverse the direction, since it is the way the first
        // collider must move to leave the second.
        var found = PhysicsWorld.FindPenetration(a, b, out var direction, out var distance);

        Assert.True(found == overlapping, @case);
        // Rows without overlap hold only default values for direction and depth, so nothing beyond
        // the result is compared for them.
        if (!overlapping) return;
        Assert.True(Vector3.Distance(way, direction) < 1e-3f, $"{@case}: direction {direction}");
        // The 3 is a number of decimal places, not a tolerance.
        Assert.Equal(depth, distance, 3);
    }

    public static TheoryData<string, Func<TestWorld, Collider>, Vector3, Vector3> BoundsCases => new()
    {
        { "box turned 45 degrees", t => PhysicsScenes.Box(t, "b", new(1, 2, 3), new(2), rotation: MathUtil.Euler(0, 45, 0)).GetComponent<Collider>()!,
            new(1, 2, 3), new(2 * MathF.Sqrt(2), 2, 2 * MathF.Sqrt(2)) },
        { "box with an offset centre on a scaled object", t =>
            {
                var o = PhysicsScenes.Box(t, "b", new(0, -0.5f, 0), new(1, 1, 1));
                o.Transform.LocalScale = new(40, 1, 20);
                var box = o.GetComponent<BoxCollider>()!;
                box.Center = new(0.1f, 0, 0);
                return box;
            }, new(4, -0.5f, 0), new(40, 1, 20) },
        { "sphere grows with the largest scale", t =>
            {
                var o = PhysicsScenes.Sphere(t, "s", Vector3.Zero, 0.5f);
                o.Transform.LocalScale = new(1, 3, 2);
                return o.GetComponent<Collider>()!;
            }, Vector3.Zero, new(3) },
        { "capsule lying along X", t => PhysicsScenes.Capsule(t, "c", new(0, 1, 0), 0.5f, 4, CapsuleAxis.X).GetComponent<Collider>()!,
            new(0, 1, 0), new(4, 1, 1) },
        { "capsule on a child of a turned parent", t =>
            {
                var parent = t.Create("p");
                parent.Transform.Rotation = MathUtil.Euler(0, 0, 90);
                var child = t.Create("c", parent);
                child.Transform.LocalPosition = new(0, 2, 0);
                var capsule = child.AddComponent<CapsuleCollider>();
                capsule.Height = 3;
                return capsule;
            }, new(-2, 0, 0), new(3, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void BoundsEncloseTheShapeAsPlaced(string @case, Func<TestWorld, Collider> make, Vector3 center, Vector3 size)
    {
        using var t = new TestWorld();
        var bounds = make(t).Bounds;
        Assert.True(Vector3.Distance(center, bounds.Center) < 1e-3f, $"{@case}: centre {bounds.Center}");
        Assert.True(Vector3.Distance(size, bounds.Size) < 1e-3f, $"{@case}: size {bounds.Size}");
    }

    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(1, 1, 1, true)]
    [InlineData(1.01f, 0, 0, false)]
    [InlineData(0, -1.5f, 0, false)]
    public void BoundsContainTheirSurface(float x, float y, float z, bool inside)
    {
        // The box spans -1 to 1 on each axis, so the (1, 1, 1) row is a corner and must count as
        // inside.
        var bounds = Bounds.FromMinMax(new Vector3(-1), new Vector3(1));
        Assert.Equal(inside, bounds.Contains(new Vector3(x, y, z)));
        // Centre 2 with size 2 starts at x = 1 and shares a face with the first box, which counts
        // as intersecting. Centre 2.1 leaves a gap of 0.1.
        Assert.True(bounds.Intersects(new Bounds(new Vector3(2, 0, 0), new Vector3(2))));
        Assert.False(bounds.Intersects(new Bounds(new Vector3(2.1f, 0, 0), new Vector3(2))));
    }
}
