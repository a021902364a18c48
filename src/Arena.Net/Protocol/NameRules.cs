using System.Globalization;
using System.Text;

namespace Arena.Net.Protocol;

/// <summary>Cleaning of names that people type: nicknames and room names.</summary>
public static class NameRules
{
    public const int MaxNameLength = 32;
    public const int MaxOperationNameBytes = 64;
    /// <summary>Marks above this many on one letter are dropped (stacked marks draw far outside the line).</summary>
    private const int MaxMarksPerLetter = 2;

    /// <summary>
    /// Drops control and invisible characters (format characters such as right-to-left overrides and
    /// zero-width spaces, private-use and unassigned code points, blank look-alikes), turns every kind of
    /// space into one plain space, trims, and caps the length at whole characters: never inside a
    /// letter with its marks, an emoji sequence or a surrogate pair, nor inside a markup tag.
    /// </summary>
    public static string Clean(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var visible = new StringBuilder(Math.Min(raw.Length, MaxNameLength * 4));
        var lastWasSpace = true;
        var marks = 0;
        for (var i = 0; i < raw.Length; i++)
        {
            var c = raw[i];
            if (char.IsHighSurrogate(c) && i + 1 < raw.Length && char.IsLowSurrogate(raw[i + 1]))
            {
                if (IsVisible(CharUnicodeInfo.GetUnicodeCategory(raw, i)))
                {
                    visible.Append(c).Append(raw[i + 1]);
                    lastWasSpace = false;
                    marks = 0;
                }
                i++;
                continue;
            }
            if (char.IsWhiteSpace(c) || c == '\u3164' || c == '\u2800' || c == '\u115F' || c == '\u1160' || c == '\uFFA0')
            {
                if (!lastWasSpace) visible.Append(' ');
                lastWasSpace = true;
                continue;
            }
            var category = CharUnicodeInfo.GetUnicodeCategory(c);
            if (!IsVisible(category) || c == '\uFFFD') continue;
            if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark)
            {
                if (lastWasSpace || ++marks > MaxMarksPerLetter) continue;
            }
            else
            {
                marks = 0;
            }
            visible.Append(c);
            lastWasSpace = false;
        }
        var text = visible.ToString().Trim();
        return text.Length <= MaxNameLength ? text : Cut(text);
    }

    /// <summary>The longest run of whole characters within the cap, without a markup tag left open.</summary>
    private static string Cut(string text)
    {
        var cut = 0;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            var end = elements.ElementIndex + ((string)elements.Current).Length;
            if (end > MaxNameLength) break;
            cut = end;
        }
        var kept = text[..cut];
        var open = kept.LastIndexOf('<');
        if (open >= 0 && kept.IndexOf('>', open) < 0) kept = kept[..open];
        return kept.TrimEnd();
    }

    private static bool IsVisible(UnicodeCategory category) => category is not (UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);

    /// <summary>An operation name a remote call may carry: printable, without spaces, 1 to 64 bytes.</summary>
    public static bool IsValidOperationName(string name)
    {
        if (name.Length == 0 || Encoding.UTF8.GetByteCount(name) > MaxOperationNameBytes) return false;
        foreach (var c in name)
            if (char.IsControl(c) || char.IsWhiteSpace(c))
                return false;
        return true;
    }
}
