using Arena.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Text;

/// <summary>
/// Glyph advances of the shipped font, in the units of one scale: at scale s a font size f is drawn with
/// the font loaded at f·s pixels, so layout and drawing agree to the pixel. A new window scale needs a
/// new instance, which also tells the interface its cached line breaks are stale.
/// </summary>
public sealed class FontMetrics(FontCache fonts, float scale) : ITextMeasurer
{
    public const float LineSpacing = 1.2f;

    private readonly Dictionary<(int Size, int CodePoint), float> _advances = [];

    public float Scale { get; } = scale > 0 && float.IsFinite(scale) ? scale : 1;

    public float Advance(int codePoint, float fontSize)
    {
        if (codePoint is '\r' or '\n') return 0;
        var size = FontCache.SizeFor(fontSize * Scale);
        if (!_advances.TryGetValue((size, codePoint), out var pixels))
        {
            pixels = GlyphAdvance(fonts.Get(size), codePoint);
            _advances[(size, codePoint)] = pixels;
        }
        return pixels / Scale;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    private static unsafe float GlyphAdvance(Raylib_cs.Font font, int codePoint)
    {
        var index = RL.GetGlyphIndex(font, codePoint);
        var advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }
}
