using System.Globalization;
using System.Text;

namespace Arena.Net.Diagnostics;

/// <summary>Text that came from the network, made safe for a log line.</summary>
public static class LogText
{
    public const int MaxLength = 200;

    /// <summary>
    /// Control and invisible format characters become escapes (\n, \r, \t, \x1B, \u202E), so a value can
    /// neither start a new line nor hide or reorder text; long values are cut with an ellipsis.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var needs = text.Length > MaxLength;
        foreach (var c in text)
            if (NeedsEscape(c))
            {
                needs = true;
                break;
            }
        if (!needs) return text;
        var builder = new StringBuilder(Math.Min(text.Length, MaxLength) + 8);
        foreach (var c in text)
        {
            if (builder.Length >= MaxLength)
            {
                builder.Append('…');
                break;
            }
            if (!NeedsEscape(c)) builder.Append(c);
            else if (c == '\n') builder.Append("\\n");
            else if (c == '\r') builder.Append("\\r");
            else if (c == '\t') builder.Append("\\t");
            else if (c <= 0xFF) builder.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            else builder.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return builder.ToString();
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
