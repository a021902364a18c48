/*
 * Checks how cameras and renderers of a world are chosen and ordered for drawing: which camera is
 * the main one, which renderers RenderScene lists, the order cameras draw in, and which layers a
 * culling mask lets through. Each test fills its own TestWorld and then asks Camera or the world's
 * RenderScene for the result.
 */
using Arena.Engine.Rendering;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Rendering;

public class RenderSceneTests
{
    [Fact]
    public void TheMainCameraIsTheEnabledTaggedScreenCameraElseTheFirstEnabledScreenCamera()
    {
        using var t = new TestWorld();
        // Made first on purpose: it is enabled, so only its target texture keeps it from being the
        // first choice when the tagged camera is off.
        var preview = t.Create("preview").AddComponent<Camera>();
        preview.TargetTexture = new RenderTexture(64, 64);
        var overview = t.Create("overview").AddComponent<Camera>();
        var tagged = t.Create("player camera");
        tagged.Tag = Camera.MainCameraTag;
        var player = tagged.AddComponent<Camera>();

        // Camera.Main takes no world argument, so the test's world has to be entered before it is
        // read.
        using var scope = t.Enter();
        Assert.Same(player, Camera.Main);

        player.Enabled = false;
        Assert.Same(overview, Camera.Main);

        overview.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);

        tagged.SetActive(true);
        player.Enabled = true;
        Assert.Same(player, Camera.Main);
    }

    [Fact]
    public void RenderersAddedBeforeAndAfterTheIndexIsMadeAreListedAndDestroyedOnesLeave()
    {
        using var t = new TestWorld();
        var early = t.Create("early").AddComponent<MeshRenderer>();
        // The index is made between the two renderers: it must find the early one already there
        // and be told of the late one.
        var scene = RenderScene.Of(t.World);
        var late = t.Create("late").AddComponent<MeshRenderer>();
        var line = t.Create("shot").AddComponent<LineRenderer>();

        Assert.Equal([early, late], scene.MeshRenderers);
        Assert.Equal([line], scene.Lines);

        t.World.DestroyNow(early.SceneObject);
        Assert.Equal([late], scene.MeshRenderers);
    }

    [Fact]
    public void CamerasDrawTextureTargetsFirstThenScreenCamerasByDepth()
    {
        using var t = new TestWorld();
        var high = t.Create("high").AddComponent<Camera>();
        high.Depth = 2;
        var low = t.Create("low").AddComponent<Camera>();
        low.Depth = -1;
        var preview = t.Create("preview").AddComponent<Camera>();
        preview.TargetTexture = new RenderTexture(32, 32);
        // The highest depth of the three enabled cameras, yet it comes first in the result,
        // because a texture has to be ready before a screen camera shows it.
        preview.Depth = 10;
        var off = t.Create("off").AddComponent<Camera>();
        off.Enabled = false;

        Assert.Equal([preview, low, high], RenderScene.Of(t.World).CamerasInDrawOrder());
    }

    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 31, true)]
    [InlineData(1 << 5, 5, true)]
    [InlineData(1 << 5, 4, false)]
    [InlineData(~(1 << 8), 8, false)]
    [InlineData(-1, 32, false)]
    public void TheCullingMaskHasOneBitPerLayer(int mask, int layer, bool drawn)
    {
        using var t = new TestWorld();
        var camera = t.Create("camera").AddComponent<Camera>();
        camera.CullingMask = mask;
        // The mask -1 has all 32 bits set. Layer 32 needs a range check, since C# takes the shift
        // count modulo 32 and 1 << 32 would test layer 0's bit.
        Assert.Equal(drawn, camera.DrawsLayer(layer));
    }
}
