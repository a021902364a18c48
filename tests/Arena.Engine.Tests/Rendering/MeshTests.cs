/*
 * Checks the geometry of the built-in primitive meshes, of parts appended through MeshBuilder, and
 * the validation in the Mesh constructor. The primitive tests fetch each shape from
 * PrimitiveMeshes and verify its extent, winding and normals from the raw vertex and index lists.
 * The builder test compares transformed normals with the exact ellipsoid formula, and the last
 * test feeds the constructor input with one fault at a time.
 */
using System.Numerics;
using Arena.Engine.Rendering;

namespace Arena.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<PrimitiveShape, float, float, float> Shapes => new()
    {
        // Shape and its expected extent along x, y and z.
        { PrimitiveShape.Box, 1, 1, 1 },
        { PrimitiveShape.Sphere, 1, 1, 1 },
        { PrimitiveShape.Capsule, 1, 2, 1 },
        { PrimitiveShape.Cylinder, 1, 2, 1 },
        { PrimitiveShape.Plane, 10, 0, 10 },
        { PrimitiveShape.Quad, 1, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void PrimitivesHaveTheirUnitSizeCentredOnTheOrigin(PrimitiveShape shape, float x, float y, float z)
    {
        var mesh = PrimitiveMeshes.Get(shape);
        var size = mesh.BoundsMax - mesh.BoundsMin;
        Assert.Equal(x, size.X, 1e-3f);
        Assert.Equal(y, size.Y, 1e-3f);
        Assert.Equal(z, size.Z, 1e-3f);
        Assert.True(Vector3.Distance(Vector3.Zero, (mesh.BoundsMax + mesh.BoundsMin) / 2) < 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesAlongItsNormalsWithNoDegenerateOnes(PrimitiveShape shape, float x, float y, float z)
    {
        // The row data is shared with the size test, so the extents arrive here too and are
        // discarded.
        _ = (x, y, z);
        var mesh = PrimitiveMeshes.Get(shape);
        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.Triangles.Count; t += 3)
        {
            var (a, b, c) = (mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2]);
            // The length of this cross product is twice the triangle's area, so a value near zero
            // means that corners coincide or lie on one line.
            var cross = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(cross.Length() > 1e-7f, $"{shape} triangle {t / 3} is degenerate");
            // Only the sign of the dot product is used, so the sum of the three corner normals
            // need not be normalized.
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // Anticlockwise on screen in this left-handed world: the plain cross product points inwards.
            Assert.True(Vector3.Dot(cross, normal) < 0, $"{shape} triangle {t / 3} faces the wrong way");
        }
    }

    /// <summary>
    /// Plane and Quad are left out because they are flat through the origin: their normals are
    /// perpendicular to their vertex positions, and the outward test below would yield 0.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    public void ClosedShapesHaveOutwardUnitNormals(PrimitiveShape shape)
    {
        var mesh = PrimitiveMeshes.Get(shape);
        for (var i = 0; i < mesh.Vertices.Count; i++)
        {
            Assert.Equal(1, mesh.Normals[i].Length(), 1e-4f);
            // With the shape centred on the origin, the vertex position itself points outwards and
            // can serve as the reference.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0, $"{shape} normal {i} points inwards");
        }
    }

    [Fact]
    public void AppendedPartsKeepOutwardNormalsUnderNonUniformScale()
    {
        var b = new MeshBuilder();
        // Normals need the inverse scale. The sphere point (0.3, 0.4, 0) moves to (1.2, 0.4, 0),
        // where the true normal runs along (0.075, 0.4, 0); scaling the normal like the position
        // would tilt it far towards x.
        b.Append(PrimitiveMeshes.Sphere, Matrix4x4.CreateScale(4, 1, 1) * Matrix4x4.CreateTranslation(0, 3, 0));
        var mesh = b.Build("stretched");
        for (var i = 0; i < mesh.Vertices.Count; i++)
        {
            // Removing the translation puts the ellipsoid back on the origin, where the formula
            // holds.
            var local = mesh.Vertices[i] - new Vector3(0, 3, 0);
            // The true normal of an ellipsoid x²/16 + y² + z² = r² is (x/16, y, z).
            var expected = Vector3.Normalize(local * new Vector3(1 / 16f, 1, 1));
            Assert.True(Vector3.Dot(expected, mesh.Normals[i]) > 0.999f);
        }
    }

    [Fact]
    public void MalformedMeshesAreRefusedWithTheReason()
    {
        Vector3[] v = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector3[] n = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        Vector2[] uv = [Vector2.Zero, Vector2.Zero, Vector2.Zero];
        // Three vertices allow indices 0 to 2, so 3 is out of range. The next two calls pass an
        // incomplete triangle and two normals for three vertices. Each expects its own words in
        // the message, so rewording those breaks the test.
        Assert.Contains("vertex 3", Assert.Throws<ArgumentException>(() => new Mesh("m", v, n, uv, [0, 1, 3])).Message);
        Assert.Contains("multiple of 3", Assert.Throws<ArgumentException>(() => new Mesh("m", v, n, uv, [0, 1])).Message);
        Assert.Contains("one normal", Assert.Throws<ArgumentException>(() => new Mesh("m", v, n[..2], uv, [0, 1, 2])).Message);
    }
}
