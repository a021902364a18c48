using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Materials;

/// <summary>
/// The arena's textures, each made once per process when first drawn (headless worlds never pay for them), on a
/// worker thread while its plain colour stands in, from fixed seeds so every run looks the same.
/// </summary>
public static class ArenaTextures
{
    public const int GroundSize = 1024;
    public const int TileSize = 256;

    private static readonly Lazy<Texture2D> StoneTexture = new(() => TexturePainter.Painted("stone", TileSize, 11, SurfacePainters.Stone, new Color(0.5f, 0.52f, 0.58f)));
    private static readonly Lazy<Texture2D> BrickTexture = new(() => TexturePainter.Painted("brick", TileSize, 12, SurfacePainters.Brick, new Color(0.72f, 0.64f, 0.53f)));
    private static readonly Lazy<Texture2D> CrateTexture = new(() => TexturePainter.Painted("crate", TileSize, 13, SurfacePainters.Crate, new Color(0.66f, 0.46f, 0.26f)));
    private static readonly Lazy<Texture2D> SandTexture = new(() => TexturePainter.Painted("sand", TileSize, 14, SurfacePainters.Sand, new Color(0.86f, 0.78f, 0.56f)));
    private static readonly Lazy<Texture2D> WaterTexture = new(() => TexturePainter.Painted("water", TileSize, 15, SurfacePainters.Water, new Color(0.14f, 0.44f, 0.68f)));
    private static Texture2D? _ground;
    private static Texture2D? _groundInSunlight;
    private static readonly Lock GroundLock = new();

    public static Texture2D Stone => StoneTexture.Value;
    public static Texture2D Brick => BrickTexture.Value;
    public static Texture2D Crate => CrateTexture.Value;
    public static Texture2D Sand => SandTexture.Value;
    public static Texture2D Water => WaterTexture.Value;

    private static readonly Color GroundPending = new(0.40f, 0.58f, 0.30f);

    /// <summary>The floor's picture for this layout, without its sun shadows; the first layout asked for is the one kept.</summary>
    public static Texture2D Ground(GroundPainter layout)
    {
        var plain = layout with { Shadows = null };
        lock (GroundLock) return _ground ??= TexturePainter.Painted("ground", GroundSize, 10, plain.Texel, GroundPending);
    }

    /// <summary>The floor's picture with the layout's sun shadows painted in; the first layout asked for is the one kept.</summary>
    public static Texture2D GroundInSunlight(GroundPainter layout)
    {
        lock (GroundLock) return _groundInSunlight ??= TexturePainter.Painted("ground in sunlight", GroundSize, 10, layout.Texel, GroundPending);
    }
}
