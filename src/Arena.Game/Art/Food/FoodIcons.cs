using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Food;

/// <summary>
/// Pictures of the food for the mission displays, drawn from the same models: each piece tilted towards the
/// viewer, shaded by one light and laid on a round cream badge.
/// </summary>
public static class FoodIcons
{
    public const int Size = 96;
    public static readonly Color Badge = new(1f, 0.96f, 0.86f);
    public static readonly Color BadgeRim = new(0.95f, 0.62f, 0.22f);
    /// <summary>Outside the badge: the colour of the cards the pictures sit on.</summary>
    public static readonly Color Corner = new(1f, 0.96f, 0.86f);
    /// <summary>
    /// Points towards the light: above, to the left and, with its negative z, on the viewer's side.
    /// </summary>
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, 0.9f, -0.6f));

    /// <summary>
    /// The range starts at 1, which leaves out the top bun, piece 0, and shifts the pictures one
    /// index down from the piece numbers.
    /// </summary>
    private static readonly Lazy<Texture2D[]> Ingredients = new(() =>
        [.. Enumerable.Range(1, FoodModels.IngredientCount).Select(n => Draw(FoodModels.Piece(n), Size))]);

    private static readonly Lazy<Texture2D[]> LooseIngredients = new(() =>
        [.. Enumerable.Range(1, FoodModels.IngredientCount).Select(n => Draw(FoodModels.Piece(n), Size, Color.Clear))]);

    /// <summary>Ingredient n's picture at index n − 1, made once and shared (the pictures never change).</summary>
    public static IReadOnlyList<Texture2D> OfIngredients => Ingredients.Value;

    /// <summary>The same pictures with nothing outside the round badge, for any background (the adverts).</summary>
    public static IReadOnlyList<Texture2D> OfIngredientsLoose => LooseIngredients.Value;

    /// <param name="corner">What fills the picture outside the badge; the cards' colour by default.</param>
    public static Texture2D Draw(FoodModel model, int size, Color? corner = null)
    {
        var view = Matrix4x4.CreateFromQuaternion(MathUtil.Euler(-35, 15, 0));
        var triangles = new List<(Vector3 A, Vector3 B, Vector3 C, Color Shade)>();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (mesh, material) in model.Parts)
        {
            var v = mesh.Vertices.Select(p => Vector3.Transform(p, view)).ToArray();
            foreach (var p in v)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            for (var t = 0; t < mesh.Triangles.Count; t += 3)
            {
                var (a, b, c) = (v[mesh.Triangles[t]], v[mesh.Triangles[t + 1]], v[mesh.Triangles[t + 2]]);
                var normal = Vector3.Normalize(Vector3.TransformNormal(
                    mesh.Normals[mesh.Triangles[t]] + mesh.Normals[mesh.Triangles[t + 1]] + mesh.Normals[mesh.Triangles[t + 2]], view));
                var light = 0.55f + 0.55f * Math.Max(0, Vector3.Dot(normal, LightDirection));
                triangles.Add((a, b, c, Shade(material.Color, light)));
            }
        }

        var texture = new Texture2D(size, size, model.Name + " icon");
        PaintBadge(texture, corner ?? Corner);
        var extent = Math.Max(max.X - min.X, max.Y - min.Y);
        var scale = size * 0.78f / Math.Max(extent, 1e-3f);
        var centre = (min + max) / 2;
        var depth = new float[size * size];
        Array.Fill(depth, float.MaxValue);
        Vector2 ToPixel(Vector3 p) => new(size / 2f + (p.X - centre.X) * scale, size / 2f - (p.Y - centre.Y) * scale);
        foreach (var (a, b, c, shade) in triangles) Fill(texture, depth, ToPixel(a), ToPixel(b), ToPixel(c), a.Z, b.Z, c.Z, shade);
        texture.Apply();
        return texture;
    }

    private static void PaintBadge(Texture2D texture, Color corner)
    {
        var size = texture.Width;
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r));
                texture.SetPixel(x, y, d > r - 1 ? corner : d > r - 5 ? BadgeRim : Badge);
            }
    }

    private static Color Shade(Color c, float light) =>
        new(Math.Min(1, c.R * light), Math.Min(1, c.G * light), Math.Min(1, c.B * light), 1);

    /// <summary>Fills a triangle, keeping the nearest (smallest z) surface at each pixel.</summary>
    private static void Fill(Texture2D texture, float[] depth, Vector2 a, Vector2 b, Vector2 c, float za, float zb, float zc, Color color)
    {
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        var size = texture.Width;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var w0 = Edge(b, c, p) / area;
                var w1 = Edge(c, a, p) / area;
                var w2 = Edge(a, b, p) / area;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                var z = w0 * za + w1 * zb + w2 * zc;
                var i = y * size + x;
                if (z >= depth[i]) continue;
                depth[i] = z;
                texture.SetPixel(x, y, color);
            }
    }

    /// <summary>
    /// Twice the signed area of a, b and p. For a = (0, 0), b = (4, 0) and p = (1, 3) it is 4 * 3 -
    /// 0 = 12, and the sign flips when p crosses the line.
    /// </summary>
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
