namespace Arena.Engine.UI;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A text in the element's rectangle. With <see cref="RichText"/> on, colour tags take effect; turn it
/// off to show text from players or the network exactly as it is.
/// </summary>
public sealed class Text : UiElement
{
    private string _value = "";
    private int _fontSize = 14;
    private ParsedText? _parsed;
    private List<TextLine>? _lines;
    private (float Width, int FontSize, bool Wrap, ITextMeasurer? Measurer) _linesKey;

    public Text() : base(blocksPointer: false) { }

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (string.Equals(value, _value, StringComparison.Ordinal)) return;
            _value = value;
            Invalidate();
        }
    }

    /// <summary>In reference pixels; at least 1.</summary>
    public int FontSize
    {
        get => _fontSize;
        set
        {
            value = Math.Max(1, value);
            if (value == _fontSize) return;
            _fontSize = value;
            _lines = null;
        }
    }

    public Color Color
    {
        get => field;
        set
        {
            if (value == field) return;
            field = value;
            Invalidate();
        }
    } = new(0.2f, 0.2f, 0.2f);

    public TextAlign Alignment { get; set; } = TextAlign.TopLeft;

    public bool RichText
    {
        get => field;
        set
        {
            if (value == field) return;
            field = value;
            Invalidate();
        }
    } = true;

    /// <summary>Long lines wrap at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The element's height follows its text (its top stays), so a scroll view can scroll a growing log.</summary>
    public bool FitHeight { get; set; }

    /// <summary>The characters shown and their colours.</summary>
    public ParsedText Parsed => _parsed ??= RichText ? UI.RichText.Parse(_value, Color) : ParsedText.Literal(_value, Color);

    /// <summary>The lines of <see cref="Parsed"/> in a rectangle this wide.</summary>
    public IReadOnlyList<TextLine> LinesFor(float width, ITextMeasurer measurer)
    {
        var key = (width, _fontSize, Wrap, (ITextMeasurer?)measurer);
        if (_lines is null || _linesKey != key)
        {
            _lines = TextLayout.BreakLines(Parsed.Plain, _fontSize, Wrap ? width : null, measurer);
            _linesKey = key;
        }
        return _lines;
    }

    /// <summary>Height of the text laid out this wide.</summary>
    public float PreferredHeight(float width, ITextMeasurer measurer) =>
        TextLayout.Height(LinesFor(width, measurer).Count, _fontSize, measurer);

    private void Invalidate()
    {
        _parsed = null;
        _lines = null;
    }
}
