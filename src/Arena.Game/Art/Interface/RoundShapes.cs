using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Interface;

/// <summary>White round pictures for interface images to tint: a disc and a ring, with soft edges.</summary>
public static class RoundShapes
{
    private const int Size = 128;
    private static readonly Lazy<Texture2D> DiscTexture = new(() => Paint("disc", 0));
    private static readonly Lazy<Texture2D> RingTexture = new(() => Paint("ring", 0.82f));

    public static Texture2D Disc => DiscTexture.Value;
    public static Texture2D Ring => RingTexture.Value;

    /// <param name="hole">Inner radius as a fraction of the outer one; 0 for a full disc.</param>
    private static Texture2D Paint(string name, float hole)
    {
        var texture = new Texture2D(Size, Size, name);
        var centre = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var r = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (Size / 2f);
                var outer = Math.Clamp((1 - r) * Size / 2, 0, 1);
                var inner = hole <= 0 ? 1 : Math.Clamp((r - hole) * Size / 2, 0, 1);
                texture.SetPixel(x, y, new Color(1, 1, 1, outer * inner));
            }
        texture.Apply();
        return texture;
    }
}
