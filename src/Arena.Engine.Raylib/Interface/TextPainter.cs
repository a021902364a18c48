using System.Numerics;
using Arena.Engine.Raylib.Drawing;
using Arena.Engine.Raylib.Text;
using Arena.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Interface;

/// <summary>
/// Draws laid-out text glyph by glyph at the positions the measurer gives, so wrapping, alignment and the
/// caret line up with what is drawn. Colours come from the text's runs.
/// </summary>
internal sealed class TextPainter(FontCache fonts)
{
    /// <summary>Draws lines of <paramref name="text"/> aligned in <paramref name="rect"/> (layout units mapped to pixels by <paramref name="toScreen"/>).</summary>
    public void DrawBlock(ParsedText text, IReadOnlyList<TextLine> lines, Rect rect, TextAlign align, float fontSize,
        UiTransform toScreen, FontMetrics metrics, float alpha = 1)
    {
        var lineHeight = metrics.LineHeight(fontSize);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var origin = TextLayout.LineOrigin(rect, align, line.Width, i, lines.Count, lineHeight);
            DrawLine(text, line.Start, line.Length, origin, fontSize, toScreen, metrics, alpha);
        }
    }

    /// <summary>One line from <paramref name="origin"/>, its top-left corner in layout units.</summary>
    public void DrawLine(ParsedText text, int start, int length, Vector2 origin, float fontSize, UiTransform toScreen, FontMetrics metrics, float alpha = 1)
    {
        var plain = text.Plain;
        var end = Math.Min(plain.Length, start + length);
        if (end <= start) return;
        var scale = MathF.Abs(toScreen.Scale.Y);
        var pixelSize = FontCache.SizeFor(fontSize * scale);
        var font = fonts.Get(pixelSize);
        // At the measurer's own scale the library's run drawing advances exactly as the measurer does.
        var wholeRuns = MathF.Abs(scale - metrics.Scale) < 1e-4f;
        // The glyphs are drawn at their loaded size, centred in the taller line.
        var top = origin.Y + fontSize * (FontMetrics.LineSpacing - 1) / 2;
        var pen = origin.X;
        var runs = text.Runs;
        for (var r = 0; r < runs.Count && pen < float.PositiveInfinity; r++)
        {
            var run = runs[r];
            var from = Math.Max(start, run.Start);
            var to = Math.Min(end, run.End);
            if (to <= from) continue;
            var colour = run.Color.ToNative(alpha);
            if (wholeRuns)
            {
                var piece = plain.Substring(from, to - from);
                var at = toScreen.Apply(new Vector2(pen, top));
                RL.DrawTextEx(font, piece, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), pixelSize, 0, colour);
                pen += TextLayout.Width(piece, fontSize, metrics);
                continue;
            }
            foreach (var rune in plain.AsSpan(from, to - from).EnumerateRunes())
            {
                if (rune.Value > ' ')
                {
                    var at = toScreen.Apply(new Vector2(pen, top));
                    RL.DrawTextCodepoint(font, rune.Value, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), pixelSize, colour);
                }
                pen += metrics.Advance(rune.Value, fontSize);
            }
        }
    }
}
