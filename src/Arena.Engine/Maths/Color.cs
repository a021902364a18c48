/*
 * Holds a colour as four float channels and builds one from bytes or hex text. TryParseHex reads
 * pairs of digits into bytes and passes them to FromBytes, where 255 becomes 1. The constructor
 * does not check the range, so the caller keeps channels within 0 to 1.
 */
namespace Arena.Engine;

/// <summary>A colour of four channels, each 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);
    public static Color Cyan => new(0, 1, 1);
    public static Color Magenta => new(1, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        // Set first, so a false return from a later step leaves a colour with all channels 0.
        color = default;
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        if (hex.Length is not (6 or 8)) return false;
        Span<byte> ch = stackalloc byte[4];
        // Six digits leave alpha at 255, so "FF0000" is opaque red; with eight, the loop
        // overwrites it.
        ch[3] = 255;
        for (var i = 0; i < hex.Length / 2; i++)
            if (!byte.TryParse(hex.Slice(i * 2, 2), System.Globalization.NumberStyles.HexNumber, null, out ch[i])) return false;
        color = FromBytes(ch[0], ch[1], ch[2], ch[3]);
        return true;
    }
}
