namespace Arena.Game.Art.Materials;

/// <summary>Hash-based value noise that wraps, so tiled textures show no seams; the same seed gives the same values.</summary>
public static class TextureNoise
{
    /// <summary>A value in [0, 1) for one lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth noise at (x, y) in lattice cells, repeating every <paramref name="period"/> cells each way.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var tx = Smooth(x - fx);
        var ty = Smooth(y - fy);
        var x0 = Wrap((int)fx, period);
        var y0 = Wrap((int)fy, period);
        var x1 = x0 + 1 == period ? 0 : x0 + 1;
        var y1 = y0 + 1 == period ? 0 : y0 + 1;
        var top = Lerp(Hash(x0, y0, seed), Hash(x1, y0, seed), tx);
        var bottom = Lerp(Hash(x0, y1, seed), Hash(x1, y1, seed), tx);
        return Lerp(top, bottom, ty);
    }

    /// <summary>
    /// Octaves of <see cref="Value"/> over a square texture coordinate (u, v in [0, 1)), the first with
    /// <paramref name="cells"/> cells across, each next one twice as fine and half as strong; result in [0, 1].
    /// </summary>
    public static float Fractal(float u, float v, int cells, int octaves, int seed)
    {
        float sum = 0, weight = 1, total = 0;
        for (var o = 0; o < octaves; o++)
        {
            var n = cells << o;
            sum += Value(u * n, v * n, n, seed + o * 101) * weight;
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    // Most periods are powers of two, where a mask does the work of two divisions.
    private static int Wrap(int i, int period) => int.IsPow2(period) ? i & (period - 1) : ((i % period) + period) % period;
    private static float Smooth(float t) => t * t * (3 - 2 * t);
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
