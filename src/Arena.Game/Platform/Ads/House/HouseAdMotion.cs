using System.Numerics;

namespace Arena.Game.Platform.Ads.House;

/// <summary>Where the blocks of an advert's picture are at a time: pure functions of the motif, the block and the seconds played.</summary>
public static class HouseAdMotion
{
    public const int Blocks = 8;

    /// <summary>Top left of block <paramref name="index"/> inside an area of <paramref name="area"/>, for a block of <paramref name="block"/>.</summary>
    public static Vector2 Position(HouseAdMotif motif, int index, double seconds, Vector2 area, Vector2 block)
    {
        var free = area - block;
        var phase = index / (float)Blocks;
        var t = (float)seconds;
        switch (motif)
        {
            case HouseAdMotif.CharacterParade:
                {
                    // A line of figures walking right, each bobbing on its step.
                    var x = Wrap(phase + t * 0.12f) * free.X;
                    var y = free.Y * (0.75f - 0.12f * MathF.Abs(MathF.Sin(t * 6 + index)));
                    return new Vector2(x, y);
                }
            case HouseAdMotif.FallingIngredients:
                {
                    // Ingredients dropping in columns at different speeds.
                    var x = free.X * ((index * 3 % Blocks) + 0.5f) / Blocks;
                    var y = Wrap(phase * 1.7f + t * (0.35f + 0.05f * (index % 3))) * free.Y;
                    return new Vector2(x, y);
                }
            default:
                {
                    // Players circling the middle of the arena, inside its walls.
                    var angle = phase * MathF.Tau + t * 0.9f;
                    var centre = free / 2;
                    return centre + new Vector2(MathF.Cos(angle) * free.X * 0.28f, MathF.Sin(angle) * free.Y * 0.40f);
                }
        }
    }

    private static float Wrap(float v) => v - MathF.Floor(v);
}
