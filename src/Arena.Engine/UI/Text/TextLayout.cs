namespace Arena.Engine.UI;

/// <summary>One line of laid-out text: a range of the plain text and its width without trailing blanks.</summary>
public readonly record struct TextLine(int Start, int Length, float Width)
{
    public int End => Start + Length;
}

/// <summary>Breaking text into lines and measuring it; shared by layout, hit testing and the backend's drawing.</summary>
public static class TextLayout
{
    /// <summary>
    /// Lines at line breaks and, when <paramref name="maxWidth"/> is given, wrapped at the last blank that
    /// fits, or inside a word longer than the width (never inside a surrogate pair). Empty text has no lines.
    /// </summary>
    public static List<TextLine> BreakLines(string plain, float fontSize, float? maxWidth, ITextMeasurer measurer)
    {
        var lines = new List<TextLine>();
        if (plain.Length == 0) return lines;
        var limit = maxWidth is { } w && w > 0 ? w : float.PositiveInfinity;
        var lineStart = 0;
        var width = 0f;
        var breakAt = -1;

        void Emit(int end)
        {
            var trimmed = end;
            while (trimmed > lineStart && plain[trimmed - 1] == ' ') trimmed--;
            lines.Add(new TextLine(lineStart, end - lineStart, Width(plain.AsSpan(lineStart, trimmed - lineStart), fontSize, measurer)));
        }

        var i = 0;
        while (i < plain.Length)
        {
            var c = plain[i];
            if (c == '\n')
            {
                Emit(i);
                lineStart = i + 1;
                width = 0;
                breakAt = -1;
                i++;
                continue;
            }
            var length = char.IsHighSurrogate(c) && i + 1 < plain.Length && char.IsLowSurrogate(plain[i + 1]) ? 2 : 1;
            var advance = measurer.Advance(length == 2 ? char.ConvertToUtf32(c, plain[i + 1]) : c, fontSize);
            if (c != ' ' && width + advance > limit && i > lineStart)
            {
                var end = breakAt > lineStart ? breakAt : i;
                Emit(end);
                lineStart = end;
                width = Width(plain.AsSpan(lineStart, i - lineStart), fontSize, measurer);
                breakAt = -1;
            }
            width += advance;
            i += length;
            if (c == ' ') breakAt = i;
        }
        Emit(plain.Length);
        return lines;
    }

    public static float Width(ReadOnlySpan<char> text, float fontSize, ITextMeasurer measurer)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += measurer.Advance(rune.Value, fontSize);
        return width;
    }

    /// <summary>Height of <paramref name="lineCount"/> lines.</summary>
    public static float Height(int lineCount, float fontSize, ITextMeasurer measurer) => lineCount * measurer.LineHeight(fontSize);

    /// <summary>Offset of each character boundary up to <paramref name="end"/>, from the start of the text.</summary>
    public static float OffsetOf(string text, int end, float fontSize, ITextMeasurer measurer) =>
        Width(text.AsSpan(0, Math.Clamp(end, 0, text.Length)), fontSize, measurer);

    /// <summary>The character boundary nearest to <paramref name="x"/> (from the text's start), never inside a surrogate pair.</summary>
    public static int IndexAt(string text, float x, float fontSize, ITextMeasurer measurer)
    {
        var pen = 0f;
        var i = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var advance = measurer.Advance(rune.Value, fontSize);
            if (x < pen + advance / 2) return i;
            pen += advance;
            i += rune.Utf16SequenceLength;
        }
        return text.Length;
    }

    /// <summary>Top-left point of a line of a block of <paramref name="lineCount"/> lines aligned in <paramref name="rect"/>.</summary>
    public static System.Numerics.Vector2 LineOrigin(Rect rect, TextAlign align, float lineWidth, int lineIndex, int lineCount, float lineHeight)
    {
        var column = (int)align % 3;
        var row = (int)align / 3;
        var x = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - lineWidth) / 2,
            _ => rect.XMax - lineWidth,
        };
        var blockHeight = lineCount * lineHeight;
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) / 2,
            _ => rect.YMax - blockHeight,
        };
        return new System.Numerics.Vector2(x, top + lineIndex * lineHeight);
    }
}
