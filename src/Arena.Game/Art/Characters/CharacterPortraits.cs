using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Characters;

/// <summary>
/// Paints a built character into a small picture for its shop tile: the model seen from the front,
/// shaded from one light, drawn in software at twice the size and filtered down.
/// </summary>
public static class CharacterPortraits
{
    /// <summary>
    /// Samples per pixel along each axis: 2 gives 4 samples a pixel and buffers four times the
    /// picture's area.
    /// </summary>
    private const int Oversample = 2;
    /// <summary>
    /// Measured in corner weights, not pixels, so a large triangle spreads further past its edges
    /// than a small one.
    /// </summary>
    private const float EdgeSlack = 0.01f;
    /// <summary>
    /// Points from the surface towards the light, up and to the picture's left. It has unit length
    /// so that its dot product with a unit normal is the cosine of the angle between them.
    /// </summary>
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, 0.55f, 0.75f));

    public static Texture2D Paint(CharacterModel model, int width, int height, Color background) =>
        Paint(model, width, height, background, Matrix4x4.Identity);

    /// <summary>A picture of the model turned by <paramref name="view"/> first (in its own axes), e.g. tipped to be seen from above.</summary>
    public static Texture2D Paint(CharacterModel model, int width, int height, Color background, Matrix4x4 view)
    {
        int w = width * Oversample, h = height * Oversample;
        var colour = new Color[w * h];
        var depth = new float[w * h];
        Array.Fill(colour, background);
        Array.Fill(depth, float.NegativeInfinity);

        Matrix4x4.Invert(model.Root.Transform.LocalToWorld, out var toModel);
        toModel *= view;
        var frame = Frame(model, toModel, w, h);
        foreach (var renderer in model.Renderers)
        {
            if (renderer.Mesh is not { } mesh || renderer.Material is not { } material) continue;
            var toScreen = renderer.Transform.LocalToWorld * toModel;
            Matrix4x4.Invert(toScreen, out var inverse);
            var normals = Matrix4x4.Transpose(inverse);
            DrawMesh(mesh, toScreen, normals, material.Color, frame, w, h, colour, depth);
        }

        var texture = new Texture2D(width, height, "portrait " + model.Look.Skin);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, Average(colour, w, x * Oversample, y * Oversample));
        texture.Apply();
        return texture;
    }

    /// <summary>Scale and offset that fit the model's front view in the picture with a margin, keeping its shape.</summary>
    private static (float Scale, Vector2 Offset) Frame(CharacterModel model, Matrix4x4 toModel, int w, int h)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in model.Renderers)
        {
            if (renderer.Mesh is not { } mesh) continue;
            var m = renderer.Transform.LocalToWorld * toModel;
            foreach (var v in mesh.Vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        var size = max - min;
        // The tighter axis decides the scale. A front view 1 wide and 2 high in a 200 by 200
        // buffer gets 0.9 * min(200, 100) = 90, so it covers 90 by 180.
        var scale = 0.9f * MathF.Min(w / size.X, h / size.Y);
        var centre = (min + max) / 2;
        // The Y term is added because DrawMesh subtracts p.Y * scale; the centre then lands on h /
        // 2.
        return (scale, new Vector2(w / 2f - centre.X * scale, h / 2f + centre.Y * scale));
    }

    private static void DrawMesh(Mesh mesh, Matrix4x4 toScreen, Matrix4x4 normals, Color tint, (float Scale, Vector2 Offset) frame,
        int w, int h, Color[] colour, float[] depth)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        // Allocated once outside the loop, because stack memory is released only when the method
        // returns.
        Span<Vector3> corner = stackalloc Vector3[3];
        Span<float> light = stackalloc float[3];
        for (var t = 0; t < triangles.Count; t += 3)
        {
            var facing = 0f;
            for (var i = 0; i < 3; i++)
            {
                var index = triangles[t + i];
                var p = Vector3.Transform(vertices[index], toScreen);
                // X and Y become sample positions, with Y flipped since rows run downwards; Z
                // stays in model units and serves only for comparing depths.
                corner[i] = new Vector3(frame.Offset.X + p.X * frame.Scale, frame.Offset.Y - p.Y * frame.Scale, p.Z);
                var n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[index], normals));
                facing += n.Z;
                light[i] = 0.45f + 0.55f * MathF.Max(0, Vector3.Dot(n, LightDirection));
            }
            // Culling goes by the summed normals, not the winding: Z values of 0.6, 0.2 and -0.3
            // add up to 0.5, so that triangle is drawn.
            if (facing <= 0) continue;
            Fill(corner, light, tint, w, h, colour, depth);
        }
    }

    /// <summary>Fills one triangle, nearest wins, with the light of its corners blended across it.</summary>
    private static void Fill(ReadOnlySpan<Vector3> corner, ReadOnlySpan<float> light, Color tint, int w, int h, Color[] colour, float[] depth)
    {
        Vector3 a = corner[0], b = corner[1], c = corner[2];
        var area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                var wa = Edge(b, c, px, py) / area;
                var wb = Edge(c, a, px, py) / area;
                var wc = 1 - wa - wb;
                // A little slack on the edges closes the hairline gaps between neighbouring triangles.
                if (wa < -EdgeSlack || wb < -EdgeSlack || wc < -EdgeSlack) continue;
                var z = wa * a.Z + wb * b.Z + wc * c.Z;
                var i = y * w + x;
                if (z <= depth[i]) continue;
                depth[i] = z;
                var l = Math.Clamp(wa * light[0] + wb * light[1] + wc * light[2], 0, 1);
                colour[i] = new Color(tint.R * l, tint.G * l, tint.B * l);
            }
    }

    /// <summary>
    /// Twice the signed area of a, b and the point: zero on the line through a and b, with opposite
    /// signs on its two sides.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    private static Color Average(Color[] colour, int w, int x, int y)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (var dy = 0; dy < Oversample; dy++)
            for (var dx = 0; dx < Oversample; dx++)
            {
                var c = colour[(y + dy) * w + x + dx];
                r += c.R; g += c.G; b += c.B; a += c.A;
            }
        const float n = Oversample * Oversample;
        return new Color(r / n, g / n, b / n, a / n);
    }
}
