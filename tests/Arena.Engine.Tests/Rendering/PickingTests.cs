using System.Numerics;
using Arena.Engine.Physics;
using Arena.Engine.Rendering;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Rendering;

public class PickingTests
{
    private static SceneObject Box(TestWorld t, string name, Vector3 at, int layer = 0)
    {
        var o = t.Create(name);
        o.Transform.Position = at;
        o.Layer = layer;
        o.AddComponent<BoxCollider>();
        return o;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePointerPicksTheNearestColliderDrawnUnderIt(bool orthographic)
    {
        using var t = new TestWorld();
        var eye = t.Create("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0, 12, -16);
        eye.Transform.LookAt(Vector3.Zero);
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        var play = Box(t, "BtnPlay", new Vector3(-3, 0, 0));
        var quit = Box(t, "BtnQuit", new Vector3(3, 0, 0));
        var front = Box(t, "Front", new Vector3(3, 3, -4));
        // The size is set before the first projection, so every point from Under is in pixels of
        // this 1920 by 1080 window.
        ScreenState.Of(t.World).Resize(1920, 1080);

        Vector2 Under(SceneObject o) { var p = camera.WorldToScreenPoint(o.Transform.Position); return new Vector2(p.X, p.Y); }

        Assert.True(Picking.TryPick(t.World, Under(play), out var hit));
        Assert.Same(play, hit.SceneObject);
        // Whatever covers the quit button on screen is what the click reaches.
        Assert.True(Picking.TryPick(t.World, Under(front), out hit));
        Assert.Same(front, hit.SceneObject);
        Assert.False(Picking.TryPick(t.World, new Vector2(640, 5), out _));

        // Out of the mask the front box lets the ray through to what lies behind it.
        front.Layer = 3;
        var towardsQuit = camera.ScreenPointToRay(Under(quit));
        // Halfway along the ray to the quit button the front box must cover it, so the same click
        // has two candidates and only the mask decides.
        front.Transform.Position = towardsQuit.GetPoint(Vector3.Distance(towardsQuit.Origin, quit.Transform.Position) / 2);
        Assert.True(Picking.TryPick(t.World, Under(quit), out hit));
        Assert.Same(front, hit.SceneObject);
        // Clearing bit 3 drops the front box's layer and keeps layer 0, where the quit button is.
        Assert.True(Picking.TryPick(t.World, Under(quit), out hit, layerMask: ~(1 << 3)));
        Assert.Same(quit, hit.SceneObject);
    }

    [Fact]
    public void WhatAnOverlayCameraDrawsTakesThePointerBeforeTheNearerSceneUnderIt()
    {
        using var t = new TestWorld();
        Camera Eye(string name, int mask, float depth)
        {
            var o = t.Create(name);
            o.Transform.Position = new Vector3(0, 0, -10);
            var c = o.AddComponent<Camera>();
            (c.CullingMask, c.Depth) = (mask, depth);
            return c;
        }
        var main = Eye("Main Camera", ~(1 << 5), 0);
        main.SceneObject.Tag = Camera.MainCameraTag;
        Eye("Panel Camera", 1 << 5, 1);
        var near = Box(t, "Scene Button", new Vector3(0, 0, -5));
        var panel = Box(t, "Panel", new Vector3(0, 0, 2), layer: 5);
        ScreenState.Of(t.World).Resize(1280, 720);
        var centre = new Vector2(640, 360);

        Assert.True(Picking.TryPick(t.World, centre, out var hit));
        Assert.Same(panel, hit.SceneObject);
        panel.SetActive(false);
        Assert.True(Picking.TryPick(t.World, centre, out hit));
        Assert.Same(near, hit.SceneObject);
    }

    [Fact]
    public void WithoutAMainCameraNothingIsPicked()
    {
        using var t = new TestWorld();
        Box(t, "Lonely", Vector3.Zero);
        Assert.False(Picking.TryPick(t.World, new Vector2(640, 360), out _));
    }
}
