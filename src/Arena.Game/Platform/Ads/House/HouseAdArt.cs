using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Art.Characters;
using Arena.Game.Art.Food;

namespace Arena.Game.Platform.Ads.House;

/// <summary>
/// The game's own pictures in its adverts: character portraits for the characters, the food icons for the
/// mission game, and a view of the arena (its island, walls, cover and sea) with the players circling on it.
/// </summary>
public static class HouseAdArt
{
    /// <summary>The skins the adverts show, as many as the advert has moving pictures, so none shows twice.</summary>
    public static readonly int[] Skins = [3, 17, 29, 41, 8, 52, 22, 35];

    private static readonly Lazy<Texture2D> Arena = new(PaintArena);

    /// <summary>What the moving blocks of <paramref name="motif"/> show, one picture per block in turn.</summary>
    public static IReadOnlyList<Texture2D> Pictures(World world, HouseAdMotif motif) => motif switch
    {
        HouseAdMotif.FallingIngredients => FoodIcons.OfIngredientsLoose,
        _ => [.. Skins.Select(skin => PortraitCache.Of(world, skin))],
    };

    /// <summary>The picture behind the blocks: the arena for the rounds, none for the others.</summary>
    public static Texture2D? Backdrop(HouseAdMotif motif) => motif == HouseAdMotif.ArenaRounds ? Arena.Value : null;

    /// <summary>The small picture at a banner's end.</summary>
    public static Texture2D Icon(World world, HouseAdMotif motif) => motif switch
    {
        HouseAdMotif.CharacterParade => PortraitCache.Of(world, Skins[0]),
        HouseAdMotif.FallingIngredients => FoodIcons.OfIngredientsLoose[2],
        _ => Arena.Value,
    };

    private static readonly Color Sky = new(0.55f, 0.74f, 0.92f);
    private static readonly Color Horizon = new(0.82f, 0.90f, 0.97f);
    private static readonly Color Sea = new(0.16f, 0.46f, 0.70f);
    private static readonly Color Sand = new(0.86f, 0.78f, 0.56f);
    private static readonly Color Ground = new(0.40f, 0.58f, 0.36f);
    private static readonly Color Wall = new(0.62f, 0.58f, 0.52f);
    private static readonly Color Crate = new(0.66f, 0.45f, 0.24f);
    private static readonly Color Stripe = new(0.90f, 0.89f, 0.80f);

    /// <summary>The arena seen from above its edge: sky, sea, the island in perspective with its walls, stripes and crates.</summary>
    private static Texture2D PaintArena()
    {
        const int w = 410, h = 110;
        var t = new Texture2D(w, h, "advert arena");
        const int horizon = 30;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                Color c;
                if (y < horizon) c = Mix(Sky, Horizon, y / (float)horizon);
                else
                {
                    // Depth 0 at the horizon to 1 at the bottom; the island widens towards the viewer.
                    var d = (y - horizon) / (float)(h - horizon);
                    var half = w * (0.22f + 0.30f * d);
                    var dx = MathF.Abs(x - w / 2f);
                    c = Mix(Sea, new Color(0.25f, 0.58f, 0.80f), 0.3f * MathF.Sin(x * 0.15f + y * 0.6f) + 0.3f);
                    if (dx < half + 6 + 6 * d) c = Sand;
                    if (dx < half)
                    {
                        c = Ground;
                        if (y - horizon < 4 + 4 * d || dx > half - 5 - 4 * d) c = Wall;
                        else if (MathF.Abs(dx - half * 0.5f) < 1 + d) c = Stripe;
                    }
                }
                t.SetPixel(x, y, c);
            }
        foreach (var (cx, cy, size) in new[] { (130f, 52f, 12f), (290f, 58f, 14f), (205f, 78f, 18f), (95f, 92f, 20f), (320f, 94f, 22f) })
            for (var y = (int)(cy - size / 2); y < cy + size / 2; y++)
                for (var x = (int)(cx - size / 2); x < cx + size / 2; x++)
                    t.SetPixel(x, y, y < cy - size / 4 ? Mix(Crate, Color.White, 0.25f) : Crate);
        t.Apply();
        return t;
    }

    private static Color Mix(Color a, Color b, float k)
    {
        k = Math.Clamp(k, 0, 1);
        return new Color(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, 1);
    }
}
