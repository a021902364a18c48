namespace Arena.Engine.UI;

/// <summary>Glyph metrics in reference pixels; the backend supplies its font's, headless worlds an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after drawing this code point at this font size.</summary>
    float Advance(int codePoint, float fontSize);
    float LineHeight(float fontSize);
}

/// <summary>Fixed-width estimate: half the font size per character, lines 1.2 font sizes apart.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Advance(int codePoint, float fontSize) => codePoint is '\r' or '\n' ? 0 : fontSize * 0.5f;
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
