/*
 * Checks that ScreenState describes the whole window in the 1280 by 720 reference frame that the
 * pointer uses. Space beyond that shape is split evenly on both sides: 1000 by 1000 has scale
 * 0.78125, which makes it 1280 by 1280, so the 560 extra units of height start at y = -280.
 */
using System.Numerics;
using Arena.Engine.Rendering;
using Arena.Engine.UI;

namespace Arena.Engine.Tests.Rendering;

public class ScreenStateTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1280, 720)]
    [InlineData(2560, 720, -640, 0, 2560, 720)]
    [InlineData(1000, 1000, 0, -280, 1280, 1280)]
    public void TheReferenceBoundsAreTheWholeWindowInThePointersFrame(int width, int height, float x, float y, float w, float h)
    {
        var screen = new ScreenState();
        screen.Resize(width, height);
        var bounds = screen.ReferenceBounds;
        Assert.Equal(new Rect(x, y, w, h), new Rect(MathF.Round(bounds.X, 2), MathF.Round(bounds.Y, 2), MathF.Round(bounds.Width, 2), MathF.Round(bounds.Height, 2)));
        // The window's corners, put through the pointer's mapping, are the bounds' corners.
        var topLeft = CanvasScaling.ScreenToReference(Vector2.Zero, width, height);
        var bottomRight = CanvasScaling.ScreenToReference(new Vector2(width, height), width, height);
        Assert.True(Vector2.Distance(topLeft, bounds.Min) < 0.01f && Vector2.Distance(bottomRight, bounds.Max) < 0.01f);
    }

    [Fact]
    public void AMinimisedWindowStillHasAUsableSize()
    {
        var screen = new ScreenState();
        // A zero size taken as it is would give a zero scale, and dividing by that gives no finite
        // bounds.
        screen.Resize(0, 0);
        Assert.True(screen.ReferenceScale > 0 && float.IsFinite(screen.ReferenceBounds.Width));
    }
}
