namespace Arena.Engine.UI;

/// <summary>A stretch of displayed text in one colour; <see cref="Start"/> is its offset in the plain text.</summary>
public readonly record struct TextRun(string Text, Color Color, int Start)
{
    public int End => Start + Text.Length;
}

/// <summary>Text as it is shown: the characters without the markup, and their colours in runs.</summary>
public sealed class ParsedText(string plain, IReadOnlyList<TextRun> runs)
{
    public static readonly ParsedText Empty = new("", []);

    public string Plain { get; } = plain;
    public IReadOnlyList<TextRun> Runs { get; } = runs;

    public static ParsedText Literal(string text, Color color) =>
        text.Length == 0 ? Empty : new ParsedText(text, [new TextRun(text, color, 0)]);
}
