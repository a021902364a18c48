using System.Text;

namespace Arena.Engine.UI;

/// <summary>
/// The colour markup of interface texts: "&lt;color=#RRGGBBAA&gt;text&lt;/color&gt;" (or #RRGGBB), nestable. A tag
/// that is not well formed, an opening tag never closed and a closing tag never opened are shown as they
/// stand; parsing never fails. "&amp;lt;" shows as "&lt;" and "&amp;amp;" as "&amp;", so <see cref="Escape"/> can put any
/// text from players inside markup and have it shown exactly as written.
/// </summary>
public static class RichText
{
    private const string OpenPrefix = "<color=#";
    private const string CloseTag = "</color>";
    private const string LessThan = "&lt;";
    private const string Ampersand = "&amp;";

    private enum TagKind { Open, Close }

    private readonly record struct Tag(TagKind Kind, int Start, int Length, Color Color)
    {
        public int End => Start + Length;
    }

    public static ParsedText Parse(string? text, Color baseColor)
    {
        if (string.IsNullOrEmpty(text)) return ParsedText.Empty;
        var tags = FindTags(text);
        if (tags.Count == 0) return ParsedText.Literal(Unescape(text), baseColor);
        var matched = MatchTags(tags);

        var plain = new StringBuilder(text.Length);
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        var runStart = 0;
        var runColor = baseColor;

        void Flush()
        {
            if (plain.Length > runStart)
            {
                // Tags that close and reopen the same colour leave one run.
                var start = runs.Count > 0 && runs[^1].Color == runColor ? runs[^1].Start : runStart;
                if (start != runStart) runs.RemoveAt(runs.Count - 1);
                runs.Add(new TextRun(plain.ToString(start, plain.Length - start), runColor, start));
            }
            runStart = plain.Length;
        }

        void SetColor(Color color)
        {
            if (color == runColor) return;
            Flush();
            runColor = color;
        }

        var at = 0;
        for (var i = 0; i < tags.Count; i++)
        {
            var tag = tags[i];
            if (!matched[i]) continue;
            AppendUnescaped(plain, text, at, tag.Start - at);
            at = tag.End;
            if (tag.Kind == TagKind.Open) colors.Push(tag.Color);
            else colors.Pop();
            SetColor(colors.Count > 0 ? colors.Peek() : baseColor);
        }
        AppendUnescaped(plain, text, at, text.Length - at);
        Flush();
        return new ParsedText(plain.ToString(), runs);
    }

    /// <summary>
    /// The text made safe to place inside markup: it shows exactly as written and can neither open nor close
    /// a tag of the text around it.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.AsSpan().IndexOfAny('<', '&') < 0) return text;
        return text.Replace("&", Ampersand, StringComparison.Ordinal).Replace("<", LessThan, StringComparison.Ordinal);
    }

    /// <summary>The text as shown, without the tags that take effect.</summary>
    public static string Strip(string? text) => Parse(text, Color.White).Plain;

    private static string Unescape(string text)
    {
        if (!text.Contains('&')) return text;
        var plain = new StringBuilder(text.Length);
        AppendUnescaped(plain, text, 0, text.Length);
        return plain.ToString();
    }

    private static void AppendUnescaped(StringBuilder plain, string text, int start, int length)
    {
        var end = start + length;
        var at = start;
        while (at < end)
        {
            var amp = text.IndexOf('&', at, end - at);
            if (amp < 0) break;
            plain.Append(text, at, amp - at);
            if (Matches(text, amp, end, LessThan))
            {
                plain.Append('<');
                at = amp + LessThan.Length;
            }
            else if (Matches(text, amp, end, Ampersand))
            {
                plain.Append('&');
                at = amp + Ampersand.Length;
            }
            else
            {
                plain.Append('&');
                at = amp + 1;
            }
        }
        plain.Append(text, at, end - at);
    }

    private static bool Matches(string text, int at, int end, string entity) =>
        end - at >= entity.Length && string.CompareOrdinal(text, at, entity, 0, entity.Length) == 0;

    private static List<Tag> FindTags(string text)
    {
        var tags = new List<Tag>();
        var i = text.IndexOf('<');
        while (i >= 0)
        {
            var next = i + 1;
            if (TryOpenTag(text, i, out var open))
            {
                tags.Add(open);
                next = open.End;
            }
            else if (string.Compare(text, i, CloseTag, 0, CloseTag.Length, StringComparison.OrdinalIgnoreCase) == 0)
            {
                tags.Add(new Tag(TagKind.Close, i, CloseTag.Length, default));
                next = i + CloseTag.Length;
            }
            i = next < text.Length ? text.IndexOf('<', next) : -1;
        }
        return tags;
    }

    private static bool TryOpenTag(string text, int start, out Tag tag)
    {
        tag = default;
        if (string.Compare(text, start, OpenPrefix, 0, OpenPrefix.Length, StringComparison.OrdinalIgnoreCase) != 0) return false;
        var digitsStart = start + OpenPrefix.Length;
        var end = text.IndexOf('>', digitsStart);
        if (end < 0) return false;
        var digits = text.AsSpan(digitsStart, end - digitsStart);
        if (digits.Length is not (6 or 8)) return false;
        foreach (var c in digits)
            if (!char.IsAsciiHexDigit(c)) return false;
        if (!Color.TryParseHex(digits, out var color)) return false;
        tag = new Tag(TagKind.Open, start, end + 1 - start, color);
        return true;
    }

    /// <summary>Which tags pair up: each closing tag closes the nearest opening tag still open.</summary>
    private static bool[] MatchTags(List<Tag> tags)
    {
        var matched = new bool[tags.Count];
        var open = new Stack<int>();
        for (var i = 0; i < tags.Count; i++)
        {
            if (tags[i].Kind == TagKind.Open) open.Push(i);
            else if (open.Count > 0)
            {
                matched[open.Pop()] = true;
                matched[i] = true;
            }
        }
        return matched;
    }
}
