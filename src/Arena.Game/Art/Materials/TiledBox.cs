using System.Numerics;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Materials;

/// <summary>
/// A unit box, sized by its object's scale like the shared one, whose faces repeat a texture once every
/// <c>tile</c> world units of a box of <c>size</c>: stones keep their size on a long wall. Side faces run
/// their texture level, with its top edge up.
/// </summary>
public static class TiledBox
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Vector3, float), Mesh> Made = new();

    /// <summary>The one mesh for this size and tile: boxes alike share it, so they are drawn together.</summary>
    public static Mesh Get(Vector3 size, float tile) => Made.GetOrAdd((size, tile), key => Create(key.Item1, key.Item2));

    public static Mesh Create(Vector3 size, float tile)
    {
        var b = new MeshBuilder();
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitY];
        foreach (var normal in normals)
        {
            var flat = MathF.Abs(normal.Y) > 0.5f;
            var across = flat ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, normal);
            var up = flat ? Vector3.UnitZ : Vector3.UnitY;
            var width = MathF.Abs(Vector3.Dot(size, across)) / tile;
            var height = MathF.Abs(Vector3.Dot(size, up)) / tile;
            int Corner(float sa, float su) =>
                b.AddVertex((normal + across * sa + up * su) * 0.5f, normal, new Vector2((sa + 1) / 2 * width, (1 - su) / 2 * height));
            b.AddQuad(Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1));
        }
        return b.Build($"Tiled box {size.X:0.##}x{size.Y:0.##}x{size.Z:0.##}");
    }
}
