using System.Globalization;
using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Rooms;

public static class StringExtensions
{
    /// <summary>
    /// Wraps the text in the rich-text colour tag, the colour as RRGGBBAA in upper-case hex. The text is
    /// escaped first, so a name typed with tags in it shows as typed and cannot colour anything else.
    /// </summary>
    public static string Colorize(this string text, Color color) =>
        string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>", ToHex(color), RichText.Escape(text));

    public static string ToHex(Color color) =>
        string.Create(8, color, static (span, c) =>
        {
            Channel(c.R).TryFormat(span[0..2], out _, "X2", CultureInfo.InvariantCulture);
            Channel(c.G).TryFormat(span[2..4], out _, "X2", CultureInfo.InvariantCulture);
            Channel(c.B).TryFormat(span[4..6], out _, "X2", CultureInfo.InvariantCulture);
            Channel(c.A).TryFormat(span[6..8], out _, "X2", CultureInfo.InvariantCulture);
        });

    // Channels outside 0..1 are clamped so the tag always holds exactly eight digits.
    private static byte Channel(float value) =>
        (byte)Math.Round(Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);
}
