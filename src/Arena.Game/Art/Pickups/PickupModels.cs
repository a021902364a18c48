using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Pickups;

/// <summary>The three kinds of pickup.</summary>
public enum PickupKind { Health, Speed, Invisibility }

/// <summary>
/// The look of each kind of pickup: a model that floats and turns (a red cross, a yellow bolt, a pale ghost)
/// over a glowing disc of the kind's colour, so a player can tell them apart from across the arena.
/// </summary>
public static class PickupModels
{
    /// <summary>
    /// The static materials call this while the class initialises, so an enum value without a
    /// colour here makes the whole class fail on first use, not just that kind.
    /// </summary>
    public static Color ColourOf(PickupKind kind) => kind switch
    {
        PickupKind.Health => new Color(0.92f, 0.16f, 0.18f),
        PickupKind.Speed => new Color(1f, 0.78f, 0.12f),
        PickupKind.Invisibility => new Color(0.55f, 0.72f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown pickup kind."),
    };

    /// <summary>Items give off a little light of their own, so they catch the eye from across the arena.</summary>
    private const float ItemGlow = 0.3f;

    private static readonly Material White = new("pickup white", new Color(0.97f, 0.97f, 0.95f)) { Emission = ItemGlow, RimLight = 0.4f };
    private static readonly Material Red = new("pickup red", ColourOf(PickupKind.Health)) { Emission = ItemGlow, RimLight = 0.4f };
    private static readonly Material Bolt = new("pickup bolt", ColourOf(PickupKind.Speed)) { Emission = ItemGlow, RimLight = 0.4f };
    private static readonly Material BoltEdge = new("pickup bolt edge", new Color(0.95f, 0.45f, 0.08f)) { Emission = ItemGlow, RimLight = 0.4f };
    private static readonly Material Ghost = new("pickup ghost", ColourOf(PickupKind.Invisibility).WithAlpha(0.6f), MaterialMode.Transparent);
    private static readonly Material GhostEyes = new("pickup ghost eyes", new Color(0.1f, 0.12f, 0.25f));
    private static readonly Material[] Glows = [.. Enum.GetValues<PickupKind>().Select(k =>
        new Material($"pickup glow {k}", ColourOf(k).WithAlpha(0.5f), MaterialMode.Transparent) { Unlit = true })];

    /// <summary>Adds the glow and the hovering model of <paramref name="kind"/> under <paramref name="root"/>.</summary>
    public static SceneObject Build(World world, SceneObject root, PickupKind kind)
    {
        var glow = Piece(world, root, "Glow", PrimitiveMeshes.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(1.3f, 0.02f, 1.3f), Glows[(int)kind]);
        var model = world.CreateObject("Model", root);
        glow.AddComponent<PickupGlow>().hover = model.AddComponent<PickupHover>();
        switch (kind)
        {
            case PickupKind.Health: Cross(world, model); break;
            case PickupKind.Speed: LightningBolt(world, model); break;
            case PickupKind.Invisibility: LittleGhost(world, model); break;
        }
        return model;
    }

    /// <summary>
    /// The white bars are larger in outline but thinner than the red ones. That leaves a white
    /// border of 0.06 at the tips and 0.05 along the sides, while the red stands 0.03 proud at
    /// front and back, so the two never share a face there.
    /// </summary>
    private static void Cross(World world, SceneObject model)
    {
        Piece(world, model, "Cross Back Bar", PrimitiveMeshes.Box, Vector3.Zero, new Vector3(0.74f, 0.3f, 0.2f), White);
        Piece(world, model, "Cross Back Post", PrimitiveMeshes.Box, Vector3.Zero, new Vector3(0.3f, 0.74f, 0.2f), White);
        Piece(world, model, "Cross Bar", PrimitiveMeshes.Box, Vector3.Zero, new Vector3(0.62f, 0.2f, 0.26f), Red);
        Piece(world, model, "Cross Post", PrimitiveMeshes.Box, Vector3.Zero, new Vector3(0.2f, 0.62f, 0.26f), Red);
    }

    /// <summary>
    /// Top and bottom are the same bar placed at opposite offsets with the same tilt, so the bolt
    /// looks alike after half a turn about z. The middle is 0.01 deeper, which keeps its faces
    /// clear of theirs.
    /// </summary>
    private static void LightningBolt(World world, SceneObject model)
    {
        Tilted(world, model, "Bolt Top", new Vector3(0.08f, 0.24f, 0), new Vector3(0.16f, 0.42f, 0.16f), -28, Bolt);
        Tilted(world, model, "Bolt Middle", Vector3.Zero, new Vector3(0.4f, 0.12f, 0.17f), 18, BoltEdge);
        Tilted(world, model, "Bolt Bottom", new Vector3(-0.08f, -0.24f, 0), new Vector3(0.16f, 0.42f, 0.16f), -28, Bolt);
    }

    /// <summary>
    /// The eyes sit at positive z, which makes that the front. For a head 0.55 wide its surface
    /// there lies near z = 0.253 and the eyes reach 0.27, so they poke out slightly.
    /// </summary>
    private static void LittleGhost(World world, SceneObject model)
    {
        Piece(world, model, "Ghost Head", PrimitiveMeshes.Sphere, new Vector3(0, 0.12f, 0), new Vector3(0.55f), Ghost);
        Piece(world, model, "Ghost Body", PrimitiveMeshes.Cylinder, new Vector3(0, -0.1f, 0), new Vector3(0.55f, 0.16f, 0.55f), Ghost);
        Piece(world, model, "Ghost Left Eye", PrimitiveMeshes.Sphere, new Vector3(-0.1f, 0.16f, 0.23f), new Vector3(0.1f, 0.14f, 0.08f), GhostEyes);
        Piece(world, model, "Ghost Right Eye", PrimitiveMeshes.Sphere, new Vector3(0.1f, 0.16f, 0.23f), new Vector3(0.1f, 0.14f, 0.08f), GhostEyes);
    }

    /// <summary>
    /// Turns the box about its own centre, so the position stays as given; a positive angle lifts
    /// its +x end.
    /// </summary>
    private static void Tilted(World world, SceneObject parent, string name, Vector3 position, Vector3 size, float degrees, Material material) =>
        Piece(world, parent, name, PrimitiveMeshes.Box, position, size, material).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);

    /// <summary>
    /// Position and size are relative to the parent. The scale sits on the piece itself, so it does
    /// not stretch its siblings.
    /// </summary>
    private static SceneObject Piece(World world, SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 size, Material material)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>().Set(mesh, material);
        return o;
    }
}
