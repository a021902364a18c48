using System.Numerics;
using Arena.Engine.Rendering;
using Arena.Engine.UI;

namespace Arena.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Fit takes the smaller of the two ratios and centres what is left: 800x600 gives min(0.625,
    /// 0.833) = 0.625, a height of 450 and 75 pixels above and below. Expand has no bands and
    /// enlarges the canvas instead. The match modes fix one side: 1920x1200 by width is 1.5, hence
    /// 1200 / 1.5 = 800 high. A window without area falls back to scale 1 at the reference size.
    /// </summary>
    public static TheoryData<int, int, CanvasScaleMode, float, float, float, float, float> Fits => new()
    {
        // window, mode: scale, offset x, offset y, canvas width, canvas height
        { 1280, 720, CanvasScaleMode.Fit, 1, 0, 0, 1280, 720 },
        { 1920, 1080, CanvasScaleMode.Fit, 1.5f, 0, 0, 1280, 720 },
        { 640, 360, CanvasScaleMode.Fit, 0.5f, 0, 0, 1280, 720 },
        { 1280, 1024, CanvasScaleMode.Fit, 1, 0, 152, 1280, 720 },
        { 2560, 720, CanvasScaleMode.Fit, 1, 640, 0, 1280, 720 },
        { 800, 600, CanvasScaleMode.Fit, 0.625f, 0, 75, 1280, 720 },
        { 1280, 1024, CanvasScaleMode.Expand, 1, 0, 0, 1280, 1024 },
        { 2560, 720, CanvasScaleMode.Expand, 1, 0, 0, 2560, 720 },
        { 1920, 1200, CanvasScaleMode.MatchWidth, 1.5f, 0, 0, 1280, 800 },
        { 1920, 1200, CanvasScaleMode.MatchHeight, 1200f / 720, 0, 0, 1152, 720 },
        { 0, -5, CanvasScaleMode.Fit, 1, 0, 0, 1280, 720 },
    };

    [Theory, MemberData(nameof(Fits))]
    public void CanvasesScaleUniformlyToTheWindow(int w, int h, CanvasScaleMode mode, float scale, float ox, float oy, float cw, float ch)
    {
        var fit = CanvasScaling.Compute(new Vector2(w, h), CanvasScaling.ReferenceSize, mode);
        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(new Vector2(ox, oy), fit.Offset);
        Assert.Equal(cw, fit.CanvasSize.X, 3);
        Assert.Equal(ch, fit.CanvasSize.Y, 3);
    }

    /// <summary>
    /// On a 1280x720 canvas the button's far corner is at (1260, 700), so it starts at (1060, 650).
    /// At scale 1.5 that is (1590, 975); with Fit in 1280x1024 the band adds 152 to y, giving 802,
    /// while Expand measures from the real bottom: 1024 - 20 - 50 = 954.
    /// </summary>
    public static TheoryData<int, int, CanvasScaleMode, Rect> CornerButton => new()
    {
        { 1280, 720, CanvasScaleMode.Fit, new Rect(1060, 650, 200, 50) },
        { 1920, 1080, CanvasScaleMode.Fit, new Rect(1590, 975, 300, 75) },
        { 1280, 1024, CanvasScaleMode.Fit, new Rect(1060, 802, 200, 50) },
        { 1280, 1024, CanvasScaleMode.Expand, new Rect(1060, 954, 200, 50) },
        { 2560, 1440, CanvasScaleMode.MatchHeight, new Rect(2120, 1300, 400, 100) },
    };

    [Theory, MemberData(nameof(CornerButton))]
    public void AnElementAnchoredToACornerFollowsTheWindow(int w, int h, CanvasScaleMode mode, Rect expected)
    {
        using var bed = new UiBed(w, h);
        bed.Canvas.ScaleMode = mode;
        var button = bed.Canvas.CreateElement<Button>("join", l => l.Place(Vector2.One, new(-20, -20), new(200, 50)));
        Assert.Equal(expected, button.ScreenRect);
    }

    [Fact]
    public void AnchorsStretchWithTheParentAndOffsetsMoveTheCorners()
    {
        var parent = new Rect(100, 50, 400, 200);
        Assert.Equal(new Rect(110, 60, 380, 180), LayoutMath.Place(parent, Vector2.Zero, Vector2.One, new(10, 10), new(-10, -10)));
        // The anchors span the right half of the top edge, x from 300 to 500 at y = 50, and the
        // second offset pulls the lower corner down by 30.
        Assert.Equal(new Rect(300, 50, 200, 30), LayoutMath.Place(parent, new(0.5f, 0), new(1, 0), Vector2.Zero, new(0, 30)));
        // Crossed corners leave an empty rectangle at the top-left corner.
        Assert.Equal(new Rect(150, 50, 0, 0), LayoutMath.Place(parent, Vector2.Zero, Vector2.Zero, new(50, 0), new(10, -10)));
    }

    [Fact]
    public void NestedElementsLayOutInsideTheirParentAndItsScaleAboutThePivot()
    {
        using var bed = new UiBed(1920, 1080);
        var panel = bed.Canvas.SceneObject.CreateUiObject("panel", l => l.Place(new(0.5f, 0.5f), Vector2.Zero, new(400, 200)));
        var label = panel.CreateElement<Text>("label", l => l.Stretch(10, 10, 10, 10));
        Assert.Equal(Scaled(450, 270, 380, 180), label.ScreenRect);

        // The coin display doubles about its centre, and everything inside it with it.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(Scaled(260, 180, 760, 360), label.ScreenRect);

        static Rect Scaled(float x, float y, float w, float h) => new(x * 1.5f, y * 1.5f, w * 1.5f, h * 1.5f);
    }

    [Fact]
    public void ThePointerIsReportedInReferencePixelsOfTheFittedArea()
    {
        Assert.Equal(new Vector2(640, 360), CanvasScaling.ScreenToReference(new(960, 540), 1920, 1080));
        // Points in the band above the fitted area come out negative and are not clamped.
        Assert.Equal(new Vector2(0, -152), CanvasScaling.ScreenToReference(Vector2.Zero, 1280, 1024));
        // Scale 0.625 and a band of 75: x = 100 * 0.625 = 62.5 and y = 200 * 0.625 + 75 = 200.
        var back = CanvasScaling.ReferenceToScreen(new(100, 200), 800, 600);
        Assert.Equal(new Vector2(62.5f, 200), back);
    }

    [Fact]
    public void HiddenPartsAreNotLaidOut()
    {
        using var bed = new UiBed();
        var image = bed.Add<Image>("image", 0, 0, 10, 10);
        Assert.True(image.IsShown);

        bed.Canvas.Enabled = false;
        Assert.False(image.IsShown);
        bed.Canvas.Enabled = true;

        image.SceneObject.SetActive(false);
        Assert.Null(image.ScreenRect);
        image.SceneObject.SetActive(true);

        image.Enabled = false;
        Assert.False(image.IsShown);
        image.Enabled = true;

        var inner = bed.Canvas.SceneObject.CreateUiObject("inner");
        var nested = inner.AddComponent<Canvas>();
        var deep = bed.Add<Image>("deep", 0, 0, 10, 10, inner);
        Assert.True(deep.IsShown);
        nested.Enabled = false;
        Assert.False(deep.IsShown);
        Assert.True(image.IsShown);

        Assert.Equal(ScreenState.ReferenceWidth, ScreenState.Of(bed.World).Width);
    }
}
