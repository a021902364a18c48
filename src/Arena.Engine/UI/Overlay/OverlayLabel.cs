namespace Arena.Engine.UI;

/// <summary>How an overlay label is drawn.</summary>
public sealed record LabelStyle
{
    public static readonly LabelStyle Default = new();

    /// <summary>In screen pixels.</summary>
    public int FontSize { get; init; } = 14;
    public Color Color { get; init; } = Color.Black;
    public TextAlign Alignment { get; init; } = TextAlign.TopLeft;
    public bool RichText { get; init; } = true;
    public bool Wrap { get; init; } = true;
}

/// <summary>A text a GUI pass asked for this frame, in screen pixels.</summary>
public readonly record struct OverlayLabel(Rect Rect, string Text, LabelStyle Style);
