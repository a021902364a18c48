using Arena.Engine.Input;
using Arena.Engine.UI;

namespace Arena.Engine.Tests.UI;

public class ListViewTests
{
    // Header from y = 100 to 130, then rows of 28: five fit in the 140 pixels of the body.
    private static float RowY(int row) => 144 + 28 * row;

    private sealed class Lobby : IDisposable
    {
        public Lobby(int rows)
        {
            List = Bed.Add<ListView>("rooms", 100, 100, 400, 170);
            List.AddColumn("Nome").Width = 278;
            List.AddColumn("Jogadores", 100);
            for (var i = 0; i < rows; i++) List.AddItem($"room {i}", $"{i}/5");
            List.SelectionChanged += (_, e) => Events.Add($"selected {e.Index}");
            List.ItemActivated += (_, e) => Events.Add($"activated {e.Index}");
            Bed.Frame();
        }

        public UiBed Bed { get; } = new();
        public ListView List { get; }
        public List<string> Events { get; } = [];
        public void Dispose() => Bed.Dispose();
    }

    [Fact]
    public void AClickSelectsAndASecondClickOnTheSameRowSoonAfterActivates()
    {
        using var l = new Lobby(3);
        l.Bed.Click(200, RowY(1));
        Assert.Equal(1, l.List.SelectedIndex);
        Assert.Equal(["room 1", "1/5"], l.List.SelectedItem);

        l.Bed.Frame(10);
        l.Bed.Click(200, RowY(1));
        l.Bed.Click(200, RowY(1));
        Assert.Equal(["selected 1", "activated 1"], l.Events);

        // Too slow, another row in between, the header and the empty space: no activation.
        l.Events.Clear();
        l.Bed.Frame(30);
        l.Bed.Click(200, RowY(1));
        l.Bed.Click(200, RowY(0));
        l.Bed.Click(200, RowY(1));
        l.Bed.Click(200, 115);
        l.Bed.Click(200, RowY(4));
        Assert.Equal(["selected 0", "selected 1"], l.Events);
        Assert.Equal(1, l.List.SelectedIndex);
    }

    [Fact]
    public void KeysMoveTheSelectionAndEnterActivatesWhileTheListHasTheFocus()
    {
        using var l = new Lobby(8);
        l.Bed.Tap(Key.Down);
        Assert.Equal(-1, l.List.SelectedIndex);

        l.Bed.Click(200, RowY(0));
        l.Bed.Tap(Key.Down);
        l.Bed.Tap(Key.Down);
        l.Bed.Tap(Key.Up);
        Assert.Equal(1, l.List.SelectedIndex);
        l.Bed.Tap(Key.Enter);
        Assert.Equal("activated 1", l.Events[^1]);

        l.Bed.Tap(Key.End);
        Assert.Equal(7, l.List.SelectedIndex);
        // The selection was brought into view: rows 3 to 7 show.
        Assert.Equal(3 * 28, l.List.VerticalScroll);
        l.Bed.Tap(Key.Down);
        Assert.Equal(7, l.List.SelectedIndex);
        l.Bed.Tap(Key.Home);
        l.Bed.Tap(Key.Up);
        Assert.Equal(0, l.List.SelectedIndex);
        Assert.Equal(0, l.List.VerticalScroll);

        l.Bed.Click(900, 600);
        l.Bed.Tap(Key.Down);
        l.Bed.Tap(Key.Enter);
        Assert.Equal(0, l.List.SelectedIndex);
        Assert.Equal(["selected 0", "selected 1", "selected 2", "selected 1", "activated 1", "selected 7", "selected 0"], l.Events);
    }

    /// <summary>
    /// Row 2 of 5 is selected. A change above it moves the index with the row, a change below
    /// leaves it alone without an event, and removing the row itself gives -1.
    /// </summary>
    [Theory]
    [InlineData("remove 0", 1, true)]
    [InlineData("remove 2", -1, true)]
    [InlineData("remove 4", 2, false)]
    [InlineData("insert 0", 3, true)]
    [InlineData("insert 3", 2, false)]
    [InlineData("add", 2, false)]
    [InlineData("clear", -1, true)]
    [InlineData("clear one by one", -1, true)]
    public void RowsChangingUnderTheSelectionKeepTheSameRowOrClearIt(string change, int selected, bool reported)
    {
        using var l = new Lobby(5);
        l.List.SelectedIndex = 2;
        var selectedRoom = l.List.GetCell(2, 0);
        // Drops what setting the index may have reported, so that the events checked below come
        // from the change alone.
        l.Events.Clear();

        switch (change.Split(' '))
        {
            case ["remove", var i]: l.List.RemoveItemAt(int.Parse(i)); break;
            case ["insert", var i]: l.List.InsertItem(int.Parse(i), "new", "0/5"); break;
            case ["add"]: l.List.AddItem("new", "0/5"); break;
            case ["clear"]: l.List.ClearItems(); break;
            // "clear one by one" has four words and so lands here. The selection goes 2, 1, 0 as
            // rows above it leave, then -1 when its own row is removed; the last two removals
            // report nothing further.
            default: while (l.List.ItemCount > 0) l.List.RemoveItemAt(0); break;
        }

        Assert.Equal(selected, l.List.SelectedIndex);
        if (selected >= 0) Assert.Equal(selectedRoom, l.List.GetCell(selected, 0));
        if (reported) Assert.Equal($"selected {selected}", l.Events[^1]);
        else Assert.Empty(l.Events);
    }

    [Fact]
    public void ALargeScrollValueGoesToTheEndAndTheWheelAndBarScroll()
    {
        using var l = new Lobby(0);
        for (var i = 0; i < 20; i++) l.List.AddItem($"room {i}", "1/5");
        l.List.VerticalScroll = 9999;
        Assert.Equal(20 * 28 - 140, l.List.VerticalScroll);

        l.Bed.Click(200, RowY(0));
        Assert.Equal(15, l.List.SelectedIndex);

        l.Bed.Script.MoveMouse(200, 200).Scroll(2);
        l.Bed.Frame();
        Assert.Equal(420 - 80, l.List.VerticalScroll);

        // The bar: 12 wide at the right, over the body; dragging its thumb to the top scrolls to the top.
        Assert.True(l.List.ShowsBar);
        var thumb = l.List.BarThumb(new Rect(100, 100, 400, 170));
        l.Bed.Press(494, thumb.Center.Y);
        l.Bed.MoveTo(494, 0);
        l.Bed.Release(494, 0);
        Assert.Equal(0, l.List.VerticalScroll);
        Assert.Equal(15, l.List.SelectedIndex);

        l.List.ClearItems();
        Assert.Equal(0, l.List.VerticalScroll);
        Assert.False(l.List.ShowsBar);
    }

    [Fact]
    public void AScrollValueSetBeforeTheFirstLayoutTakesEffectThen()
    {
        using var bed = new UiBed();
        var list = bed.Add<ListView>("scores", 0, 0, 400, 170);
        for (var i = 0; i < 10; i++) list.AddItem($"player {i}");
        list.VerticalScroll = 9999;
        bed.Frame();
        Assert.Equal(10 * 28 - 140, list.VerticalScroll);
        Assert.Equal((5, 5), list.VisibleRows(new Rect(0, 0, 400, 170)));
    }

    [Fact]
    public void RowsAndCellsReadBackAndBadIndicesAreClearErrors()
    {
        using var l = new Lobby(2);
        l.List.AddItem("only a name", null);
        Assert.Equal(["only a name", ""], l.List.GetItem(2));
        // A column past the end reads as an empty string, unlike a row past the end, which throws.
        Assert.Equal("", l.List.GetCell(0, 5));
        Assert.Equal(3, l.List.ItemCount);
        Assert.Equal(["Nome", "Jogadores"], l.List.Columns.Select(c => c.Title));
        Assert.Equal([278f, 100f], l.List.Columns.Select(c => c.Width));
        Assert.Equal((378f, 100f), l.List.ColumnSpan(new Rect(100, 0, 400, 100), 1));

        Assert.Throws<ArgumentOutOfRangeException>(() => l.List.SelectedIndex = 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => l.List.RemoveItemAt(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => l.List.GetItem(3));
        // -1 is the valid value for no selection; setting it when nothing is selected reports
        // nothing, and neither did the refused index 3.
        l.List.SelectedIndex = -1;
        Assert.Empty(l.Events);
    }
}
