using Arena.Engine.UI;

namespace Arena.Engine.Tests.UI;

public sealed class LogViewTests : IDisposable
{
    // With the headless measurer a 10-pixel font is 5 pixels a character and 12 a row: 178 pixels of
    // text width (200 less padding and the bar's room) hold 35 characters, 88 pixels of body 7.3 rows.
    private readonly UiBed _bed = new();
    private readonly LogView _log;

    public LogViewTests()
    {
        _log = _bed.Add<LogView>("log", 0, 0, 200, 100);
        _log.FontSize = 10;
        LayOut();
    }

    public void Dispose() => _bed.Dispose();

    private void LayOut() => _bed.Ui.BuildDrawList();

    private string[] VisibleText()
    {
        var (first, count) = _log.VisibleRows(new Rect(0, 0, 200, 100));
        return Enumerable.Range(first, count).Select(i =>
        {
            var row = _log.RowAt(i);
            // A row is a start and a length within its line's plain text; trimming drops a space
            // left at the wrap.
            return row.Text.Plain.Substring(row.Line.Start, row.Line.Length).TrimEnd();
        }).ToArray();
    }

    [Fact]
    public void LongLinesWrapIntoRowsAndTheNewestRowsStayInViewAsLinesArrive()
    {
        _log.Add("> Ana Entrou (1/5)");
        _log.Add(string.Join(' ', Enumerable.Repeat("palavra", 10)));
        Assert.Equal(4, _log.RowCount);
        Assert.Equal(0, _log.VerticalScroll);

        for (var i = 0; i < 20; i++) _log.Add($"linha {i}");
        LayOut();

        var shown = VisibleText();
        Assert.Equal("linha 19", shown[^1]);
        Assert.InRange(shown.Length, 7, 9);
        Assert.Equal(_log.MaxScroll, _log.VerticalScroll);
        Assert.Equal(22, _log.LineCount);
    }

    [Fact]
    public void ScrolledBackTheViewStaysPutAsLinesArriveAndFollowsAgainAtTheEnd()
    {
        for (var i = 0; i < 30; i++) _log.Add($"linha {i}");
        LayOut();
        _log.VerticalScroll = 0;
        _log.Add("nova");
        LayOut();
        Assert.Equal("linha 0", VisibleText()[0]);

        _log.VerticalScroll = float.MaxValue;
        _log.Add("mais nova");
        LayOut();
        Assert.Equal("mais nova", VisibleText()[^1]);
    }

    [Fact]
    public void TheWheelScrollsBackFromTheEndAndTheBarDraggedToTheBottomFollowsTheEndAgain()
    {
        for (var i = 0; i < 30; i++) _log.Add($"linha {i}");
        LayOut();
        var end = _log.MaxScroll;

        _bed.Script.MoveMouse(100, 50).Scroll(2);
        _bed.Frame();
        Assert.Equal(end - 80, _log.VerticalScroll);
        _log.Add("nova");
        LayOut();
        Assert.Equal(end - 80, _log.VerticalScroll);

        // The bar: 10 wide at the right; its thumb taken and dragged past the bottom.
        Assert.True(_log.ShowsBar);
        var thumb = _log.BarThumb(new Rect(0, 0, 200, 100));
        _bed.Press(195, thumb.Center.Y);
        _bed.MoveTo(195, 300);
        _bed.Release(195, 300);
        Assert.Equal(_log.MaxScroll, _log.VerticalScroll);
        _log.Add("mais nova");
        LayOut();
        Assert.Equal("mais nova", VisibleText()[^1]);
    }

    [Fact]
    public void ALongLogKeepsEveryLineAndShowsOnlyTheRowsInView()
    {
        for (var i = 0; i < 10_000; i++) _log.Add($"linha {i}");
        LayOut();

        Assert.Equal(10_000, _log.LineCount);
        Assert.Equal("linha 0", _log.LineAt(0));
        Assert.InRange(VisibleText().Length, 7, 9);
        Assert.Equal("linha 9999", VisibleText()[^1]);
    }

    [Fact]
    public void ANewWidthWrapsEveryLineAgainAndClearingEmptiesTheLog()
    {
        _log.Add(new string('x', 70));
        Assert.Equal(2, _log.RowCount);
        _bed.Canvas.SceneObject.FindChild("log")!.GetComponent<RectLayout>()!.Place(System.Numerics.Vector2.Zero, new(0, 0), new(400, 100));
        LayOut();
        Assert.Equal(1, _log.RowCount);

        _log.Clear();
        Assert.Equal(0, _log.LineCount);
        Assert.Equal(0, _log.RowCount);
    }

    [Theory]
    [InlineData(true, "> Ana: <color=#FF0000FF>x</color>", "> Ana: x")]
    [InlineData(true, "a&lt;color=#FF0000FF>b", "a<color=#FF0000FF>b")]
    [InlineData(false, "> Ana: <color=#FF0000FF>x</color>", "> Ana: <color=#FF0000FF>x</color>")]
    public void LinesShowTheirMarkupOnlyWhenRichTextIsOn(bool rich, string line, string shown)
    {
        _log.RichText = rich;
        _log.Add(line);
        Assert.Equal(shown, _log.LineAt(0));
    }
}
