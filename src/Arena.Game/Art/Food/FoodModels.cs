/*
 * Composes each piece of food from simple shapes and caches the results. Every recipe feeds a
 * FoodBuilder, which merges the shapes of one material into one mesh, so an extra shape in a
 * colour already used adds no further mesh. Names and Pieces share one numbering and must stay in
 * the same order. The pieces are built together when the first one is asked for, and the plate
 * separately on its own first use; callers then share the same models. Small height differences
 * between shapes decide which colour shows on top.
 */
using System.Numerics;
using Arena.Engine.Rendering;
using static Arena.Game.Art.Food.FoodPalette;
using static Arena.Game.Art.Food.FoodShapes;

namespace Arena.Game.Art.Food;

/// <summary>
/// The mission game's food: the eleven ingredients (number n at index n), the top bun that ends a level (index 0)
/// and the plate they are stacked on. Each piece is about one unit across and a fifth of a unit high.
/// </summary>
public static class FoodModels
{
    /// <summary>
    /// Leaves out the top bun, so Names and Pieces hold one entry more, and the valid numbers run
    /// from 0 to this value inclusive.
    /// </summary>
    public const int IngredientCount = 11;

    /// <summary>What the screens call each piece, by number (0 is the top bun).</summary>
    public static readonly string[] Names =
        ["Pão de cima", "Pão", "Queijo", "Tomate", "Alface", "Hambúrguer", "Cebola", "Bacon", "Picles", "Ovo", "Presunto", "Salsicha"];

    /// <summary>
    /// The position in this list is the piece's number, and each recipe reads its own name from
    /// Names by the same index; a reordering has to change all three.
    /// </summary>
    private static readonly Lazy<FoodModel[]> Pieces = new(() =>
        [TopBun(), Bread(), CheeseSlice(), TomatoSlices(), LettuceLeaf(), BurgerPatty(), OnionRings(), BaconStrips(), Pickles(), FriedEgg(), HamSlice(), Sausages()]);

    /// <summary>
    /// Kept apart from Pieces because the plate has no number and is not an ingredient.
    /// </summary>
    private static readonly Lazy<FoodModel> PlateModel = new(BuildPlate);

    /// <summary>Piece <paramref name="number"/>: 0 is the top bun, 1 … 11 the ingredients.</summary>
    public static FoodModel Piece(int number) => Pieces.Value[number];

    public static FoodModel PlateOf => PlateModel.Value;

    private static FoodModel TopBun()
    {
        var b = new FoodBuilder(Names[0])
            .Add(Disc, Crumb, new Vector3(0, -0.04f, 0), new Vector3(1.02f, 0.08f, 1.02f))
            .Add(Dome(0.53f, 0.36f), Crust, Vector3.Zero);
        // Sesame seeds on the crown, each lying along the surface.
        (float X, float Z, float Turn)[] seeds = [(0, 0, 20), (0.22f, 0.1f, 70), (-0.2f, 0.14f, 130), (0.1f, -0.24f, 10), (-0.16f, -0.18f, 95), (0.3f, -0.12f, 45), (-0.32f, 0, 160), (0.05f, 0.3f, 110)];
        foreach (var (x, z, turn) in seeds)
        {
            // The seed's distance from the middle as a share of the dome's radius; 0.53 here and
            // 0.36 below must match the arguments given to Dome.
            var r = MathF.Sqrt(x * x + z * z) / 0.53f;
            // Height of the ellipse at that distance. The seed at (0.3, -0.12) has r = 0.61, so y
            // = 0.36 * 0.793 = 0.285. The Max keeps a seed placed beyond the rim from taking the
            // root of a negative number.
            var y = 0.36f * MathF.Sqrt(Math.Max(0, 1 - r * r));
            b.Add(Bead, Sesame, new Vector3(x, y, z), new Vector3(0.08f, 0.035f, 0.045f), new Vector3(0, turn, 0));
        }
        return b.Build();
    }

    /// <summary>
    /// The crumb is as thick as the crust but smaller and raised by 0.01, so it shows on top inside
    /// a border of crust. The flattened ball rounds one long side of the slice.
    /// </summary>
    private static FoodModel Bread() => new FoodBuilder(Names[1])
        .Add(Block, Crust, Vector3.Zero, new Vector3(1f, 0.18f, 0.95f))
        .Add(Block, Crumb, new Vector3(0, 0.01f, 0), new Vector3(0.9f, 0.18f, 0.85f))
        .Add(Ball, Crust, new Vector3(0, 0, 0.36f), new Vector3(1.02f, 0.18f, 0.4f))
        .Build();

    private static FoodModel CheeseSlice()
    {
        // Turned by 45 degrees, so the corners of the square point along the axes.
        var b = new FoodBuilder(Names[2]).Add(Block, Cheese, Vector3.Zero, new Vector3(0.82f, 0.07f, 0.82f), new Vector3(0, 45, 0));
        (float X, float Z, float Size)[] holes = [(0.15f, 0.1f, 0.14f), (-0.2f, -0.05f, 0.1f), (0.02f, -0.28f, 0.09f), (-0.05f, 0.3f, 0.12f), (0.34f, -0.12f, 0.07f)];
        // The holes are not cut out: they are thin discs whose tops lie at 0.04, just over the
        // cheese's top at 0.035.
        foreach (var (x, z, size) in holes) b.Add(Disc, CheeseHole, new Vector3(x, 0.03f, z), new Vector3(size, 0.02f, size));
        return b.Build();
    }

    private static FoodModel TomatoSlices()
    {
        var b = new FoodBuilder(Names[3]);
        foreach (var x in new[] { -0.26f, 0.26f })
        {
            b.Add(Disc, Tomato, new Vector3(x, 0, 0), new Vector3(0.56f, 0.1f, 0.56f));
            // Equally thick but 0.005 higher, so the flesh covers the middle of the slice and
            // leaves a ring of skin (0.56 - 0.44) / 2 = 0.06 wide.
            b.Add(Disc, TomatoFlesh, new Vector3(x, 0.005f, 0), new Vector3(0.44f, 0.1f, 0.44f));
            for (var k = 0; k < 4; k++)
            {
                // Four seeds a quarter turn apart; the added 0.4 radians keeps them off the axes.
                var (sin, cos) = MathF.SinCos(MathF.Tau * k / 4 + 0.4f);
                b.Add(Bead, Tomato, new Vector3(x + cos * 0.12f, 0.05f, sin * 0.12f), new Vector3(0.09f, 0.02f, 0.06f));
            }
        }
        return b.Build();
    }

    /// <summary>
    /// The darker leaf is shifted, raised and turned by 30 degrees, so its folds do not line up
    /// with those of the leaf below.
    /// </summary>
    private static FoodModel LettuceLeaf() => new FoodBuilder(Names[4])
        .Add(Ruffle(0.58f, 0.04f, 0.06f, 9), Lettuce, Vector3.Zero)
        .Add(Ruffle(0.42f, 0.04f, 0.05f, 7), LettuceDark, new Vector3(0.08f, 0.05f, 0.05f), null, new Vector3(0, 30, 0))
        .Build();

    private static FoodModel BurgerPatty()
    {
        var b = new FoodBuilder(Names[5]).Add(Disc, Patty, Vector3.Zero, new Vector3(1f, 0.2f, 1f));
        foreach (var z in new[] { -0.25f, 0, 0.25f })
            b.Add(Block, Grill, new Vector3(0, 0.1f, z), new Vector3(0.75f, 0.015f, 0.06f), new Vector3(0, 20, 0));
        return b.Build();
    }

    private static FoodModel OnionRings()
    {
        var b = new FoodBuilder(Names[6]);
        (float X, float Z, float Radius)[] rings = [(-0.22f, 0, 0.24f), (0.24f, 0.06f, 0.22f), (0, -0.12f, 0.17f)];
        foreach (var (x, z, radius) in rings)
        {
            b.Add(Ring(radius, 0.05f), Onion, new Vector3(x, 0, z));
            // Shares the onion ring's centre with a radius 0.05 larger, so the skin runs around
            // the outside.
            b.Add(Ring(radius + 0.05f, 0.02f), OnionSkin, new Vector3(x, 0, z));
        }
        return b.Build();
    }

    private static FoodModel BaconStrips()
    {
        var b = new FoodBuilder(Names[7]);
        foreach (var z in new[] { -0.16f, 0.16f })
        {
            b.Add(Wave(1.05f, 0.26f, 0.05f, 0.05f, 2), Bacon, new Vector3(0, 0, z));
            // Repeats the first and the last two arguments of the meat's wave, so the narrow fat
            // strip follows the same course, slightly raised.
            b.Add(Wave(1.05f, 0.07f, 0.06f, 0.05f, 2), BaconFat, new Vector3(0, 0.005f, z));
        }
        return b.Build();
    }

    private static FoodModel Pickles()
    {
        var b = new FoodBuilder(Names[8]);
        (float X, float Z)[] chips = [(-0.28f, 0.05f), (0.25f, -0.1f), (0.02f, 0.22f), (0.05f, -0.26f)];
        foreach (var (x, z) in chips)
        {
            // Built like the tomato: the seed disc lies 0.005 higher and leaves a green rim 0.06
            // wide.
            b.Add(Disc, Pickle, new Vector3(x, 0, z), new Vector3(0.36f, 0.07f, 0.36f));
            b.Add(Disc, PickleSeeds, new Vector3(x, 0.005f, z), new Vector3(0.24f, 0.07f, 0.24f));
        }
        return b.Build();
    }

    private static FoodModel FriedEgg() => new FoodBuilder(Names[9])
        .Add(Ruffle(0.52f, 0.05f, 0.02f, 5), EggWhite, Vector3.Zero, new Vector3(1, 1, 0.9f))
        .Add(Dome(0.2f, 0.14f), Yolk, new Vector3(0.06f, 0.02f, -0.04f))
        .Build();

    private static FoodModel HamSlice() => new FoodBuilder(Names[10])
        .Add(Disc, Ham, Vector3.Zero, new Vector3(0.96f, 0.06f, 0.96f))
        .Add(Ring(0.48f, 0.035f), HamEdge, Vector3.Zero)
        .Add(Disc, HamEdge, new Vector3(0.15f, 0.02f, 0.1f), new Vector3(0.12f, 0.04f, 0.08f))
        .Add(Disc, HamEdge, new Vector3(-0.18f, 0.02f, -0.12f), new Vector3(0.1f, 0.04f, 0.07f))
        .Build();

    private static FoodModel Sausages()
    {
        var b = new FoodBuilder(Names[11]);
        // One mesh serves both sausages, as the builder appends a placed copy each time. The turn
        // of 90 degrees about Z lays the upright capsule along X.
        var sausage = PrimitiveMeshes.CreateCapsule(0.12f, 1f);
        foreach (var z in new[] { -0.14f, 0.14f })
            b.Add(sausage, Sausage, new Vector3(0, 0.02f, z), null, new Vector3(0, 0, 90));
        return b.Build();
    }

    /// <summary>
    /// At 1.7 units across, the plate leaves a margin around pieces of about one unit. The small
    /// disc beneath is its foot: its top at -0.04 meets the plate's underside.
    /// </summary>
    private static FoodModel BuildPlate() => new FoodBuilder("Prato")
        .Add(Disc, Plate, Vector3.Zero, new Vector3(1.7f, 0.08f, 1.7f))
        .Add(Ring(0.84f, 0.05f), PlateRim, new Vector3(0, 0.03f, 0))
        .Add(Disc, Plate, new Vector3(0, -0.07f, 0), new Vector3(1.1f, 0.06f, 1.1f))
        .Build();
}
