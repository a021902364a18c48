using System.Numerics;

namespace Arena.Engine.Rendering;

/// <summary>Collects vertices and triangles in any winding; <see cref="Build"/> turns each triangle to face along its normals.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _triangles = [];

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _uvs.Add(uv);
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Two triangles over the corners a, b, c, d taken in order round the quad.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds another mesh's triangles, placed by <paramref name="placement"/> (composite shapes in one mesh).</summary>
    public void Append(Mesh mesh, Matrix4x4 placement)
    {
        var offset = _vertices.Count;
        var normalPlacement = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;
        for (var i = 0; i < mesh.Vertices.Count; i++)
            AddVertex(Vector3.Transform(mesh.Vertices[i], placement), Vector3.TransformNormal(mesh.Normals[i], normalPlacement), mesh.Uvs[i]);
        foreach (var index in mesh.Triangles) _triangles.Add(index + offset);
    }

    public Mesh Build(string name)
    {
        var triangles = _triangles.ToArray();
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var a = _vertices[triangles[t]];
            var b = _vertices[triangles[t + 1]];
            var c = _vertices[triangles[t + 2]];
            var normal = _normals[triangles[t]] + _normals[triangles[t + 1]] + _normals[triangles[t + 2]];
            // Anticlockwise on screen in this left-handed world means the plain cross product points away from the viewer.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0)
                (triangles[t + 1], triangles[t + 2]) = (triangles[t + 2], triangles[t + 1]);
        }
        return new Mesh(name, [.. _vertices], [.. _normals], [.. _uvs], triangles);
    }
}
