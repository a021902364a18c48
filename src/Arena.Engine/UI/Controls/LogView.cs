namespace Arena.Engine.UI;

/// <summary>
/// A log of text lines that grows at its end, newest at the bottom, wrapped at the element's width. Every
/// line is kept; each is parsed and wrapped once, when it is added (and again only when the width, the font
/// size or the glyph metrics change), so adding a line and drawing the rows in view cost the same however
/// long the log has grown. While scrolled to the end it stays at the end as lines arrive; the wheel and the
/// drag bar scroll back.
/// </summary>
public sealed class LogView : ScrollingControl
{
    private readonly List<ParsedText> _lines = [];
    private readonly List<LogRow> _rows = [];
    private (float Width, int FontSize, ITextMeasurer? Measurer) _layoutKey = (float.NaN, 0, null);
    private float _rowHeight = float.NaN;
    private float _bodyHeight = float.NaN;
    private float _scroll;
    private bool _followsEnd = true;

    /// <summary>Lines take colour tags; off to show every line exactly as it is.</summary>
    public bool RichText { get; set; } = true;
    public int FontSize { get; set => field = Math.Max(1, value); } = 16;
    public float Padding { get; set; } = 6;
    public Color TextColor { get; set; } = new(0.1f, 0.1f, 0.1f);
    public Color BackgroundColor { get; set; } = new(0, 0, 0, 0);

    public LogView() => ScrollbarWidth = 10;

    public int LineCount => _lines.Count;

    /// <summary>A line as shown, without its markup.</summary>
    public string LineAt(int index) => _lines[index].Plain;

    /// <summary>A line as shown, with its colours.</summary>
    public ParsedText ParsedLineAt(int index) => _lines[index];

    public IEnumerable<string> Lines => _lines.Select(l => l.Plain);

    /// <summary>Appends a line; a line break inside it starts another row of the same line.</summary>
    public void Add(string? line)
    {
        var parsed = RichText ? UI.RichText.Parse(line, TextColor) : ParsedText.Literal(line ?? "", TextColor);
        _lines.Add(parsed);
        if (_layoutKey.Measurer is { } measurer) Wrap(_lines.Count - 1, measurer);
        if (_followsEnd) _scroll = MaxScroll;
    }

    public void Clear()
    {
        _lines.Clear();
        _rows.Clear();
        _scroll = 0;
        _followsEnd = true;
    }

    /// <summary>Rows of wrapped text, in order; available once the view has been laid out.</summary>
    public int RowCount => _rows.Count;

    public LogRow RowAt(int index) => _rows[index];

    public float RowHeight => float.IsNaN(_rowHeight) ? FontSize * 1.2f : _rowHeight;

    public float VerticalScroll
    {
        get => MathF.Min(_scroll, MaxScroll);
        set
        {
            if (float.IsNaN(value)) return;
            _scroll = Math.Clamp(value, 0, MaxScroll);
            _followsEnd = _scroll >= MaxScroll;
        }
    }

    public float MaxScroll => float.IsNaN(_bodyHeight) ? 0 : ScrollBar.MaxOffset(_rows.Count * RowHeight, _bodyHeight);

    /// <summary>Where rows show: inside the padding, left of the bar.</summary>
    public Rect BodyRect(Rect local)
    {
        var inner = local.Inset(Padding, Padding, Padding, Padding);
        var bar = ShowsBar ? MathF.Min(ScrollbarWidth, inner.Width) : 0;
        return inner with { Width = MathF.Max(0, inner.Width - bar) };
    }

    public override Rect BarThumb(Rect local) => ScrollBar.Thumb(BarTrack(local), _rows.Count * RowHeight, _bodyHeight, VerticalScroll);

    /// <summary>The rows at least partly inside the body, found from the scroll alone.</summary>
    public (int First, int Count) VisibleRows(Rect local)
    {
        var body = BodyRect(local);
        if (_rows.Count == 0 || body.Height <= 0) return (0, 0);
        var scroll = VerticalScroll;
        var first = Math.Clamp((int)(scroll / RowHeight), 0, _rows.Count - 1);
        var last = Math.Clamp((int)MathF.Ceiling((scroll + body.Height) / RowHeight) - 1, first, _rows.Count - 1);
        return (first, last - first + 1);
    }

    /// <summary>Top-left corner of a row with the scroll applied.</summary>
    public System.Numerics.Vector2 RowOrigin(Rect local, int row)
    {
        var body = BodyRect(local);
        return new(body.X, body.Y + row * RowHeight - VerticalScroll);
    }

    internal void LaidOut(Rect local, ITextMeasurer measurer)
    {
        _bodyHeight = MathF.Max(0, local.Height - 2 * Padding);
        // The width rows wrap at leaves room for the bar whether or not it shows, so the bar appearing never re-wraps.
        var width = MathF.Max(1, local.Width - 2 * Padding - ScrollbarWidth);
        var key = (width, FontSize, (ITextMeasurer?)measurer);
        if (key != _layoutKey)
        {
            _layoutKey = key;
            _rowHeight = measurer.LineHeight(FontSize);
            _rows.Clear();
            for (var i = 0; i < _lines.Count; i++) Wrap(i, measurer);
        }
        _scroll = _followsEnd ? MaxScroll : Math.Clamp(_scroll, 0, MaxScroll);
    }

    private void Wrap(int line, ITextMeasurer measurer)
    {
        var parsed = _lines[line];
        if (parsed.Plain.Length == 0)
        {
            _rows.Add(new LogRow(parsed, new TextLine(0, 0, 0)));
            return;
        }
        foreach (var wrapped in TextLayout.BreakLines(parsed.Plain, FontSize, _layoutKey.Width, measurer))
            _rows.Add(new LogRow(parsed, wrapped));
    }

    private protected override float BarOffset { get => VerticalScroll; set => VerticalScroll = value; }

    private protected override float MaxBarOffset => MaxScroll;
}

/// <summary>One drawn row of a log: a stretch of one line's text.</summary>
public readonly record struct LogRow(ParsedText Text, TextLine Line);
