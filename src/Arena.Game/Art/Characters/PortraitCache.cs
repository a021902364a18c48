using System.Collections.Concurrent;
using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Characters;

/// <summary>
/// The characters' portraits at the shop tile's size, painted once per skin and shared by every world of the
/// process (the shop's tiles and the adverts alike): a portrait depends only on the skin.
/// </summary>
public static class PortraitCache
{
    public const int Width = 96, Height = 108;

    private static readonly ConcurrentDictionary<int, Texture2D> Portraits = new();

    /// <summary>True once <paramref name="skin"/>'s portrait has been painted in this process.</summary>
    public static bool IsPainted(int skin) => Portraits.ContainsKey(skin);

    public static Texture2D Of(CharacterModel model) =>
        Portraits.GetOrAdd(model.Look.Skin, _ => CharacterPortraits.Paint(model, Width, Height, Color.Clear));

    /// <summary>The portrait of <paramref name="skin"/>; when it has not been painted yet, a model is built in <paramref name="world"/> to paint it, then removed.</summary>
    public static Texture2D Of(World world, int skin)
    {
        if (Portraits.TryGetValue(skin, out var portrait)) return portrait;
        var model = CharacterModels.Build(world, skin);
        try
        {
            return Of(model);
        }
        finally
        {
            world.DestroyNow(model.Root);
        }
    }
}
