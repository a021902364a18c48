namespace Arena.Engine.Physics;

/// <summary>Layer names and masks of the world being stepped (the standard table outside any world).</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>A mask with every layer.</summary>
    public const int All = ~0;

    private static LayerTable Table => World.Current is { } world ? LayerTable.Of(world) : LayerTable.Standard;

    public static int IndexOf(string name) => Table.IndexOf(name);
    public static string? NameOf(int index) => Table.NameOf(index);
    public static int Mask(params string[] names) => Table.Mask(names);

    /// <summary>True when <paramref name="layer"/> is one of the layers of <paramref name="mask"/>.</summary>
    public static bool InMask(int layer, int mask) => (uint)layer < LayerTable.Capacity && (mask & (1 << layer)) != 0;
}
