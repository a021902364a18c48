/*
 * Checks text labels that components queue while the GUI pass of their world runs. A label lasts
 * one frame, so FrameTimeLabel queues its own again on each pass, and the tests step two worlds
 * and read the queue of each.
 */
using Arena.Engine.UI;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.UI;

public class OverlayTests
{
    private sealed class FrameTimeLabel : Component
    {
        public bool Show = true;

        protected override void OnGui()
        {
            if (Show) Overlay.Label(new Rect(0, 0, 1280, 14), $"frame {Time.FrameCount}", new LabelStyle { FontSize = 14, Color = new Color(0, 0, 0.5f) });
        }
    }

    [Fact]
    public void LabelsFromGuiPassesLastOneFrameInTheirOwnWorld()
    {
        using var a = new TestWorld("a");
        using var b = new TestWorld("b");
        var label = a.World.CreateObject("fps").AddComponent<FrameTimeLabel>();
        a.Step();
        b.Step();

        var queued = Assert.Single(UiSystem.Of(a.World).OverlayLabels);
        Assert.Equal("frame 1", queued.Text);
        Assert.Equal(new Color(0, 0, 0.5f), queued.Style.Color);
        Assert.Empty(UiSystem.Of(b.World).OverlayLabels);

        a.Step();
        // Still a single label: the one from frame 1 was dropped, not kept beside the new one.
        Assert.Equal("frame 2", Assert.Single(UiSystem.Of(a.World).OverlayLabels).Text);
        label.Show = false;
        a.Step();
        Assert.Empty(UiSystem.Of(a.World).OverlayLabels);
    }

    /// <summary>
    /// Overlay.Label takes no world as an argument, so outside a GUI pass there is no queue to put
    /// the label in.
    /// </summary>
    [Fact]
    public void ALabelOutsideAnyWorldIsAClearError() =>
        Assert.Throws<InvalidOperationException>(() => Overlay.Label(new Rect(0, 0, 10, 10), "x"));
}
