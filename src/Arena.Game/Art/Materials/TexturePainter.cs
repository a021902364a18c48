using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Materials;

/// <summary>Makes a texture from a colour for each texel, painted row by row on several cores; the result does not depend on their order.</summary>
public static class TexturePainter
{
    /// <param name="texel">Colour of the texel at (u, v), each in [0, 1) from the top left, with the seed.</param>
    /// <param name="pending">The texture's overall colour, shown while its texels are being made.</param>
    public static Texture2D Painted(string name, int size, int seed, Func<float, float, int, Color> texel, Color? pending = null)
    {
        if (!int.IsPow2(size)) throw new ArgumentOutOfRangeException(nameof(size), size, "Generated textures are a power of two on a side.");
        return new Texture2D(size, size, name, (_, pixels) => Paint(pixels, size, seed, texel)) { Mipmaps = true, PendingColor = pending ?? texel(0.5f, 0.5f, seed) };
    }

    /// <summary>The texels of a <paramref name="size"/>-square texture, row-major from the top left.</summary>
    public static Color[] Texels(int size, int seed, Func<float, float, int, Color> texel)
    {
        var pixels = new Color[size * size];
        Paint(pixels, size, seed, texel);
        return pixels;
    }

    private static void Paint(Span<Color> pixels, int size, int seed, Func<float, float, int, Color> texel)
    {
        var array = new Color[size * size];
        // Two cores at most: the window, and the software renderer's own threads, go on drawing beside it.
        var options = new ParallelOptions { MaxDegreeOfParallelism = 2 };
        Parallel.For(0, size, options, y =>
        {
            var v = (y + 0.5f) / size;
            for (var x = 0; x < size; x++) array[y * size + x] = texel((x + 0.5f) / size, v, seed);
        });
        array.CopyTo(pixels);
    }

    public static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color Scale(Color c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);
}
