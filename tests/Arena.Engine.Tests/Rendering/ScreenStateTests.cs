using System.Numerics;
using Arena.Engine.Rendering;

namespace Arena.Engine.Tests.Rendering;

public class ScreenStateTests
{
    [Theory]
    [InlineData(1280, 720, 1, 1280, 720)]
    [InlineData(1920, 1080, 1.5f, 1280, 720)]
    [InlineData(640, 360, 0.5f, 1280, 720)]
    [InlineData(2560, 720, 1, 2560, 720)]
    [InlineData(1280, 1280, 1, 1280, 1280)]
    [InlineData(1000, 1000, 0.78125f, 1280, 1280)]
    public void TheReferenceFitsTheWindowAndTheLongerSideGrows(int pw, int ph, float scale, float width, float height)
    {
        var screen = new ScreenState();
        screen.Resize(pw, ph);
        Assert.Equal(scale, screen.Scale, 1e-5f);
        Assert.Equal(width, screen.Width, 0.01f);
        Assert.Equal(height, screen.Height, 0.01f);
        Assert.Equal(new Vector2(pw, ph), screen.ToPixels(new Vector2(screen.Width, screen.Height)));
    }

    [Fact]
    public void AMinimisedWindowStillHasAUsableSize()
    {
        var screen = new ScreenState();
        screen.Resize(0, 0);
        Assert.True(screen.Scale > 0 && float.IsFinite(screen.Width) && float.IsFinite(screen.Height));
    }
}
