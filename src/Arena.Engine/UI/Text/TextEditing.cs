using System.Text;

namespace Arena.Engine.UI;

/// <summary>The text of a field being edited, its caret and the other end of its selection (equal to the caret when none).</summary>
public readonly record struct TextEditState(string Text, int Caret, int Anchor)
{
    public static TextEditState At(string text) => new(text, text.Length, text.Length);

    public int SelectionStart => Math.Min(Caret, Anchor);
    public int SelectionEnd => Math.Max(Caret, Anchor);
    public bool HasSelection => Caret != Anchor;
    public string SelectedText => Text[SelectionStart..SelectionEnd];
}

/// <summary>
/// Pure editing steps on a single-line field. Positions are UTF-16 indices that never fall inside a
/// surrogate pair; the character limit counts UTF-16 units (as string length does) and 0 means none.
/// </summary>
public static class TextEditing
{
    public static int PreviousBoundary(string text, int index)
    {
        if (index <= 0) return 0;
        index = Math.Min(index, text.Length);
        return index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : index - 1;
    }

    public static int NextBoundary(string text, int index)
    {
        if (index >= text.Length) return text.Length;
        index = Math.Max(index, 0);
        return index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;
    }

    /// <summary>Into the text's range, and past the second half of a pair it would split.</summary>
    public static int ClampToBoundary(string text, int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        return index > 0 && index < text.Length && char.IsHighSurrogate(text[index - 1]) && char.IsLowSurrogate(text[index]) ? index + 1 : index;
    }

    /// <summary>At most <paramref name="limit"/> units of the text's start (all of it when the limit is 0 or less), never half a pair.</summary>
    public static string Truncate(string text, int limit)
    {
        if (limit <= 0 || text.Length <= limit) return text;
        var cut = limit;
        if (char.IsLowSurrogate(text[cut]) && char.IsHighSurrogate(text[cut - 1])) cut--;
        return text[..cut];
    }

    /// <summary>What typing may put into a single-line field: no control characters and no lone surrogates.</summary>
    public static string CleanTyped(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        StringBuilder? sb = null;
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                sb?.Append(c).Append(typed[i + 1]);
                i++;
                continue;
            }
            if (char.IsSurrogate(c) || char.IsControl(c))
            {
                sb ??= new StringBuilder(typed, 0, i, typed.Length);
                continue;
            }
            sb?.Append(c);
        }
        return sb?.ToString() ?? typed;
    }

    /// <summary>Replaces the selection with as much of the typed text as the limit leaves room for.</summary>
    public static TextEditState Insert(TextEditState s, string typed, int limit)
    {
        typed = CleanTyped(typed);
        if (typed.Length == 0) return s;
        var kept = s.Text.Length - (s.SelectionEnd - s.SelectionStart);
        if (limit > 0)
        {
            var room = limit - kept;
            if (room <= 0) return s;
            typed = Truncate(typed, room);
            if (typed.Length == 0) return s;
        }
        var text = string.Concat(s.Text.AsSpan(0, s.SelectionStart), typed, s.Text.AsSpan(s.SelectionEnd));
        var caret = s.SelectionStart + typed.Length;
        return new TextEditState(text, caret, caret);
    }

    public static TextEditState Backspace(TextEditState s)
    {
        if (s.HasSelection) return DeleteSelection(s);
        if (s.Caret == 0) return s;
        var from = PreviousBoundary(s.Text, s.Caret);
        return new TextEditState(s.Text.Remove(from, s.Caret - from), from, from);
    }

    public static TextEditState Delete(TextEditState s)
    {
        if (s.HasSelection) return DeleteSelection(s);
        if (s.Caret >= s.Text.Length) return s;
        var to = NextBoundary(s.Text, s.Caret);
        return new TextEditState(s.Text.Remove(s.Caret, to - s.Caret), s.Caret, s.Caret);
    }

    /// <summary>Left by one character; without extending, a selection collapses to its start instead.</summary>
    public static TextEditState MoveLeft(TextEditState s, bool extend)
    {
        if (!extend && s.HasSelection) return Collapse(s, s.SelectionStart);
        return MoveTo(s, PreviousBoundary(s.Text, s.Caret), extend);
    }

    public static TextEditState MoveRight(TextEditState s, bool extend)
    {
        if (!extend && s.HasSelection) return Collapse(s, s.SelectionEnd);
        return MoveTo(s, NextBoundary(s.Text, s.Caret), extend);
    }

    public static TextEditState Home(TextEditState s, bool extend) => MoveTo(s, 0, extend);
    public static TextEditState End(TextEditState s, bool extend) => MoveTo(s, s.Text.Length, extend);
    public static TextEditState SelectAll(TextEditState s) => new(s.Text, s.Text.Length, 0);

    /// <summary>The caret to <paramref name="index"/>; the selection's other end stays when extending.</summary>
    public static TextEditState MoveTo(TextEditState s, int index, bool extend)
    {
        var caret = ClampToBoundary(s.Text, index);
        return new TextEditState(s.Text, caret, extend ? s.Anchor : caret);
    }

    private static TextEditState Collapse(TextEditState s, int at) => new(s.Text, at, at);

    private static TextEditState DeleteSelection(TextEditState s)
    {
        var start = s.SelectionStart;
        return new TextEditState(s.Text.Remove(start, s.SelectionEnd - start), start, start);
    }
}
