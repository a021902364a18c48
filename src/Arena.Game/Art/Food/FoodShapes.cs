using System.Numerics;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Food;

/// <summary>The shapes food needs beyond the engine's primitives: rings, wavy strips and ruffled leaves.</summary>
public static class FoodShapes
{
    /// <summary>
    /// A radius of 0.5 makes the disc one unit across, so an object's scale is directly its size.
    /// </summary>
    public static readonly Mesh Disc = PrimitiveMeshes.CreateCylinder(0.5f, 1, 28);
    public static readonly Mesh Ball = PrimitiveMeshes.CreateSphere(0.5f, 10, 18);
    /// <summary>For crumbs and seeds, too small on screen to show more facets.</summary>
    public static readonly Mesh Bead = PrimitiveMeshes.CreateSphere(0.5f, 4, 6);
    public static readonly Mesh Block = PrimitiveMeshes.CreateBox(Vector3.One);

    /// <summary>A ring lying flat: <paramref name="radius"/> to the middle of a tube of radius <paramref name="tube"/>.</summary>
    public static Mesh Ring(float radius, float tube, int segments = 24, int sides = 6)
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= segments; i++)
        {
            var (sa, ca) = MathF.SinCos(MathF.Tau * i / segments);
            for (var j = 0; j <= sides; j++)
            {
                var (sb, cb) = MathF.SinCos(MathF.Tau * j / sides);
                var normal = new Vector3(ca * cb, sb, sa * cb);
                b.AddVertex(new Vector3(ca * radius, 0, sa * radius) + normal * tube, normal, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        for (var i = 0; i < segments; i++)
            for (var j = 0; j < sides; j++)
            {
                var a = i * (sides + 1) + j;
                var c = a + sides + 1;
                b.AddQuad(a, c, c + 1, a + 1);
            }
        return b.Build("Ring");
    }

    /// <summary>A thin strip along x that waves up and down: <paramref name="waves"/> crests over its length.</summary>
    public static Mesh Wave(float length, float width, float thickness, float amplitude, int waves, int steps = 32)
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= steps; i++)
        {
            var u = (float)i / steps;
            var x = (u - 0.5f) * length;
            // Some 8 steps for each wave keep the curve smooth: the default 32 carry 4 waves that
            // well, and more waves need more steps.
            var phase = u * waves * MathF.Tau;
            var y = MathF.Sin(phase) * amplitude;
            // The derivative of y along x, since u advances by 1 / length for each unit of x;
            // length must therefore not be 0. The normal (-slope, 1) is perpendicular to that
            // tangent.
            var slope = MathF.Cos(phase) * amplitude * waves * MathF.Tau / length;
            var up = Vector3.Normalize(new Vector3(-slope, 1, 0));
            foreach (var side in new[] { -1f, 1f })
            {
                b.AddVertex(new Vector3(x, y + thickness / 2, side * width / 2), up, new Vector2(u, 0));
                b.AddVertex(new Vector3(x, y - thickness / 2, side * width / 2), -up, new Vector2(u, 1));
            }
        }
        for (var i = 0; i < steps; i++)
        {
            // Each step added four vertices: top and bottom at -width / 2, then top and bottom at
            // +width / 2. The edge quads reuse them, and the two ends of the strip get no faces.
            var a = i * 4;
            var n = a + 4;
            b.AddQuad(a, n, n + 2, a + 2);         // top
            b.AddQuad(a + 1, a + 3, n + 3, n + 1); // bottom
            b.AddQuad(a, a + 1, n + 1, n);         // near edge
            b.AddQuad(a + 2, n + 2, n + 3, a + 3); // far edge
        }
        return b.Build("Wave");
    }

    /// <summary>A flat round leaf whose rim ruffles up and down <paramref name="ruffles"/> times.</summary>
    public static Mesh Ruffle(float radius, float thickness, float amplitude, int ruffles, int segments = 48)
    {
        var b = new MeshBuilder();
        // The upper and lower faces get separate vertices because their normals point opposite
        // ways.
        foreach (var side in new[] { 1f, -1f })
        {
            var normal = new Vector3(0, side, 0);
            var centre = b.AddVertex(normal * thickness / 2, normal, new Vector2(0.5f, 0.5f));
            var first = b.VertexCount;
            for (var s = 0; s <= segments; s++)
            {
                var a = MathF.Tau * s / segments;
                var (sin, cos) = MathF.SinCos(a);
                // A whole number of ruffles brings the sine back to 0 after a full turn, so the
                // rim closes. Segments must well exceed twice the ruffles: with 48 segments and 24
                // ruffles each sample falls on a zero of the sine and the rim comes out flat.
                var lift = MathF.Sin(a * ruffles) * amplitude + side * thickness / 2;
                b.AddVertex(new Vector3(cos * radius, lift, sin * radius), normal, new Vector2(0.5f + cos / 2, 0.5f + sin / 2));
            }
            for (var s = 0; s < segments; s++) b.AddTriangle(centre, first + s, first + s + 1);
        }
        return b.Build("Ruffle");
    }

    /// <summary>The top half of a squashed ball, standing on y = 0: a bun's crown.</summary>
    public static Mesh Dome(float radius, float height, int rings = 6, int segments = 24)
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= rings; i++)
        {
            var (sinUp, cosUp) = MathF.SinCos(MathF.PI / 2 * i / rings);
            for (var s = 0; s <= segments; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
                var normal = new Vector3(cos * cosUp / radius, sinUp / height, sin * cosUp / radius);
                b.AddVertex(new Vector3(cos * cosUp * radius, sinUp * height, sin * cosUp * radius), normal, new Vector2((float)s / segments, (float)i / rings));
            }
        }
        for (var i = 0; i < rings; i++)
            for (var s = 0; s < segments; s++)
            {
                var a = i * (segments + 1) + s;
                var c = a + segments + 1;
                b.AddQuad(a, a + 1, c + 1, c);
            }
        var centre = b.AddVertex(Vector3.Zero, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
            b.AddVertex(new Vector3(cos * radius, 0, sin * radius), -Vector3.UnitY, new Vector2(0.5f + cos / 2, 0.5f + sin / 2));
        }
        for (var s = 0; s < segments; s++) b.AddTriangle(centre, first + s, first + s + 1);
        return b.Build("Dome");
    }
}
