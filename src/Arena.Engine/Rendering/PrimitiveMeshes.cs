using System.Numerics;

namespace Arena.Engine.Rendering;

public enum PrimitiveShape { Box, Sphere, Capsule, Cylinder, Plane, Quad }

/// <summary>
/// Shared unit shapes, centred on the origin and sized by the object's scale: a 1x1x1 box, a sphere of
/// diameter 1, a capsule and a cylinder 2 high and 1 wide along y, a 10x10 plane facing +y, and a 1x1
/// quad facing -z (towards a camera that looks along +z).
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Lazy runs each factory once, even when threads race for the first read, so all users of a
    /// shape hold the same Mesh instance.
    /// </summary>
    private static readonly Lazy<Mesh> BoxMesh = new(() => CreateBox(Vector3.One));
    private static readonly Lazy<Mesh> SphereMesh = new(() => CreateSphere(0.5f, 10, 16));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => CreateCapsule(0.5f, 2f, 4, 16));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => CreateCylinder(0.5f, 2f));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => CreatePlane(10f, 10f, 10));
    private static readonly Lazy<Mesh> QuadMesh = new(CreateQuad);

    public static Mesh Box => BoxMesh.Value;
    public static Mesh Sphere => SphereMesh.Value;
    public static Mesh Capsule => CapsuleMesh.Value;
    public static Mesh Cylinder => CylinderMesh.Value;
    public static Mesh Plane => PlaneMesh.Value;
    public static Mesh Quad => QuadMesh.Value;

    public static Mesh Get(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box,
        PrimitiveShape.Sphere => Sphere,
        PrimitiveShape.Capsule => Capsule,
        PrimitiveShape.Cylinder => Cylinder,
        PrimitiveShape.Plane => Plane,
        PrimitiveShape.Quad => Quad,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    public static Mesh CreateBox(Vector3 size)
    {
        var b = new MeshBuilder();
        var half = size / 2;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            // u must not be parallel to the normal, or the cross product would be zero and the
            // face would collapse to a line. For +x, u is +y and v is +z.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            // Each face adds its own four vertices, 24 in all, because a corner shared between
            // faces could hold only one normal and the edges would shade as if rounded.
            int Corner(float su, float sv, Vector2 uv) => b.AddVertex((normal + u * su + v * sv) * half, normal, uv);
            b.AddQuad(Corner(-1, -1, new(0, 1)), Corner(1, -1, new(1, 1)), Corner(1, 1, new(1, 0)), Corner(-1, 1, new(0, 0)));
        }
        return b.Build("Box");
    }

    public static Mesh CreateSphere(float radius, int rings = 12, int segments = 20)
    {
        var profile = new List<ProfilePoint>();
        for (var i = 0; i <= rings; i++)
        {
            // Runs from -90 degrees at the bottom pole to +90 at the top, so rings bands need
            // rings + 1 points.
            var angle = MathF.PI * i / rings - MathF.PI / 2;
            var normal = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            profile.Add(new ProfilePoint(normal.X * radius, normal.Y * radius, normal, (float)i / rings));
        }
        var b = new MeshBuilder();
        Lathe(b, profile, segments);
        return b.Build("Sphere");
    }

    /// <summary>A capsule along y: a cylinder of <paramref name="height"/> minus the two hemispherical ends.</summary>
    public static Mesh CreateCapsule(float radius, float height, int capRings = 6, int segments = 20)
    {
        // Half the length of the straight wall: 0.5 for radius 0.5 and height 2. A height under
        // twice the radius gives 0, and the shape becomes a sphere taller than asked.
        var straight = Math.Max(0, height / 2 - radius);
        var profile = new List<ProfilePoint>();
        for (var i = 0; i <= capRings; i++)
        {
            var angle = MathF.PI / 2 * i / capRings - MathF.PI / 2;
            var n = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            profile.Add(new ProfilePoint(n.X * radius, n.Y * radius - straight, n, 0));
        }
        // The equator appears twice, at -straight and +straight, both with a horizontal normal;
        // the band Lathe makes between these two points is the wall.
        for (var i = 0; i <= capRings; i++)
        {
            var angle = MathF.PI / 2 * i / capRings;
            var n = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            profile.Add(new ProfilePoint(n.X * radius, n.Y * radius + straight, n, 0));
        }
        var total = height;
        // V follows height rather than point number, so the texture is spread by real distance
        // along the wall: for height 2, y = -0.5 gives 0.25 and y = 0.5 gives 0.75.
        for (var i = 0; i < profile.Count; i++)
            profile[i] = profile[i] with { V = (profile[i].Y + total / 2) / total };
        var b = new MeshBuilder();
        Lathe(b, profile, segments);
        return b.Build("Capsule");
    }

    public static Mesh CreateCylinder(float radius, float height, int segments = 20)
    {
        var b = new MeshBuilder();
        var half = height / 2;
        Lathe(b, [new ProfilePoint(radius, -half, Vector2.UnitX, 0), new ProfilePoint(radius, half, Vector2.UnitX, 1)], segments);
        foreach (var side in new[] { -1f, 1f })
        {
            var normal = new Vector3(0, side, 0);
            var centre = b.AddVertex(normal * half, normal, new Vector2(0.5f, 0.5f));
            // The discs repeat the wall's rim positions with vertical normals, which keeps the
            // edge sharp. Rim indices start after the centre vertex, so this is read once that is
            // added.
            var first = b.VertexCount;
            for (var s = 0; s <= segments; s++)
            {
                var a = MathF.Tau * s / segments;
                var (sin, cos) = MathF.SinCos(a);
                b.AddVertex(new Vector3(cos * radius, side * half, sin * radius), normal, new Vector2(0.5f + cos / 2, 0.5f + sin / 2));
            }
            for (var s = 0; s < segments; s++) b.AddTriangle(centre, first + s, first + s + 1);
        }
        return b.Build("Cylinder");
    }

    public static Mesh CreatePlane(float width, float depth, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        for (var z = 0; z <= subdivisions; z++)
            for (var x = 0; x <= subdivisions; x++)
            {
                var u = (float)x / subdivisions;
                var v = (float)z / subdivisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, 1 - v));
            }
        var row = subdivisions + 1;
        for (var z = 0; z < subdivisions; z++)
            for (var x = 0; x < subdivisions; x++)
            {
                var i = z * row + x;
                b.AddQuad(i, i + 1, i + row + 1, i + row);
            }
        return b.Build("Plane");
    }

    private static Mesh CreateQuad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        // Arguments are evaluated left to right, so the indices run in order round the quad, as
        // AddQuad needs.
        b.AddQuad(
            b.AddVertex(new(-0.5f, -0.5f, 0), n, new(0, 1)),
            b.AddVertex(new(0.5f, -0.5f, 0), n, new(1, 1)),
            b.AddVertex(new(0.5f, 0.5f, 0), n, new(1, 0)),
            b.AddVertex(new(-0.5f, 0.5f, 0), n, new(0, 0)));
        return b.Build("Quad");
    }

    /// <summary>A point of a shape's outline in the radius-height plane, with its outward normal there.</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal, float V);

    /// <summary>Sweeps a profile once round the y axis.</summary>
    private static void Lathe(MeshBuilder b, IReadOnlyList<ProfilePoint> profile, int segments)
    {
        var first = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
            foreach (var p in profile)
                b.AddVertex(new Vector3(cos * p.Radius, p.Y, sin * p.Radius),
                    new Vector3(cos * p.Normal.X, p.Normal.Y, sin * p.Normal.X), new Vector2((float)s / segments, 1 - p.V));
        }
        var count = profile.Count;
        for (var s = 0; s < segments; s++)
            for (var i = 0; i < count - 1; i++)
            {
                var a = first + s * count + i;
                var c = a + count;
                // Degenerate triangles at the poles are harmless; skip them to keep the count honest.
                if (profile[i].Radius > 1e-6f) b.AddTriangle(a, c, c + 1);
                if (profile[i + 1].Radius > 1e-6f) b.AddTriangle(a, c + 1, a + 1);
            }
    }
}
