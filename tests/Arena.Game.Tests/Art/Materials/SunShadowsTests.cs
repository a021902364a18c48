using System.Numerics;
using Arena.Engine;
using Arena.Engine.Physics;
using Arena.Engine.Rendering;
using Arena.Engine.Rendering.Shadows;
using Arena.Game.Art.Materials;
using Arena.Game.Scenes.Multiplayer;
using Arena.Testing.Engine;
using Xunit;

namespace Arena.Game.Tests.Art.Materials;

public class SunShadowsTests
{
    // Light falling at 45 degrees towards +x: a box 2 high throws its shadow 2 units along +x.
    private static readonly SunShadows Slanted = new(new Vector3(1, -1, 0), [new Bounds(new Vector3(0, 1, 0), new Vector3(1, 2, 1))]);

    [Theory]
    [InlineData(1.0f, 0f, true)] // just past the box, away from the sun
    [InlineData(2.4f, 0f, true)] // near the tip of the shadow
    [InlineData(2.6f, 0f, false)] // past the tip
    [InlineData(-1.0f, 0f, false)] // on the sunny side
    [InlineData(1.5f, 0.6f, false)] // beside the shadow
    [InlineData(1.5f, -0.4f, true)]
    public void APointIsShadedWhenTheWayToTheSunPassesThroughABox(float x, float z, bool shaded) =>
        Assert.Equal(shaded, Slanted.InShadow(x, z));

    [Fact]
    public void AShadowsEdgeShadesPartOfATexelAndTheSunMustShineDownwards()
    {
        Assert.Equal(0.5f, Slanted.Cover(2.5f, 0, 0.2f));
        Assert.Equal(1f, Slanted.Cover(1.5f, 0, 0.2f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SunShadows(new Vector3(1, 0.2f, 0), []));
    }

    [Fact]
    public void TheGroundsPictureIsDarkenedOnlyWhereTheShadowsFall()
    {
        var plain = new GroundPainter(8, []);
        var shaded = plain with { Shadows = new SunShadows(new Vector3(1, -1, 0), [new Bounds(new Vector3(0, 1, 0), new Vector3(1, 2, 1))]) };
        var (before, after) = (TexturePainter.Texels(32, 3, plain.Texel), TexturePainter.Texels(32, 3, shaded.Texel));
        for (var i = 0; i < before.Length; i++)
        {
            var (x, z) = (((i % 32) + 0.5f) / 32 * 8 - 4, 4 - ((i / 32) + 0.5f) / 32 * 8);
            var inShadow = x is > 0.5f and < 2.5f && MathF.Abs(z) < 0.5f;
            var outside = x < -0.75f || x > 2.75f || MathF.Abs(z) > 0.75f;
            if (inShadow) Assert.True(after[i].G < before[i].G * 0.7f, $"texel at ({x}, {z}) was not shaded");
            if (outside) Assert.Equal(before[i], after[i]);
        }
    }

    [Fact]
    public void TheFloorShowsThePaintedShadowsOnlyWhileTheRendererCastsNone()
    {
        using var t = new TestWorld();
        var (painted, plain) = (new Material("painted"), new Material("plain"));
        var floor = t.Create("floor");
        var renderer = floor.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Plane, plain);
        var shadows = floor.AddComponent<PaintedShadows>();
        (shadows.painted, shadows.plain) = (painted, plain);
        var seen = new List<string>();
        foreach (var quality in new[] { ShadowQuality.Off, ShadowQuality.Low, ShadowQuality.High, ShadowQuality.Off })
        {
            GroundShadows.Of(t.World).Quality = quality;
            t.Step();
            seen.Add(renderer.Material!.Name);
        }
        Assert.Equal(["painted", "plain", "plain", "painted"], seen);
    }
}
