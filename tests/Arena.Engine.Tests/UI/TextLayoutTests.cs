/*
 * Checks how text is broken into lines, how a line is placed in a rectangle, and which caret index
 * belongs to a horizontal position. The approximate measurer gives fixed widths, so the expected
 * numbers can be worked out by hand. Lines cuts the text by the returned starts and lengths, which
 * shows that blanks at a wrap stay with the line before it.
 */
using Arena.Engine.UI;

namespace Arena.Engine.Tests.UI;

public class TextLayoutTests
{
    // Font 10 with the estimated metrics: 5 pixels a character.
    private static string[] Lines(string text, float? width) =>
        [.. TextLayout.BreakLines(text, 10, width, ApproximateTextMeasurer.Instance).Select(l => text.Substring(l.Start, l.Length))];

    /// <summary>
    /// Blanks at the end of a line don't count against the width: "a  " stays whole at 10 though it
    /// would measure 15. A null width turns wrapping off. Empty text gives no line, but a final
    /// break gives an empty one.
    /// </summary>
    [Theory]
    [InlineData("", null, new string[0])]
    [InlineData("one", null, new[] { "one" })]
    [InlineData("a\nb\n", null, new[] { "a", "b", "" })]
    [InlineData("hello world again", 40f, new[] { "hello ", "world ", "again" })]
    [InlineData("hello world again", 60f, new[] { "hello world ", "again" })]
    [InlineData("hello world", 1000f, new[] { "hello world" })]
    [InlineData("abcdefghij", 25f, new[] { "abcde", "fghij" })]
    [InlineData("ab cdefghijk", 25f, new[] { "ab ", "cdefg", "hijk" })]
    [InlineData("a  b", 10f, new[] { "a  ", "b" })]
    public void LinesBreakAtBreaksAndWrapAtBlanksOrInsideLongWords(string text, float? width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void WrappingNeverSplitsASurrogatePair()
    {
        var text = "a\U0001F600\U0001F600b";
        Assert.Equal(["a", "\U0001F600", "\U0001F600", "b"], Lines(text, 5));
    }

    [Fact]
    public void LineWidthsLeaveOutTrailingBlanksAndAlignmentUsesThem()
    {
        var lines = TextLayout.BreakLines("hello world", 10, 40, ApproximateTextMeasurer.Instance);
        Assert.Equal([25f, 25f], lines.Select(l => l.Width));
        var rect = new Rect(0, 0, 100, 60);
        // Two lines of 12 make a block of 24. Centred, that gives x = (100 - 25) / 2 and y = (60 -
        // 24) / 2; at the bottom right the second line starts at 60 - 12 = 48.
        Assert.Equal(new System.Numerics.Vector2(37.5f, 18), TextLayout.LineOrigin(rect, TextAlign.Center, 25, 0, 2, 12));
        Assert.Equal(new System.Numerics.Vector2(75, 48), TextLayout.LineOrigin(rect, TextAlign.BottomRight, 25, 1, 2, 12));
    }

    [Fact]
    public void CaretPositionsMapToTheNearestBoundary()
    {
        var m = ApproximateTextMeasurer.Instance;
        // The first character's middle is at 2.5, so 2 maps to 0 and 3 to 1.
        Assert.Equal(0, TextLayout.IndexAt("abc", 2, 10, m));
        Assert.Equal(1, TextLayout.IndexAt("abc", 3, 10, m));
        Assert.Equal(3, TextLayout.IndexAt("abc", 99, 10, m));
        // The pair starts at 5, and 8 is nearer its far edge, so the index jumps to 3, past both
        // units.
        Assert.Equal(3, TextLayout.IndexAt("a\U0001F600b", 8, 10, m));
    }
}
