/*
 * Holds indexed triangle geometry that is checked once, on construction. The constructor rejects
 * inconsistent arrays before it stores anything, then derives the bounds from the vertices, so
 * readers can follow any index without checking it again.
 */
using System.Numerics;

namespace Arena.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals and texture coordinates. A triangle faces the side from which its
/// corners run anticlockwise on screen; <see cref="MeshBuilder"/> orients triangles to their normals.
/// </summary>
public sealed class Mesh
{
    /// <summary>
    /// With at most 65535 vertices the highest index is 65534, so each index fits in 16 bits.
    /// </summary>
    public const int MaxVertices = ushort.MaxValue;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles)
    {
        if (vertices.Length > MaxVertices) throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices; at most {MaxVertices} fit.");
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}' needs one normal and one texture coordinate per vertex.");
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}' has {triangles.Length} indices, not a multiple of 3.");
        // The cast to uint catches negatives with the same comparison: -1 becomes 4294967295,
        // which is past any vertex count.
        foreach (var index in triangles)
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{name}' refers to vertex {index} of {vertices.Length}.");

        Name = name;
        // The arrays are kept, not copied; altering them afterwards would bypass the checks and
        // leave the bounds stale.
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Triangles = triangles;
        (BoundsMin, BoundsMax) = ComputeBounds(vertices);
    }

    public string Name { get; }
    public IReadOnlyList<Vector3> Vertices { get; }
    public IReadOnlyList<Vector3> Normals { get; }
    public IReadOnlyList<Vector2> Uvs { get; }
    public IReadOnlyList<int> Triangles { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public int TriangleCount => Triangles.Count / 3;

    private static (Vector3, Vector3) ComputeBounds(Vector3[] vertices)
    {
        // An empty mesh has no first vertex to start from, so its bounds collapse to the origin.
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    public override string ToString() => Name;
}
