using System.Numerics;
using Arena.Engine;
using static Arena.Game.Art.Materials.TextureNoise;
using static Arena.Game.Art.Materials.TexturePainter;

namespace Arena.Game.Art.Materials;

/// <summary>
/// The arena's floor as one picture: patchy grass, worn dirt paths (a ring round the middle and a path to
/// each side), the painted centre line and circle, the grass darkened where it meets a wall or a block, and, when
/// given, the sun's shadows of what stands on it.
/// </summary>
/// <param name="Size">Side of the square floor in world units; texture u runs along +x, v along -z.</param>
/// <param name="Blocks">Footprints of the blocks standing on it: centre (x, z) and size (x, z).</param>
public sealed record GroundPainter(float Size, IReadOnlyList<(Vector2 Centre, Vector2 Size)> Blocks)
{
    public const float PathRing = 9.5f;
    public const float PathHalfWidth = 0.85f;
    public const float CircleRadius = 3.4f;
    public const float LineHalfWidth = 0.1f;

    private static readonly Color GrassDark = new(0.29f, 0.50f, 0.23f);
    private static readonly Color GrassLight = new(0.47f, 0.68f, 0.31f);
    private static readonly Color Dirt = new(0.70f, 0.60f, 0.42f);
    private static readonly Color DirtDark = new(0.55f, 0.45f, 0.31f);
    private static readonly Color Paint = new(0.95f, 0.94f, 0.86f);

    /// <summary>The shadows painted in; none when null (the renderer then casts them itself).</summary>
    public SunShadows? Shadows { get; init; }

    public Color Texel(float u, float v, int seed)
    {
        var x = (u - 0.5f) * Size;
        var z = (0.5f - v) * Size;
        var texelSize = Size / 1024;

        var patches = Fractal(u, v, 8, 2, seed);
        var blades = Value(u * 256, v * 256, 256, seed + 7);
        var grass = Scale(Mix(GrassDark, GrassLight, patches * 1.4f - 0.2f), 0.84f + 0.3f * blades);
        var fleck = Hash((int)(u * 2048), (int)(v * 2048), seed + 3);
        if (fleck > 0.992f) grass = Mix(grass, new Color(0.86f, 0.84f, 0.55f), 0.6f);

        var path = PathDistance(x, z);
        Color colour;
        // Far from a path only the grass is worked out.
        if (path > 0.6f) colour = grass;
        else
        {
            path += (Value(u * 32, v * 32, 32, seed + 11) - 0.5f) * 0.7f;
            var pebbles = Value(u * 128, v * 128, 128, seed + 13);
            var dirt = Scale(Mix(DirtDark, Dirt, pebbles * 1.2f), Hash((int)(u * 1024), (int)(v * 1024), seed + 17) > 0.9f ? 0.8f : 1f);
            colour = Mix(grass, dirt, SmoothStep(0.18f, -0.18f, path));
        }

        var line = MathF.Min(MathF.Abs(z), MathF.Abs(new Vector2(x, z).Length() - CircleRadius)) - LineHalfWidth;
        var paint = Math.Clamp(0.5f - line / texelSize, 0, 1) * (0.7f + 0.3f * blades);
        colour = Mix(colour, Paint, paint);

        var toEdge = Size / 2 - MathF.Max(MathF.Abs(x), MathF.Abs(z));
        var shade = 1 - 0.3f * (1 - Math.Clamp(toEdge / 0.9f, 0, 1));
        foreach (var (centre, size) in Blocks)
        {
            var gap = Vector2.Abs(new Vector2(x, z) - centre) - size / 2;
            if (gap.X > 0.6f || gap.Y > 0.6f) continue;
            var d = Vector2.Max(gap, Vector2.Zero).Length();
            shade *= 1 - 0.35f * (1 - Math.Clamp(d / 0.6f, 0, 1));
        }
        colour = Scale(colour, shade);
        return Shadows is { } shadows ? SunShadows.Shade(colour, shadows.Cover(x, z, texelSize)) : colour;
    }

    private static float PathDistance(float x, float z)
    {
        var ring = MathF.Abs(new Vector2(x, z).Length() - PathRing) - PathHalfWidth;
        var alongX = MathF.Abs(x) > PathRing ? MathF.Abs(z) - PathHalfWidth : float.MaxValue;
        var alongZ = MathF.Abs(z) > PathRing ? MathF.Abs(x) - PathHalfWidth : float.MaxValue;
        return MathF.Min(ring, MathF.Min(alongX, alongZ));
    }

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
