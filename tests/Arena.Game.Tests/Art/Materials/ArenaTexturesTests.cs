using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Art.Materials;
using Xunit;

namespace Arena.Game.Tests.Art.Materials;

public class ArenaTexturesTests
{
    public static TheoryData<string> Recipes => ["stone", "brick", "crate", "sand", "water", "ground"];

    private static Func<float, float, int, Color> Recipe(string name) => name switch
    {
        "stone" => SurfacePainters.Stone,
        "brick" => SurfacePainters.Brick,
        "crate" => SurfacePainters.Crate,
        "sand" => SurfacePainters.Sand,
        "water" => SurfacePainters.Water,
        "ground" => new GroundPainter(40, [(new Vector2(3, 4), new Vector2(2, 1))]).Texel,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void TheSameSeedPaintsTheSameTexelsAndAnotherSeedOthers(string recipe)
    {
        var texel = Recipe(recipe);
        var first = TexturePainter.Texels(64, 5, texel);
        Assert.Equal(first, TexturePainter.Texels(64, 5, texel));
        Assert.NotEqual(first, TexturePainter.Texels(64, 6, texel));
        // A surface, not a flat colour: the texels vary.
        Assert.True(first.Distinct().Count() > 64, $"{recipe} has only {first.Distinct().Count()} colours");
        Assert.All(first, c => Assert.True(c.R is >= 0 and <= 1 && c.G is >= 0 and <= 1 && c.B is >= 0 and <= 1, $"{recipe} texel {c} is out of range"));
    }

    [Fact]
    public void ArenaTexturesAreMadeOnceWithMipmapsAndAPowerOfTwoSide()
    {
        Texture2D[] all = [ArenaTextures.Stone, ArenaTextures.Brick, ArenaTextures.Crate, ArenaTextures.Sand, ArenaTextures.Water];
        Assert.All(all, t => Assert.True(t.IsPowerOfTwo && t.Width == t.Height && t.Mipmaps, $"{t}"));
        Assert.Same(ArenaTextures.Stone, ArenaTextures.Stone);
        var ground = ArenaTextures.Ground(new GroundPainter(40, []));
        Assert.Same(ground, ArenaTextures.Ground(new GroundPainter(30, [])));
        Assert.True(ground.IsPowerOfTwo);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APaintedTextureMakesItsTexelsOnceOnFirstUseOrOnAWorker(bool inBackground)
    {
        var calls = 0;
        var texture = TexturePainter.Painted("counted", 16, 1, (_, _, _) => { Interlocked.Increment(ref calls); return Color.Red; }, Color.Blue);
        Assert.False(texture.IsMade);
        Assert.Equal(0, calls);
        Assert.Equal(Color.Blue, texture.PendingColor);
        if (inBackground) texture.PaintInBackground();
        // Asking for the pixels while the worker paints waits for its work rather than painting again.
        Assert.Equal(Color.Red, texture.Pixels[0]);
        texture.PaintInBackground();
        _ = texture.Pixels[5];
        Assert.True(texture.IsMade);
        Assert.Equal(16 * 16, calls);
    }

    [Fact]
    public void ASideThatIsNotAPowerOfTwoIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => TexturePainter.Painted("odd", 100, 1, SurfacePainters.Sand));

    [Theory]
    [InlineData(4, 0.3f, 0.7f)]
    [InlineData(16, 2.5f, 9.25f)]
    public void NoiseRepeatsAfterItsPeriodSoTilesMeetWithoutASeam(int period, float x, float y)
    {
        Assert.Equal(TextureNoise.Value(x, y, period, 9), TextureNoise.Value(x + period, y, period, 9), 5);
        Assert.Equal(TextureNoise.Value(x, y, period, 9), TextureNoise.Value(x, y - period, period, 9), 5);
        // Across the tile's edge the fractal runs on smoothly.
        Assert.Equal(TextureNoise.Fractal(0.0001f, y / period, 4, 3, 9), TextureNoise.Fractal(0.9999f, y / period, 4, 3, 9), 2);
    }

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
