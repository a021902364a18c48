using System.Numerics;
using Arena.Engine;
using Arena.Engine.Navigation;
using Arena.Engine.Physics;
using Arena.Engine.Rendering;
using Arena.Engine.Rendering.Shadows;
using Arena.Game.Art.Materials;
using Arena.Game.Avatar;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>
/// The arena, an island in the sea: a floor tagged "Floor", walls round it and cover blocks on the
/// "Shootable" layer, a no-spawn box round every block in the spawning area, and the sea tagged "mar".
/// </summary>
public static class ArenaScenery
{
    public const float Size = 40;
    public const string SeaTag = "mar";
    public const float WallHeight = 1.6f;

    private static readonly Material Ground = new("ground") { ReceivesShadows = true };
    private static readonly Material GroundInSunlight = new("ground in sunlight");
    private static readonly Material Sand = new("sand") { Texture = ArenaTextures.Sand };
    private static readonly Material Wall = new("wall") { Texture = ArenaTextures.Brick };
    private static readonly Material WallCap = new("wall cap", new Color(1.15f, 1.12f, 1.08f)) { Texture = ArenaTextures.Brick };
    private static readonly Material Crate = new("crate") { Texture = ArenaTextures.Crate };
    private static readonly Material Stone = new("stone") { Texture = ArenaTextures.Stone };
    private static readonly Material SeaWater = new("sea") { Texture = ArenaTextures.Water, TextureTiling = new Vector2(60, 60) };
    /// <summary>World units over which the stone, brick and sand textures repeat.</summary>
    private const float Tile = 2f;

    /// <summary>Cover inside the arena: centre, size, and whether it is a crate or stone.</summary>
    public static readonly (Vector3 Centre, Vector3 Size, bool Crate)[] Blocks =
    [
        (new(0, 0.7f, 0), new(4.5f, 1.4f, 1), false),
        (new(-6.5f, 0.9f, 5), new(1.4f, 1.8f, 3.4f), false),
        (new(6.5f, 0.9f, -5), new(3.4f, 1.8f, 1.4f), false),
        (new(-7, 0.6f, -7), new(1.2f, 1.2f, 1.2f), true),
        (new(7.5f, 0.6f, 7), new(1.2f, 1.2f, 1.2f), true),
        (new(8.7f, 0.6f, 7.4f), new(1.2f, 1.2f, 1.2f), true),
        (new(-14, 1, 12), new(4, 2, 2), false),
        (new(14, 1, -12), new(4, 2, 2), false),
        (new(-13, 0.6f, -13), new(1.2f, 1.2f, 1.2f), true),
        (new(13, 0.6f, 13), new(1.2f, 1.2f, 1.2f), true),
        (new(0, 1, 14), new(2, 2, 2), false),
        (new(0, 1, -14), new(2, 2, 2), false),
    ];

    /// <summary>The walls round the floor: name, the middle of the foot, size.</summary>
    private static readonly (string Name, Vector3 Foot, Vector3 Size)[] Walls =
    [
        ("Wall North", new(0, 0, Size / 2 + 0.5f), new(Size + 2, WallHeight, 1)),
        ("Wall South", new(0, 0, -Size / 2 - 0.5f), new(Size + 2, WallHeight, 1)),
        ("Wall East", new(Size / 2 + 0.5f, 0, 0), new(1, WallHeight, Size)),
        ("Wall West", new(-Size / 2 - 0.5f, 0, 0), new(1, WallHeight, Size)),
    ];

    private static readonly Vector3 CapSize = new(0.1f, 0.12f, 0.1f);

    /// <summary>How far round a block nobody may appear; the box reaches far above and below the floor so its nearest face is always a side.</summary>
    public const float NoSpawnMargin = 0.9f;

    public static SceneObject Build(World world)
    {
        var sunlight = Lights(world);
        GroundShadows.Of(world).Area = new GroundArea(Vector2.Zero, new Vector2(Size + 4, Size + 4));
        var floor = Floor(world, sunlight);
        Sea(world);

        foreach (var (name, foot, size) in Walls) WallPiece(world, name, foot, size);

        for (var i = 0; i < Blocks.Length; i++)
        {
            var (centre, size, crate) = Blocks[i];
            Solid(world, (crate ? "Crate " : "Block ") + i, crate ? Crate : Stone, centre, size, TiledBox.Get(size, crate ? size.X : Tile));
        }
        var areas = NoSpawnAreas();
        for (var i = 0; i < areas.Count; i++) NoSpawn(world, "No Spawn " + i, areas[i]);
        return floor;
    }

    /// <summary>
    /// The ground round each block, widened by the margin; blocks whose grounds overlap share one area, so a
    /// point pushed out of one area never lands in another (it is not checked twice).
    /// </summary>
    public static List<Bounds> NoSpawnAreas()
    {
        var areas = Blocks.Select(b => new Bounds(b.Centre with { Y = 0 }, new Vector3(b.Size.X + 2 * NoSpawnMargin, 8, b.Size.Z + 2 * NoSpawnMargin))).ToList();
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < areas.Count && !merged; i++)
                for (var j = i + 1; j < areas.Count && !merged; j++)
                {
                    if (!areas[i].Intersects(areas[j])) continue;
                    areas[i] = areas[i].Including(areas[j]);
                    areas.RemoveAt(j);
                    merged = true;
                }
        }
        return areas;
    }

    /// <summary>The sun and the sky's fill light; returns the direction the sunlight travels.</summary>
    private static Vector3 Lights(World world)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 1.05f;
        var sky = world.CreateObject("Sky Light");
        sky.Transform.EulerAngles = new Vector3(35, 150, 0);
        var fill = sky.AddComponent<Light>();
        fill.Intensity = 0.35f;
        fill.Color = new Color(0.75f, 0.85f, 1f);
        return sun.Transform.Forward;
    }

    /// <summary>What stands on the floor and shades it from the sun: the walls with their caps, and the blocks.</summary>
    private static IEnumerable<Bounds> ShadowCasters()
    {
        foreach (var (_, foot, size) in Walls)
            yield return new Bounds(foot + new Vector3(0, (size.Y + CapSize.Y) / 2, 0), size with { Y = size.Y + CapSize.Y } + CapSize with { Y = 0 });
        foreach (var (centre, size, _) in Blocks) yield return new Bounds(centre, size);
    }

    private static SceneObject Floor(World world, Vector3 sunlight)
    {
        if (GroundInSunlight.Texture is null)
        {
            var layout = new GroundPainter(Size, [.. Blocks.Select(b => (new Vector2(b.Centre.X, b.Centre.Z), new Vector2(b.Size.X, b.Size.Z)))])
            {
                Shadows = new SunShadows(sunlight, ShadowCasters()),
            };
            Ground.Texture = ArenaTextures.Ground(layout);
            GroundInSunlight.Texture = ArenaTextures.GroundInSunlight(layout);
        }
        var floor = Shape(world, "Floor", PrimitiveMeshes.Plane, GroundInSunlight, Vector3.Zero, new Vector3(Size / 10, 1, Size / 10));
        var shadows = floor.AddComponent<PaintedShadows>();
        (shadows.painted, shadows.plain) = (GroundInSunlight, Ground);
        floor.Tag = PositionHelper.FloorTag;
        var ground = floor.AddComponent<BoxCollider>();
        ground.Size = new Vector3(10, 0.1f, 10);
        ground.Center = new Vector3(0, -0.05f, 0);
        floor.AddComponent<NavFloor>().AgentRadius = 0.45f;

        // The island under the floor, its sandy sides showing above the sea.
        // Only the island's sides: a whole box would be drawn again under every pixel of the floor.
        const float shore = Size / 2 + 1;
        // The centre markings and the paths are painted into the floor's texture.
        var northSouth = new Vector3(Size + 4, 1.1f, 2);
        var eastWest = new Vector3(2, 1.1f, Size);
        Shape(world, "Shore North", TiledBox.Get(northSouth, Tile), Sand, new Vector3(0, -0.55f, shore), northSouth);
        Shape(world, "Shore South", TiledBox.Get(northSouth, Tile), Sand, new Vector3(0, -0.55f, -shore), northSouth);
        Shape(world, "Shore East", TiledBox.Get(eastWest, Tile), Sand, new Vector3(shore, -0.55f, 0), eastWest);
        Shape(world, "Shore West", TiledBox.Get(eastWest, Tile), Sand, new Vector3(-shore, -0.55f, 0), eastWest);
        return floor;
    }

    private static void Sea(World world)
    {
        var sea = Shape(world, "Sea", PrimitiveMeshes.Plane, SeaWater, new Vector3(0, -0.6f, 0), new Vector3(30, 1, 30));
        sea.Tag = SeaTag;
        sea.AddComponent<WaterDrift>();
        var water = sea.AddComponent<BoxCollider>();
        water.IsTrigger = true;
        water.Size = new Vector3(10, 0.2f, 10);
    }

    private static void WallPiece(World world, string name, Vector3 foot, Vector3 size)
    {
        Solid(world, name, Wall, foot + new Vector3(0, size.Y / 2, 0), size, TiledBox.Get(size, WallHeight));
        var cap = size with { Y = CapSize.Y } + CapSize with { Y = 0 };
        Shape(world, name + " Cap", TiledBox.Get(cap, WallHeight), WallCap, foot + new Vector3(0, size.Y + CapSize.Y / 2, 0), cap);
    }

    private static SceneObject Solid(World world, string name, Material material, Vector3 centre, Vector3 size, Mesh mesh)
    {
        var o = Shape(world, name, mesh, material, centre, size);
        o.Layer = Layers.IndexOf(LayerTable.ShootableName);
        o.AddComponent<BoxCollider>();
        return o;
    }

    private static void NoSpawn(World world, string name, Bounds area)
    {
        var o = world.CreateObject(name);
        o.Tag = PositionHelper.NotSpawnableTag;
        o.Transform.Position = area.Center;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = area.Size;
    }

    private static SceneObject Shape(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>().Set(mesh, material);
        return o;
    }
}
