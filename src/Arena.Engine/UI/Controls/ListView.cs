using System.Numerics;
using Arena.Engine.Input;

namespace Arena.Engine.UI;

/// <summary>
/// A table of text rows under a header of column titles, with one selectable row. A click selects the
/// row under the pointer (and gives the list the focus); a second click on the same row within
/// <see cref="DoubleClickSeconds"/>, or Enter while focused, activates the selected row. Up, Down, Home,
/// End, PageUp and PageDown move the selection while focused. Rows inserted or removed above the
/// selection keep the same row selected; removing the selected row clears the selection. The rows scroll
/// vertically with the wheel and the drag bar; <see cref="VerticalScroll"/> is in reference pixels and
/// clamped, so a large value scrolls to the end.
/// </summary>
public sealed class ListView : ScrollingControl
{
    private readonly List<ListViewColumn> _columns = [];
    private readonly List<string[]> _rows = [];
    private int _selected = -1;
    private float _scroll;
    private float _bodyHeight = float.NaN;
    private int _lastClickRow = -1;
    private double _lastClickAt = double.NegativeInfinity;

    public event EventHandler<ListViewEventArgs>? SelectionChanged;
    public event EventHandler<ListViewEventArgs>? ItemActivated;

    public IReadOnlyList<ListViewColumn> Columns => _columns;

    public ListViewColumn AddColumn(string title, float width = 100)
    {
        var column = new ListViewColumn(title, width);
        _columns.Add(column);
        return column;
    }

    public void ClearColumns() => _columns.Clear();

    public int ItemCount => _rows.Count;

    /// <summary>Appends a row whose cells are <paramref name="cells"/> in column order; returns its index.</summary>
    public int AddItem(params string?[] cells)
    {
        _rows.Add(Copy(cells));
        Clamp();
        return _rows.Count - 1;
    }

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="index"/> is not within 0 and the row count.</exception>
    public void InsertItem(int index, params string?[] cells)
    {
        if ((uint)index > (uint)_rows.Count) throw new ArgumentOutOfRangeException(nameof(index), $"Row {index} cannot be inserted into {_rows.Count} rows.");
        _rows.Insert(index, Copy(cells));
        ForgetClick();
        if (_selected >= index) ChangeSelection(_selected + 1);
    }

    /// <exception cref="ArgumentOutOfRangeException">There is no such row.</exception>
    public IReadOnlyList<string> GetItem(int index) => _rows[CheckRow(index)];

    /// <summary>The cell's text; "" for a column the row has no cell in.</summary>
    public string GetCell(int row, int column)
    {
        var cells = _rows[CheckRow(row)];
        return (uint)column < (uint)cells.Length ? cells[column] : "";
    }

    /// <exception cref="ArgumentOutOfRangeException">There is no such row.</exception>
    public void RemoveItemAt(int index)
    {
        _rows.RemoveAt(CheckRow(index));
        ForgetClick();
        if (index == _selected) ChangeSelection(-1);
        else if (index < _selected) ChangeSelection(_selected - 1);
        Clamp();
    }

    public void ClearItems()
    {
        _rows.Clear();
        ForgetClick();
        ChangeSelection(-1);
        Clamp();
    }

    /// <summary>The selected row, or -1 for none.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to a row that does not exist (other than -1).</exception>
    public int SelectedIndex
    {
        get => _selected;
        set
        {
            if (value != -1) CheckRow(value);
            ChangeSelection(value);
        }
    }

    public IReadOnlyList<string>? SelectedItem => _selected >= 0 ? _rows[_selected] : null;

    /// <summary>Activates a row from code (bots, tests): selects it, then raises <see cref="ItemActivated"/>.</summary>
    public void ActivateItem(int index)
    {
        SelectedIndex = index;
        Raise(ItemActivated, new ListViewEventArgs(index), nameof(ItemActivated));
    }

    public float VerticalScroll
    {
        get => MathF.Min(_scroll, MaxScroll);
        set
        {
            if (!float.IsNaN(value)) _scroll = Math.Clamp(value, 0, MaxScroll);
        }
    }

    /// <summary>The largest scroll the rows allow in the last layout; unbounded before the first.</summary>
    public float MaxScroll => float.IsNaN(_bodyHeight) ? float.PositiveInfinity : ScrollBar.MaxOffset(_rows.Count * RowHeight, _bodyHeight);

    public float RowHeight { get; set => field = float.IsFinite(value) && value >= 1 ? value : 1; } = 28;
    public float HeaderHeight { get; set => field = float.IsFinite(value) ? Math.Max(0, value) : 0; } = 30;
    public int FontSize { get; set; } = 16;
    public double DoubleClickSeconds { get; set; } = 0.4;
    /// <summary>Cells and titles take colour tags; off to show names from the network exactly as they are.</summary>
    public bool RichText { get; set; } = true;
    /// <summary>Space between a column's left edge and its text.</summary>
    public float CellPadding { get; set; } = 6;

    public Color BackgroundColor { get; set; } = new(1, 1, 1, 0.9f);
    public Color HeaderColor { get; set; } = new(0.85f, 0.85f, 0.88f);
    public Color HeaderTextColor { get; set; } = new(0.1f, 0.1f, 0.1f);
    public Color RowColor { get; set; } = new(1, 1, 1, 0);
    public Color AlternateRowColor { get; set; } = new(0, 0, 0, 0.05f);
    public Color SelectedRowColor { get; set; } = new(0.2f, 0.45f, 0.85f);
    public Color TextColor { get; set; } = new(0.1f, 0.1f, 0.1f);
    public Color SelectedTextColor { get; set; } = Color.White;

    // Geometry in the element's layout space, shared with the backend.

    public Rect HeaderRect(Rect local) => new(local.X, local.Y, local.Width, MathF.Min(HeaderHeight, local.Height));

    /// <summary>Where rows show: below the header, left of the bar.</summary>
    public Rect BodyRect(Rect local)
    {
        var header = HeaderRect(local);
        var bar = ShowsBar ? MathF.Min(ScrollbarWidth, local.Width) : 0;
        return new Rect(local.X, header.YMax, local.Width - bar, local.YMax - header.YMax);
    }

    /// <summary>The row's rectangle with the scroll applied; it may lie outside the body and is then not shown.</summary>
    public Rect RowRect(Rect local, int row)
    {
        var body = BodyRect(local);
        return new Rect(body.X, body.Y + row * RowHeight - VerticalScroll, body.Width, RowHeight);
    }

    /// <summary>The rows at least partly inside the body.</summary>
    public (int First, int Count) VisibleRows(Rect local)
    {
        var body = BodyRect(local);
        if (_rows.Count == 0 || body.Height <= 0) return (0, 0);
        var first = Math.Clamp((int)(VerticalScroll / RowHeight), 0, _rows.Count - 1);
        var last = Math.Clamp((int)MathF.Ceiling((VerticalScroll + body.Height) / RowHeight) - 1, first, _rows.Count - 1);
        return (first, last - first + 1);
    }

    /// <summary>Left edge and width of a column; columns follow each other from the left, beyond the rectangle if they are wide.</summary>
    public (float X, float Width) ColumnSpan(Rect local, int column)
    {
        var x = local.X;
        for (var i = 0; i < column && i < _columns.Count; i++) x += _columns[i].Width;
        return (x, (uint)column < (uint)_columns.Count ? _columns[column].Width : 0);
    }

    /// <summary>The row under a point, or -1.</summary>
    public int RowAt(Rect local, Vector2 point)
    {
        var body = BodyRect(local);
        if (!body.Contains(point)) return -1;
        var row = (int)MathF.Floor((point.Y - body.Y + VerticalScroll) / RowHeight);
        return row >= 0 && row < _rows.Count ? row : -1;
    }

    /// <summary>The bar's strip: at the right, below the header.</summary>
    public override Rect BarTrack(Rect local)
    {
        var header = HeaderRect(local);
        return RightStrip(new Rect(local.X, header.YMax, local.Width, local.YMax - header.YMax));
    }

    public override Rect BarThumb(Rect local) => ScrollBar.Thumb(BarTrack(local), _rows.Count * RowHeight, BarTrack(local).Height, VerticalScroll);

    private protected override float BarOffset { get => VerticalScroll; set => VerticalScroll = value; }

    private protected override float MaxBarOffset => MaxScroll;

    internal override bool Focusable => true;

    internal void LaidOut(Rect local)
    {
        _bodyHeight = MathF.Max(0, local.Height - MathF.Min(HeaderHeight, local.Height));
        Clamp();
    }

    private protected override void PointerDownOffBar(in PointerContext pointer)
    {
        var row = RowAt(pointer.LocalRect, pointer.Local);
        if (row < 0) return;
        var isDouble = row == _lastClickRow && pointer.Now - _lastClickAt <= DoubleClickSeconds;
        ChangeSelection(row);
        if (isDouble)
        {
            ForgetClick();
            Raise(ItemActivated, new ListViewEventArgs(row), nameof(ItemActivated));
        }
        else
        {
            _lastClickRow = row;
            _lastClickAt = pointer.Now;
        }
    }

    internal override void Keys(KeyContext keys, Rect localRect)
    {
        var count = _rows.Count;
        if (count > 0)
        {
            var page = Math.Max(1, (int)(BodyRect(localRect).Height / RowHeight));
            var target = _selected;
            if (keys.Pressed(Key.Up)) target = _selected < 0 ? 0 : _selected - 1;
            if (keys.Pressed(Key.Down)) target = _selected < 0 ? 0 : _selected + 1;
            if (keys.Pressed(Key.PageUp)) target = Math.Max(0, _selected) - page;
            if (keys.Pressed(Key.PageDown)) target = Math.Max(0, _selected) + page;
            if (keys.Down(Key.Home)) target = 0;
            if (keys.Down(Key.End)) target = count - 1;
            if (target != _selected)
            {
                ChangeSelection(Math.Clamp(target, 0, count - 1));
                ScrollIntoView(_selected);
            }
        }
        if ((keys.Down(Key.Enter) || keys.Down(Key.KeypadEnter)) && _selected >= 0)
            Raise(ItemActivated, new ListViewEventArgs(_selected), nameof(ItemActivated));
    }

    /// <summary>Scrolls the least needed to show the whole row.</summary>
    public void ScrollIntoView(int row)
    {
        if (row < 0 || row >= _rows.Count || float.IsNaN(_bodyHeight)) return;
        var top = row * RowHeight;
        if (top < _scroll) _scroll = top;
        else if (top + RowHeight > _scroll + _bodyHeight) _scroll = top + RowHeight - _bodyHeight;
        Clamp();
    }

    private void ChangeSelection(int index)
    {
        if (index == _selected) return;
        _selected = index;
        Raise(SelectionChanged, new ListViewEventArgs(index), nameof(SelectionChanged));
    }

    private void Clamp() => _scroll = Math.Clamp(_scroll, 0, MaxScroll);

    private void ForgetClick()
    {
        _lastClickRow = -1;
        _lastClickAt = double.NegativeInfinity;
    }

    private int CheckRow(int index) =>
        (uint)index < (uint)_rows.Count ? index : throw new ArgumentOutOfRangeException(nameof(index), $"There is no row {index}; the list has {_rows.Count}.");

    private static string[] Copy(string?[]? cells)
    {
        if (cells is null) return [];
        var copy = new string[cells.Length];
        for (var i = 0; i < cells.Length; i++) copy[i] = cells[i] ?? "";
        return copy;
    }
}
