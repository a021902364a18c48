/*
 * Holds one named material for each part of the food and the plate, created once when the class
 * initialises and then shared, so pieces of one ingredient match and a changed colour here shows
 * on all pieces using that field. Several entries form pairs, a main colour followed by a darker
 * or lighter one for its detail. The detail shows only while the two stay apart in brightness.
 */
using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Food;

/// <summary>The colours of the food, the plate and the kitchen.</summary>
public static class FoodPalette
{
    public static readonly Material Crust = new("crust", new Color(0.86f, 0.56f, 0.24f));
    public static readonly Material Crumb = new("crumb", new Color(0.97f, 0.87f, 0.64f));
    public static readonly Material Cheese = new("cheese", new Color(1f, 0.80f, 0.16f));
    /// <summary>
    /// Lower than Cheese in each channel (0.90, 0.64, 0.08 against 1, 0.80, 0.16), so a hole reads
    /// as a shaded hollow.
    /// </summary>
    public static readonly Material CheeseHole = new("cheese hole", new Color(0.90f, 0.64f, 0.08f));
    public static readonly Material Tomato = new("tomato", new Color(0.88f, 0.17f, 0.12f));
    public static readonly Material TomatoFlesh = new("tomato flesh", new Color(0.99f, 0.46f, 0.36f));
    public static readonly Material Lettuce = new("lettuce", new Color(0.36f, 0.76f, 0.22f));
    public static readonly Material LettuceDark = new("lettuce dark", new Color(0.20f, 0.55f, 0.16f));
    public static readonly Material Patty = new("patty", new Color(0.42f, 0.23f, 0.12f));
    /// <summary>
    /// About half of Patty in each channel, so marks in this colour stand out on the meat.
    /// </summary>
    public static readonly Material Grill = new("grill", new Color(0.20f, 0.10f, 0.05f));
    public static readonly Material Onion = new("onion", new Color(0.95f, 0.90f, 0.96f));
    public static readonly Material OnionSkin = new("onion skin", new Color(0.62f, 0.30f, 0.62f));
    public static readonly Material Bacon = new("bacon", new Color(0.78f, 0.24f, 0.20f));
    public static readonly Material BaconFat = new("bacon fat", new Color(0.98f, 0.84f, 0.76f));
    public static readonly Material Pickle = new("pickle", new Color(0.42f, 0.60f, 0.16f));
    public static readonly Material PickleSeeds = new("pickle seeds", new Color(0.80f, 0.86f, 0.52f));
    public static readonly Material EggWhite = new("egg white", new Color(0.98f, 0.98f, 0.95f));
    public static readonly Material Yolk = new("yolk", new Color(1f, 0.70f, 0.08f));
    public static readonly Material Ham = new("ham", new Color(0.97f, 0.63f, 0.66f));
    public static readonly Material HamEdge = new("ham edge", new Color(0.86f, 0.44f, 0.50f));
    public static readonly Material Sausage = new("sausage", new Color(0.74f, 0.29f, 0.16f));
    public static readonly Material Sesame = new("sesame", new Color(0.99f, 0.95f, 0.80f));
    public static readonly Material Plate = new("plate", new Color(0.96f, 0.97f, 0.99f));
    /// <summary>
    /// Red falls furthest from Plate, 0.96 to 0.55, and blue barely, 0.99 to 0.92, which turns the
    /// near-white into a clear blue edge.
    /// </summary>
    public static readonly Material PlateRim = new("plate rim", new Color(0.55f, 0.75f, 0.92f));
}
