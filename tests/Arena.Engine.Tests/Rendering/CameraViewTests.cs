/*
 * Checks the mapping between world points, screen pixels and rays for perspective and orthographic
 * cameras. Most tests build a CameraView value directly with a 1280 by 720 viewport and compare
 * projected points with numbers worked out by hand, or send a point through one conversion and
 * back through another. Screen x grows to the right, y grows downwards, and the third component is
 * the depth along the camera's forward axis. The last test goes through a Camera component, whose
 * output area depends on the world's ScreenState or on a target texture.
 */
using System.Numerics;
using Arena.Engine.Rendering;

namespace Arena.Engine.Tests.Rendering;

public class CameraViewTests
{
    private const float Eps = 1e-3f;

    /// <summary>
    /// The near plane is at 0.3 and the far plane at 1000. The 5 only fills the orthographic size,
    /// just as the 60 in the next helper fills the field of view.
    /// </summary>
    private static CameraView Perspective(Vector3 position, Quaternion rotation, float fov = 60) =>
        new(position, rotation, false, 5, fov, 0.3f, 1000, 1280, 720);

    private static CameraView Orthographic(Vector3 position, Quaternion rotation, float size = 5) =>
        new(position, rotation, true, size, 60, 0.3f, 1000, 1280, 720);

    public static TheoryData<bool> BothProjections => new() { false, true };

    private static CameraView Either(bool orthographic, Vector3 position, Quaternion rotation) =>
        orthographic ? Orthographic(position, rotation) : Perspective(position, rotation);

    [Theory]
    [MemberData(nameof(BothProjections))]
    public void APointAheadLandsInTheCentreAndRightIsRightUpIsUp(bool orthographic)
    {
        // An unturned camera looks along +z, so from z = -10 a point at z = 0 and the camera's own
        // height has depth 10 and lands at (640, 360), half the viewport.
        var view = Either(orthographic, new Vector3(0, 1, -10), Quaternion.Identity);

        var centre = view.WorldToScreenPoint(new Vector3(0, 1, 0));
        Assert.Equal(640, centre.X, Eps);
        Assert.Equal(360, centre.Y, Eps);
        Assert.Equal(10, centre.Z, Eps);

        var right = view.WorldToScreenPoint(new Vector3(1, 1, 0));
        var up = view.WorldToScreenPoint(new Vector3(0, 2, 0));
        Assert.True(right.X > 640, "+x must show on the right of the screen");
        Assert.True(up.Y < 360, "+y must show towards the top of the screen");
    }

    [Fact]
    public void TheEdgesOfThePerspectiveViewAreHalfTheFieldOfViewOffAxis()
    {
        var view = Perspective(Vector3.Zero, Quaternion.Identity, fov: 90);
        // At depth 10 a 90-degree view is 20 high, so y = 10 is the top edge.
        var top = view.WorldToScreenPoint(new Vector3(0, 10, 10));
        Assert.Equal(0, top.Y, Eps);
        // The field of view is vertical; the horizontal half-extent is the vertical one times the
        // aspect ratio, 10 * 1280 / 720 = 17.8 at depth 10.
        var rightEdge = view.WorldToScreenPoint(new Vector3(10 * 1280f / 720, 0, 10));
        Assert.Equal(1280, rightEdge.X, Eps);
    }

    [Fact]
    public void TheOrthographicSizeIsHalfTheViewHeightWhateverTheDepth()
    {
        var view = Orthographic(Vector3.Zero, Quaternion.Identity, size: 5);
        // A height of 5 equals the size, so the point sits on the top row at depth 3 and at depth
        // 300 alike; under perspective it would drift towards the centre with distance.
        Assert.Equal(0, view.WorldToScreenPoint(new Vector3(0, 5, 3)).Y, Eps);
        Assert.Equal(0, view.WorldToScreenPoint(new Vector3(0, 5, 300)).Y, Eps);
    }

    /// <summary>
    /// Projection flag, pixel x and y, and depth. The rows include the centre and two opposite
    /// corners, and the depths stay beyond the near plane at 0.3.
    /// </summary>
    public static TheoryData<bool, float, float, float> ScreenPoints => new()
    {
        { false, 640, 360, 10 },
        { false, 0, 0, 4 },
        { false, 1280, 720, 25 },
        { false, 100, 650, 0.5f },
        { true, 640, 360, 10 },
        { true, 13, 700, 2 },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void ScreenToWorldAndBackIsTheSamePoint(bool orthographic, float x, float y, float depth)
    {
        // A shifted viewport is used so that an offset applied in only one of the two conversions
        // would show up as a difference of 160 or 40 pixels.
        var view = Either(orthographic, new Vector3(3, 15, -22), MathUtil.Euler(30, 20, 0)) with { ViewportX = -160, ViewportY = 40 };
        var world = view.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = view.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 0.01f);
        Assert.Equal(y, back.Y, 0.01f);
        Assert.Equal(depth, back.Z, Eps);
    }

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void TheRayThroughAPixelPassesThroughThePointsDrawnThere(bool orthographic, float x, float y, float depth)
    {
        var view = Either(orthographic, new Vector3(1, 15, -22), MathUtil.Euler(35, -10, 0));
        // The extra 5 puts the target well past the near plane, where the ray starts, even for the
        // row with depth 0.5.
        var target = view.ScreenToWorldPoint(new Vector3(x, y, depth + 5));
        var ray = view.ScreenPointToRay(new Vector2(x, y));

        Assert.Equal(1, ray.Direction.Length(), Eps);
        // With a unit direction this dot product is the distance along the ray to the point
        // nearest the target, so the target is on the ray when GetPoint(along) meets it.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.True(along > 0, "the target lies ahead of the ray");
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 0.01f);
        // Measured along the forward axis, the origin is on the near plane for each pixel, not at
        // the camera's position.
        Assert.Equal(view.NearClip, Vector3.Dot(ray.Origin - view.Position, view.Forward), Eps);
    }

    [Fact]
    public void ATurnedCameraLooksAlongItsForwardAxis()
    {
        // Turned 90 degrees about +y the camera looks along +x; a point there is centred.
        var view = Perspective(Vector3.Zero, MathUtil.Euler(0, 90, 0));
        var p = view.WorldToScreenPoint(new Vector3(10, 0, 0));
        Assert.Equal(640, p.X, Eps);
        Assert.Equal(360, p.Y, Eps);
        Assert.True(view.WorldToScreenPoint(new Vector3(-10, 0, 0)).Z < 0, "a point behind has negative depth");
    }

    [Theory]
    [MemberData(nameof(BothProjections))]
    public void TheMatricesAgreeWithTheProjectionAndPutNearAndFarAtTheClipLimits(bool orthographic)
    {
        var view = Either(orthographic, new Vector3(2, 8, -12), MathUtil.Euler(25, 15, 0));
        var point = view.ScreenToWorldPoint(new Vector3(300, 200, 40));
        // The point is a row vector multiplied from the left, and dividing by W afterwards
        // completes the perspective.
        var clip = Vector4.Transform(new Vector4(point, 1), view.ViewProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        // Pixels 0 to 1280 map to -1 to 1, so 300 becomes -0.531. The vertical axis is flipped as
        // well: 200 of 720 becomes 0.444, above the centre.
        Assert.Equal(300f / 1280 * 2 - 1, ndc.X, Eps);
        Assert.Equal(1 - 200f / 720 * 2, ndc.Y, Eps);

        // Takes the centre pixel at distance d back to the world and through the matrix, giving
        // the normalized depth, which runs from -1 at the near plane to 1 at the far plane.
        float DepthAt(float d)
        {
            var p = view.ScreenToWorldPoint(new Vector3(640, 360, d));
            var c = Vector4.Transform(new Vector4(p, 1), view.ViewProjectionMatrix);
            return c.Z / c.W;
        }
        Assert.Equal(-1, DepthAt(view.NearClip), Eps);
        Assert.Equal(1, DepthAt(view.FarClip), Eps);
    }

    [Fact]
    public void ACameraComponentProjectsOverItsTargetTextureOrTheScreen()
    {
        using var world = new World();
        var screen = ScreenState.Of(world);
        screen.Resize(1600, 1200);
        var o = world.CreateObject("camera");
        o.Transform.Position = new Vector3(0, 0, -5);
        var camera = o.AddComponent<Camera>();

        // The window's centre is the reference area's centre whatever the window's shape.
        Assert.Equal(new Vector2(640, 360), Flat(camera.WorldToScreenPoint(Vector3.Zero)));
        // 1600x1200 fits the 1280x720 area at scale 1.25 with 150-pixel bands above and below: 120 reference pixels each.
        var top = camera.ScreenPointToRay(new Vector2(640, -120));
        // Pixel y = -120 is the top of the window, not of the reference area. Half the field of
        // view there means that the angle spans the full window height, bands included.
        Assert.Equal(camera.FieldOfView / 2, MathF.Acos(Vector3.Dot(top.Direction, Vector3.UnitZ)) * MathUtil.Rad2Deg, 0.01f);
        // With a target texture the window no longer matters: the centre becomes half of 256 by
        // 128.
        camera.TargetTexture = new RenderTexture(256, 128);
        Assert.Equal(new Vector2(128, 64), Flat(camera.WorldToScreenPoint(Vector3.Zero)));

        // Drops the depth and rounds to three decimals, because comparing Vector2 values is exact.
        static Vector2 Flat(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
    }
}
