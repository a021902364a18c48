using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Art.Interface;

/// <summary>
/// White pictures for the round's feedback, to be tinted: the hit marker's cross, the red edge of being hit,
/// and an arrow in each of <see cref="ArrowDirections"/> directions (interface images do not turn).
/// </summary>
public static class HudShapes
{
    public const int ArrowDirections = 16;
    private const int MarkSize = 64;
    private const int ArrowSize = 64;
    private const int EdgeSize = 128;

    private static readonly Lazy<Texture2D> CrossTexture = new(PaintCross);
    private static readonly Lazy<Texture2D> EdgeTexture = new(PaintEdge);
    private static readonly Lazy<Texture2D>[] ArrowTextures =
        [.. Enumerable.Range(0, ArrowDirections).Select(i => new Lazy<Texture2D>(() => PaintArrow(i)))];

    /// <summary>Four short strokes along the diagonals, open in the middle so the target stays visible.</summary>
    public static Texture2D Cross => CrossTexture.Value;

    /// <summary>Clear in the middle, growing opaque towards every edge.</summary>
    public static Texture2D Edge => EdgeTexture.Value;

    /// <summary>The arrow nearest to a screen direction (x right, y down).</summary>
    public static Texture2D Arrow(Vector2 direction) => ArrowTextures[ArrowIndex(direction)].Value;

    /// <summary>Which of the arrows points nearest to <paramref name="direction"/>; 0 points right, then clockwise on screen.</summary>
    public static int ArrowIndex(Vector2 direction)
    {
        var turns = MathF.Atan2(direction.Y, direction.X) / (2 * MathF.PI);
        var index = (int)MathF.Round(turns * ArrowDirections);
        return ((index % ArrowDirections) + ArrowDirections) % ArrowDirections;
    }

    private static Texture2D PaintCross()
    {
        var texture = new Texture2D(MarkSize, MarkSize, "hit cross");
        var centre = (MarkSize - 1) / 2f;
        for (var y = 0; y < MarkSize; y++)
            for (var x = 0; x < MarkSize; x++)
            {
                var dx = x - centre;
                var dy = y - centre;
                // Distance from the nearer diagonal, and how far out along it.
                var off = MathF.Min(MathF.Abs(dx - dy), MathF.Abs(dx + dy)) / MathF.Sqrt(2);
                var along = MathF.Sqrt(dx * dx + dy * dy);
                var stroke = Math.Clamp(3.5f - off, 0, 1);
                var reach = Math.Clamp(along - MarkSize * 0.16f, 0, 1) * Math.Clamp(MarkSize * 0.48f - along, 0, 1);
                texture.SetPixel(x, y, new Color(1, 1, 1, stroke * reach));
            }
        texture.Apply();
        return texture;
    }

    private static Texture2D PaintEdge()
    {
        var texture = new Texture2D(EdgeSize, EdgeSize, "hurt edge");
        for (var y = 0; y < EdgeSize; y++)
            for (var x = 0; x < EdgeSize; x++)
            {
                // 0 in the middle, 1 at the nearest edge; squared so the middle stays clear.
                var ex = MathF.Abs(x - (EdgeSize - 1) / 2f) / (EdgeSize / 2f);
                var ey = MathF.Abs(y - (EdgeSize - 1) / 2f) / (EdgeSize / 2f);
                var edge = Math.Clamp((MathF.Max(ex, ey) - 0.55f) / 0.45f, 0, 1);
                texture.SetPixel(x, y, new Color(1, 1, 1, edge * edge));
            }
        texture.Apply();
        return texture;
    }

    private static Texture2D PaintArrow(int index)
    {
        var texture = new Texture2D(ArrowSize, ArrowSize, "hurt arrow " + index);
        var angle = index * 2 * MathF.PI / ArrowDirections;
        var forward = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var side = new Vector2(-forward.Y, forward.X);
        var centre = new Vector2((ArrowSize - 1) / 2f);
        var half = ArrowSize / 2f;
        for (var y = 0; y < ArrowSize; y++)
            for (var x = 0; x < ArrowSize; x++)
            {
                var p = new Vector2(x, y) - centre;
                // A wedge: its tip at 0.9 of the half size forward, its base at -0.3, as wide as it is long at the base.
                var a = Vector2.Dot(p, forward) / half;
                var s = MathF.Abs(Vector2.Dot(p, side)) / half;
                var width = (0.9f - a) * 0.55f;
                var inside = a is > -0.3f and < 0.9f ? Math.Clamp((width - s) * half, 0, 1) * Math.Clamp((a + 0.3f) * half, 0, 1) : 0;
                texture.SetPixel(x, y, new Color(1, 1, 1, inside));
            }
        texture.Apply();
        return texture;
    }
}
