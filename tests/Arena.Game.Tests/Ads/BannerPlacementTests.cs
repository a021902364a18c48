using System.Numerics;
using Arena.Engine.Input;
using Arena.Engine.Rendering;
using Arena.Engine.UI;
using Arena.Game.Economy.Ads;

namespace Arena.Game.Tests.Ads;

public class BannerPlacementTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void TheBottomBannerLeavesTheOnScreenControlsFree(int width, int height)
    {
        using var scene = AdBed.Start();
        var screen = ScreenState.Of(scene.World);
        screen.Resize(width, height);
        scene.Run(0.1);

        var banner = scene.World.FindByName(Recompensas.BannerName)!.GetComponent<Image>()!.ScreenRect!.Value;
        Assert.True(banner.YMax >= height - 1, $"the banner at {banner} is not at the bottom of {width}x{height}");
        var bounds = screen.ReferenceBounds;
        var layout = OnScreenControlsLayout.Compute(true, true, OnScreenControls.ArenaButtons, bounds.Min, bounds.Size);
        var scale = screen.ReferenceScale;
        Rect ToScreen(Vector2 min, Vector2 size) => new((min.X - bounds.X) * scale, (min.Y - bounds.Y) * scale, size.X * scale, size.Y * scale);
        var controls = layout.Sticks.Select(s => ToScreen(s.Centre - new Vector2(s.Radius * 1.2f), new Vector2(s.Radius * 2.4f)))
            .Concat(layout.Buttons.Select(b => ToScreen(b.Min, b.Size)));

        Assert.All(controls, c => Assert.True(banner.Intersect(c) is var o && (o.Width <= 0 || o.Height <= 0), $"{banner} covers {c}"));
    }
}
