using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Scenes.Missions;

/// <summary>The painted backdrops of the mission scenes, made once and shared (they never change).</summary>
public static class Backdrops
{
    private static readonly Lazy<Texture2D> KitchenWall = new(() => Paint(256, 512, "kitchen wall", (x, y) =>
    {
        // Square tiles with pale grout, a warm tone that darkens towards the bottom.
        var tile = x % 32 < 2 || y % 32 < 2;
        var fade = 1 - y / 512f * 0.25f;
        var checker = (x / 32 + y / 32) % 2 == 0 ? 1f : 0.94f;
        return tile ? new Color(0.98f, 0.95f, 0.9f) : new Color(0.56f * checker * fade, 0.80f * checker * fade, 0.78f * checker * fade);
    }));

    private static readonly Lazy<Texture2D> CuttingBoard = new(() => Paint(128, 512, "cutting board", (x, y) =>
    {
        var grain = 0.9f + 0.1f * MathF.Sin(x * 0.35f + MathF.Sin(y * 0.02f) * 3);
        return new Color(0.80f * grain, 0.60f * grain, 0.38f * grain);
    }));

    private static readonly Lazy<Texture2D> Confetti = new(() => Paint(256, 256, "menu pattern", (x, y) =>
    {
        // Diagonal stripes with dots, in the menu's warm colours.
        var stripe = ((x + y) / 24) % 2 == 0;
        var cx = x % 64 - 32;
        var cy = y % 64 - 32;
        var background = stripe ? new Color(0.99f, 0.62f, 0.28f) : new Color(0.98f, 0.70f, 0.34f);
        // Soft-edged dots, so they stay round when the picture is stretched over the screen.
        var inside = Math.Clamp(9.5f - MathF.Sqrt(cx * cx + cy * cy), 0, 1);
        return Mix(background, new Color(1f, 0.93f, 0.7f), inside);
    }));

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    private static readonly Lazy<Texture2D> TickBadge = new(() => Paint(64, 64, "tick", (x, y) =>
    {
        var d = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f));
        var card = new Color(1f, 0.96f, 0.86f);
        var green = new Color(0.30f, 0.70f, 0.25f);
        var disc = Mix(card, green, Math.Clamp(30.5f - d, 0, 1));
        // The tick: a short stroke down to (27, 44) and a long one up to (48, 20).
        var stroke = Math.Min(DistanceToSegment(x, y, 16, 32, 27, 44), DistanceToSegment(x, y, 27, 44, 48, 20));
        return Mix(disc, Color.White, Math.Clamp(4.5f - stroke, 0, 1));
    }));

    private static float DistanceToSegment(float px, float py, float ax, float ay, float bx, float by)
    {
        var (dx, dy) = (bx - ax, by - ay);
        var t = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0, 1);
        var (cx, cy) = (ax + t * dx - px, ay + t * dy - py);
        return MathF.Sqrt(cx * cx + cy * cy);
    }

    public static Texture2D Tick => TickBadge.Value;
    public static Texture2D Kitchen => KitchenWall.Value;
    public static Texture2D Board => CuttingBoard.Value;
    public static Texture2D MenuPattern => Confetti.Value;

    private static Texture2D Paint(int width, int height, string name, Func<int, int, Color> pixel)
    {
        var texture = new Texture2D(width, height, name);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, pixel(x, y));
        texture.Apply();
        return texture;
    }
}
