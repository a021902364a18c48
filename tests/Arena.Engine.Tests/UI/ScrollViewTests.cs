using Arena.Engine.UI;

namespace Arena.Engine.Tests.UI;

public class ScrollViewTests
{
    private sealed class Log : IDisposable
    {
        public Log()
        {
            View = Bed.Add<ScrollView>("messages", 0, 0, 300, 100);
            var content = View.SceneObject.CreateUiObject("content", l => l.StretchTop(0));
            View.Content = content;
            Text = content.CreateElement<Text>("log", l => l.StretchTop(0));
            Text.FitHeight = true;
            Text.FontSize = 10;
        }

        public UiBed Bed { get; } = new();
        public ScrollView View { get; }
        public Text Text { get; }
        public void Dispose() => Bed.Dispose();
    }

    [Fact]
    public void TheContentIsAsTallAsItsTextAndScrollsFromTopToBottom()
    {
        using var log = new Log();
        log.Bed.Frame();
        Assert.False(log.View.ShowsBar);

        // Lines 12 pixels apart: ten lines and the empty one after the last break make 132.
        for (var i = 0; i < 10; i++) log.Text.Value += $"> line {i}\n";
        log.Bed.Frame();
        Assert.Equal(32, log.View.ScrollRange, 3);
        Assert.Equal(0, log.Text.ScreenRect!.Value.Y);

        log.View.VerticalValue = 0;
        Assert.Equal(-32, log.Text.ScreenRect!.Value.Y, 3);
        log.View.VerticalValue = 5;
        Assert.Equal(1, log.View.VerticalValue);
        log.View.VerticalValue = float.NaN;
        Assert.Equal(1, log.View.VerticalValue);
    }

    [Fact]
    public void TheWheelOverTheViewOrItsContentScrollsIt()
    {
        using var log = new Log();
        var inner = log.View.Content!.CreateElement<Button>("link", l => l.Place(default, new(10, 0), new(100, 20)));
        log.Text.Value = string.Concat(Enumerable.Repeat("x\n", 20));
        log.Bed.Frame();
        var range = log.View.ScrollRange;
        Assert.Equal(21 * 12 - 100, range, 3);

        log.Bed.Script.MoveMouse(50, 10).Scroll(-1);
        log.Bed.Frame();
        Assert.Equal(1 - 40 / range, log.View.VerticalValue, 4);
        // The button has moved up out of the viewport: the view takes the pointer where it was.
        Assert.Equal(log.View, log.Bed.Ui.HitTest(new(50, 10)));
        Assert.Equal(-40, inner.ScreenRect!.Value.Y, 3);

        log.Bed.Script.MoveMouse(250, 50).Scroll(-10);
        log.Bed.Frame();
        Assert.Equal(0, log.View.VerticalValue);
        log.Bed.Script.MoveMouse(500, 50).Scroll(10);
        log.Bed.Frame();
        Assert.Equal(0, log.View.VerticalValue);
    }

    [Fact]
    public void TheBarTakesThePointerOverTheContentAndDragsIt()
    {
        using var log = new Log();
        var row = log.View.Content!.CreateElement<Button>("row", l => l.StretchTop(100));
        log.Text.Value = string.Concat(Enumerable.Repeat("x\n", 20));
        log.Bed.Frame();

        Assert.Equal(row, log.Bed.Ui.HitTest(new(100, 50)));
        Assert.Equal(log.View, log.Bed.Ui.HitTest(new(294, 50)));

        var thumb = log.View.BarThumb(new Rect(0, 0, 300, 100));
        log.Bed.Press(294, thumb.Center.Y);
        log.Bed.MoveTo(294, 500);
        log.Bed.Release(294, 500);
        Assert.Equal(0, log.View.VerticalValue);

        // A press on the track away from the thumb brings the thumb's centre there.
        log.Bed.Press(294, 0);
        log.Bed.Release(294, 0);
        Assert.Equal(1, log.View.VerticalValue);
    }
}
