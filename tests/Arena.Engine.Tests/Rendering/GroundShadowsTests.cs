using System.Numerics;
using Arena.Engine.Rendering;
using Arena.Engine.Rendering.Shadows;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Rendering;

public class GroundShadowsTests
{
    [Theory]
    [InlineData(0f, 2f, 0f, -0.4f, -1f, 0.6f)]
    [InlineData(3f, 1.5f, -2f, 0.3f, -0.8f, 0.1f)]
    [InlineData(-5f, 0.2f, 7f, 0f, -1f, 0f)]
    public void APointLandsOnTheGroundWhereTheSunlightThroughItMeetsTheGround(float x, float y, float z, float lx, float ly, float lz)
    {
        var point = new Vector3(x, y, z);
        var light = Vector3.Normalize(new Vector3(lx, ly, lz));
        var landed = Vector3.Transform(point, ShadowProjection.OntoGround(light, 0.01f));

        Assert.Equal(0.01f, landed.Y, 4);
        var along = landed - point;
        Assert.True(along.Length() < 1e-4f || Vector3.Cross(Vector3.Normalize(along), light).Length() < 1e-4f, $"{point} went to {landed}, not along {light}");
    }

    [Fact]
    public void ASunNearTheHorizonThrowsShadowsOfBoundedLength()
    {
        var landed = Vector3.Transform(new Vector3(0, 2, 0), ShadowProjection.OntoGround(new Vector3(1, -0.001f, 0), 0));
        Assert.InRange(landed.X, 2, 2 / ShadowProjection.LowestSun);
    }

    [Fact]
    public void TheMapViewSpansTheAreaFromMinusOneToOne()
    {
        var view = ShadowProjection.MapView(new GroundArea(new Vector2(2, -4), new Vector2(10, 20)));
        Assert.Equal(new Vector2(-1, -1), Flat(Vector3.Transform(new Vector3(-3, 5, -14), view)));
        Assert.Equal(new Vector2(1, 1), Flat(Vector3.Transform(new Vector3(7, 0, 6), view)));
    }

    private static Vector2 Flat(Vector3 clip) => new(MathF.Round(clip.X, 4), MathF.Round(clip.Y, 4));

    [Fact]
    public void OnlySolidLitStandingThingsOnTheGroundCastShadows()
    {
        using var t = new TestWorld();
        var shadows = GroundShadows.Of(t.World);
        shadows.Area = new GroundArea(Vector2.Zero, new Vector2(20, 20));
        shadows.Quality = ShadowQuality.High;
        var solid = new Material("solid");
        var casting = new[] { Box(t, "block", solid, new Vector3(0, 0.5f, 0), Vector3.One), Box(t, "post", solid, new Vector3(9.8f, 1, 0), new Vector3(0.2f, 2, 0.2f)) };
        Box(t, "marking", solid, new Vector3(0, 0.01f, 0), new Vector3(4, 0.02f, 0.2f));
        Box(t, "button", solid, new Vector3(1, 1.2f, 0), new Vector3(0.05f, 0.05f, 0.02f));
        Box(t, "glass", new Material("glass", mode: MaterialMode.Transparent), new Vector3(1, 1, 1), Vector3.One);
        Box(t, "glow", new Material("glow") { Unlit = true }, new Vector3(2, 1, 1), Vector3.One);
        Box(t, "outside", solid, new Vector3(30, 1, 0), Vector3.One);
        Box(t, "opted out", solid, new Vector3(3, 1, 1), Vector3.One).CastsShadows = false;
        Box(t, "hidden", solid, new Vector3(4, 1, 1), Vector3.One).Enabled = false;
        var elsewhere = Box(t, "other layer", solid, new Vector3(5, 1, 1), Vector3.One);
        elsewhere.SceneObject.Layer = 3;

        var casters = new List<MeshRenderer>();
        Assert.True(shadows.CollectCasters(RenderScene.Of(t.World), ~(1 << 3), casters));
        Assert.Equal(casting, casters);
    }

    [Fact]
    public void ThePassIsSkippedWhenTheSettingIsOffOrTheSceneHasNoGround()
    {
        using var t = new TestWorld();
        var shadows = GroundShadows.Of(t.World);
        Box(t, "block", new Material("solid"), new Vector3(0, 0.5f, 0), Vector3.One);
        var casters = new List<MeshRenderer>();
        var scene = RenderScene.Of(t.World);

        Assert.False(shadows.CollectCasters(scene, -1, casters));

        shadows.Area = new GroundArea(Vector2.Zero, new Vector2(20, 20));
        t.World.Settings.SetInt(GroundShadows.SettingKey, (int)ShadowQuality.Low);
        Assert.True(shadows.CollectCasters(scene, -1, casters));
        Assert.Equal(256, GroundShadows.MapSize(shadows.Quality));

        t.World.Settings.SetInt(GroundShadows.SettingKey, (int)ShadowQuality.Off);
        Assert.False(shadows.CollectCasters(scene, -1, casters));
        Assert.Empty(casters);
        Assert.Equal(0, GroundShadows.MapSize(shadows.Quality));

        // A number the game does not know falls back to the default.
        t.World.Settings.SetInt(GroundShadows.SettingKey, 7);
        Assert.Equal(GroundShadows.DefaultQuality, shadows.Quality);
    }

    private static MeshRenderer Box(TestWorld t, string name, Material material, Vector3 centre, Vector3 size)
    {
        var o = t.Create(name);
        o.Transform.Position = centre;
        o.Transform.LocalScale = size;
        return o.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Box, material);
    }
}
