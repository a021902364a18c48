/*
 * Builds a simple square arena centred on the origin and returns its floor object. Every visible
 * piece goes through Shape, and Solid adds a box collider for the pieces that must block movement.
 * The floor gets its own collider by hand, because its mesh is flat.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Engine.Physics;
using Arena.Engine.Rendering;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>The arena's ground: a floor tagged "Floor", low walls around it, a few crates, and the sun.</summary>
public static class ArenaFloor
{
    public const float Size = 40;
    public const string FloorTag = "Floor";

    private static readonly Material Ground = new("ground", new Color(0.36f, 0.50f, 0.34f));
    private static readonly Material Wall = new("wall", new Color(0.55f, 0.52f, 0.48f));
    private static readonly Material Crate = new("crate", new Color(0.62f, 0.43f, 0.24f));
    private static readonly Material Stripe = new("stripe", new Color(0.85f, 0.84f, 0.78f));

    public static SceneObject Build(World world)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55, -35, 0);
        sun.AddComponent<Light>();

        // The plane is 10 units wide before scaling, hence Size / 10: a scale of 4 gives 40 units.
        var floor = Shape(world, "Floor", PrimitiveShape.Plane, Ground, Vector3.Zero, new Vector3(Size / 10, 1, Size / 10));
        floor.Tag = FloorTag;
        var ground = floor.AddComponent<BoxCollider>();
        // Collider sizes are in local units, so 10 also becomes 40 here. The box is 0.1 thick and
        // centred at -0.05, which puts its top exactly at y = 0.
        ground.Size = new Vector3(10, 0.1f, 10);
        ground.Center = new Vector3(0, -0.05f, 0);

        // Made with Shape, so it has no collider to trip over; it rises 0.02 above the floor to
        // stay visible.
        Shape(world, "Centre Line", PrimitiveShape.Box, Stripe, new Vector3(0, 0.01f, 0), new Vector3(Size, 0.02f, 0.25f));
        const float half = Size / 2;
        // Walls are centred on the floor's edge and 1 thick, so their inner faces stand at 19.5
        // and the open ground is 39 wide. The extra unit of length closes the corners.
        Solid(world, "Wall North", Wall, new Vector3(0, 0.75f, half), new Vector3(Size + 1, 1.5f, 1));
        Solid(world, "Wall South", Wall, new Vector3(0, 0.75f, -half), new Vector3(Size + 1, 1.5f, 1));
        Solid(world, "Wall East", Wall, new Vector3(half, 0.75f, 0), new Vector3(1, 1.5f, Size + 1));
        Solid(world, "Wall West", Wall, new Vector3(-half, 0.75f, 0), new Vector3(1, 1.5f, Size + 1));

        // A height of 0.75 is half the crate's 1.5, so each one rests on the floor.
        Vector3[] crates = [new(-8, 0.75f, 6), new(9, 0.75f, -5), new(-4, 0.75f, -9), new(6, 0.75f, 10), new(0, 0.75f, 3.5f)];
        for (var i = 0; i < crates.Length; i++) Solid(world, $"Crate {i}", Crate, crates[i], new Vector3(1.5f));
        return floor;
    }

    private static SceneObject Solid(World world, string name, Material material, Vector3 position, Vector3 size)
    {
        var o = Shape(world, name, PrimitiveShape.Box, material, position, size);
        o.AddComponent<BoxCollider>();
        return o;
    }

    private static SceneObject Shape(World world, string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 scale)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Get(shape), material);
        return o;
    }
}
