/*
 * Checks the editing functions, which take a text state and return the next one, without any field
 * or world. Parse turns a marked string into a state, a step is applied, and Show turns the result
 * back into a marked string for comparison. Positions and limits count UTF-16 units, so the emoji
 * takes two, and no step may leave the caret or a cut between them.
 */
using Arena.Engine.UI;

namespace Arena.Engine.Tests.UI;

public class TextEditingTests
{
    private const string Smile = "\U0001F600";

    // "|" marks the caret, "[...]" a selection with the caret at the closing bracket.
    private static TextEditState Parse(string marked)
    {
        var open = marked.IndexOf('[');
        if (open >= 0)
        {
            // The closing bracket is removed first so that the opening index still holds; the
            // caret is then one less than the closing index. "a[bc]" has brackets at 1 and 4 and
            // gives "abc", caret 3, anchor 1. A string with no mark at all makes Remove throw.
            var close = marked.IndexOf(']');
            var text = marked.Remove(close, 1).Remove(open, 1);
            return new TextEditState(text, close - 1, open);
        }
        var caret = marked.IndexOf('|');
        return new TextEditState(marked.Remove(caret, 1), caret, caret);
    }

    /// <summary>
    /// The later mark goes in first, or it would shift the earlier position. The brackets show only
    /// the ends of the selection, not which one holds the caret: after shift-left the caret is at
    /// the opening one.
    /// </summary>
    private static string Show(TextEditState s) =>
        s.HasSelection ? s.Text.Insert(s.SelectionEnd, "]").Insert(s.SelectionStart, "[") : s.Text.Insert(s.Caret, "|");

    public static TheoryData<string, string, string> Steps => new()
    {
        { "ab|c", "type x", "abx|c" },
        { "a[bc]", "type x", "ax|" },
        { "ab|c", "backspace", "a|c" },
        { "|abc", "backspace", "|abc" },
        { "a[bc]", "backspace", "a|" },
        { "ab|c", "delete", "ab|" },
        { "abc|", "delete", "abc|" },
        { "ab|c", "left", "a|bc" },
        { "|abc", "left", "|abc" },
        { "a[bc]", "left", "a|bc" },
        { "a[bc]", "right", "abc|" },
        { "ab|c", "shift-left", "a[b]c" },
        { "ab|c", "shift-home", "[ab]c" },
        { "a|bc", "end", "abc|" },
        { "a|bc", "all", "[abc]" },
        { "a|" + Smile + "b", "right", "a" + Smile + "|b" },
        { "a" + Smile + "|b", "left", "a|" + Smile + "b" },
        { "a" + Smile + "|b", "backspace", "a|b" },
        { "a|" + Smile + "b", "delete", "a|b" },
        { "|", "type " + Smile, Smile + "|" },
    };

    [Theory, MemberData(nameof(Steps))]
    public void EditingStepsKeepSurrogatePairsWhole(string before, string step, string after)
    {
        var s = Parse(before);
        // The last arm takes whatever is not named above it as "type " plus the text to insert, so
        // a new step needs an arm of its own. A limit of 0 means no limit.
        s = step switch
        {
            "backspace" => TextEditing.Backspace(s),
            "delete" => TextEditing.Delete(s),
            "left" => TextEditing.MoveLeft(s, extend: false),
            "right" => TextEditing.MoveRight(s, extend: false),
            "shift-left" => TextEditing.MoveLeft(s, extend: true),
            "shift-home" => TextEditing.Home(s, extend: true),
            "end" => TextEditing.End(s, extend: false),
            "all" => TextEditing.SelectAll(s),
            _ => TextEditing.Insert(s, step["type ".Length..], limit: 0),
        };
        Assert.Equal(after, Show(s));
    }

    /// <summary>
    /// A replaced selection frees its room first: "a[bc]de" keeps 3 units, so 2 of "xyz" fit into
    /// 5. With one unit left a pair is dropped whole, as in "abc" with limit 4.
    /// </summary>
    [Theory]
    [InlineData("abc|", "de", 5, "abcde|")]
    [InlineData("abc|", "defg", 5, "abcde|")]
    [InlineData("abcde|", "f", 5, "abcde|")]
    [InlineData("a[bc]de", "xyz", 5, "axy|de")]
    [InlineData("abc|", Smile, 4, "abc|")]
    [InlineData("ab|", Smile + "x", 4, "ab" + Smile + "|")]
    public void TheLimitCountsUnitsAndNeverCutsAPair(string before, string typed, int limit, string after) =>
        Assert.Equal(after, Show(TextEditing.Insert(Parse(before), typed, limit)));

    [Fact]
    public void TruncationAndCaretClampingStayOnBoundaries()
    {
        // Three units would end inside the pair, so the cut falls back to 2.
        Assert.Equal("ab", TextEditing.Truncate("ab" + Smile, 3));
        Assert.Equal("ab" + Smile, TextEditing.Truncate("ab" + Smile + "c", 4));
        Assert.Equal("abc", TextEditing.Truncate("abc", 0));
        // Index 2 lies inside the pair and moves forward to 3, its end; indexes outside the text
        // go to the nearer end.
        Assert.Equal(3, TextEditing.ClampToBoundary("a" + Smile, 2));
        Assert.Equal(0, TextEditing.ClampToBoundary("abc", -4));
        Assert.Equal(3, TextEditing.ClampToBoundary("abc", 99));
    }

    [Fact]
    public void TypedControlCharactersAndLoneSurrogatesAreDropped()
    {
        // Built here: test-case data would turn a lone surrogate into U+FFFD on its way.
        var typed = "\u0007c\n" + '\ud83d' + "d" + '\ude00';
        // The "d" keeps the two surrogates apart, so neither forms a pair and both go, along with
        // the bell and the line break.
        Assert.Equal("cd", TextEditing.CleanTyped(typed));
        Assert.Equal("ab" + Smile, TextEditing.CleanTyped("ab" + Smile));
        Assert.Equal("", TextEditing.CleanTyped(null));
    }
}
