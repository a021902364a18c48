/*
 * Copies an engine mesh into native buffers and uploads it the first time Get sees it, then
 * returns the cached handle. The cache goes by object identity and does not look at the contents
 * again, so edits to a mesh after its first Get are not drawn. This class owns the handles, and
 * Dispose must run while the graphics context still exists.
 */
using Arena.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Drawing;

/// <summary>Engine meshes uploaded once each and kept until the window closes.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<Mesh, Raylib_cs.Mesh> _uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => _uploaded.Count;

    public Raylib_cs.Mesh Get(Mesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = Upload(mesh);
        _uploaded[mesh] = gpu;
        return gpu;
    }

    private static unsafe Raylib_cs.Mesh Upload(Mesh mesh)
    {
        var gpu = new Raylib_cs.Mesh(mesh.Vertices.Count, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var positions = gpu.VerticesAs<System.Numerics.Vector3>();
        var normals = gpu.NormalsAs<System.Numerics.Vector3>();
        var uvs = gpu.TexCoordsAs<System.Numerics.Vector2>();
        var indices = gpu.IndicesAs<ushort>();
        // Normals and Uvs are read by vertex index, so they need at least as many entries as
        // Vertices.
        for (var i = 0; i < mesh.Vertices.Count; i++)
        {
            positions[i] = mesh.Vertices[i];
            normals[i] = mesh.Normals[i];
            uvs[i] = mesh.Uvs[i];
        }
        // Indices are stored in 16 bits, so vertex numbers must lie in 0 to 65535. The buffer
        // holds three per triangle counted by TriangleCount.
        for (var i = 0; i < mesh.Triangles.Count; i++) indices[i] = (ushort)mesh.Triangles[i];
        // False asks for static buffers, which suits data uploaded once.
        RL.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values) RL.UnloadMesh(gpu);
        _uploaded.Clear();
    }
}
