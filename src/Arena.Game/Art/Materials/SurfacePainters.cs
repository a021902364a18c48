using System.Numerics;
using Arena.Engine;
using static Arena.Game.Art.Materials.TextureNoise;
using static Arena.Game.Art.Materials.TexturePainter;

namespace Arena.Game.Art.Materials;

/// <summary>The texel recipes of the tiled surfaces: stone, brick, crate planks, sand and water. Each tiles seamlessly.</summary>
public static class SurfacePainters
{
    private static readonly Color Mortar = new(0.30f, 0.30f, 0.32f);

    /// <summary>Large dressed stones, three courses to a tile, for the cover blocks.</summary>
    public static Color Stone(float u, float v, int seed) =>
        Masonry(u, v, seed, rows: 3, columns: 2, new Color(0.56f, 0.58f, 0.64f), new Color(0.44f, 0.47f, 0.55f));

    /// <summary>Warm sandstone bricks, four courses to a tile, for the walls and their caps.</summary>
    public static Color Brick(float u, float v, int seed) =>
        Masonry(u, v, seed, rows: 4, columns: 2, new Color(0.80f, 0.72f, 0.60f), new Color(0.66f, 0.56f, 0.46f));

    private static Color Masonry(float u, float v, int seed, int rows, int columns, Color light, Color dark)
    {
        var row = Math.Min((int)(v * rows), rows - 1);
        var shift = (row % 2) * 0.5f + (Hash(row, 0, seed) - 0.5f) * 0.3f;
        var across = u * columns + shift;
        var column = ((int)MathF.Floor(across) % columns + columns) % columns;
        var inX = across - MathF.Floor(across);
        var inY = v * rows - row;
        // Distance to the stone's edge, in its own share of the tile.
        var edge = MathF.Min(MathF.Min(inX, 1 - inX) / rows * columns, MathF.Min(inY, 1 - inY));
        var tone = Hash(column, row, seed + 1);
        var grain = Fractal(u, v, 16, 3, seed + 2);
        var face = Scale(Mix(dark, light, tone * 0.7f + grain * 0.5f), 0.92f + 0.16f * Hash((int)(u * 512), (int)(v * 512), seed + 3));
        var bevel = Math.Clamp(edge / 0.06f, 0, 1);
        return edge < 0.022f ? Scale(Mortar, 0.85f + 0.3f * grain) : Scale(face, 0.7f + 0.3f * bevel);
    }

    /// <summary>One face of a wooden crate: four planks in a frame, with a diagonal brace and a nail at each corner.</summary>
    public static Color Crate(float u, float v, int seed)
    {
        var plankLight = new Color(0.78f, 0.56f, 0.32f);
        var plankDark = new Color(0.58f, 0.38f, 0.20f);
        var grain = Value(u * 3, v * 40, 40, seed);
        var frame = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
        var brace = MathF.Abs(u - v) / MathF.Sqrt(2);
        Color wood;
        if (frame < 0.11f) wood = Scale(Mix(plankDark, plankLight, Value(u * 30, v * 30, 30, seed + 4) * 0.6f), 0.8f);
        else if (brace < 0.07f) wood = Scale(Mix(plankDark, plankLight, Value((u + v) * 20, (u - v) * 3, 20, seed + 5)), 0.88f);
        else
        {
            var plank = (int)(v * 4);
            wood = Scale(Mix(plankDark, plankLight, grain * 0.7f + Hash(plank, 1, seed) * 0.4f), 1f);
            if ((v * 4) % 1 < 0.04f) wood = Scale(wood, 0.55f);
        }
        var edgeShade = frame < 0.015f || MathF.Abs(frame - 0.11f) < 0.01f || MathF.Abs(brace - 0.07f) < 0.008f ? 0.6f : 1f;
        var nail = new Vector2(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v)) - new Vector2(0.055f);
        return nail.Length() < 0.02f ? new Color(0.35f, 0.35f, 0.38f) : Scale(wood, edgeShade);
    }

    /// <summary>Fine sand with darker grains.</summary>
    public static Color Sand(float u, float v, int seed)
    {
        var dunes = Fractal(u, v, 4, 3, seed);
        var grain = Hash((int)(u * 256), (int)(v * 256), seed + 1);
        var sand = Mix(new Color(0.80f, 0.71f, 0.50f), new Color(0.93f, 0.86f, 0.64f), dunes);
        return Scale(sand, grain > 0.93f ? 0.82f : 0.95f + 0.1f * grain);
    }

    /// <summary>Blue water with bright ripples where waves cross.</summary>
    public static Color Water(float u, float v, int seed)
    {
        var a = 1 - MathF.Abs(2 * Fractal(u, v, 4, 3, seed) - 1);
        var b = 1 - MathF.Abs(2 * Fractal(u + 0.37f, v, 6, 2, seed + 9) - 1);
        var ripple = MathF.Pow(a, 8) + 0.6f * MathF.Pow(b, 10);
        var depth = Fractal(u, v, 2, 2, seed + 3);
        var water = Mix(new Color(0.09f, 0.34f, 0.60f), new Color(0.16f, 0.50f, 0.74f), depth);
        return Mix(water, new Color(0.75f, 0.90f, 1f), ripple * 0.7f);
    }
}
