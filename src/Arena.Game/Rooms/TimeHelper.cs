using System.Globalization;

namespace Arena.Game.Rooms;

/// <summary>Clock texts: seconds formatted by a key of a fixed table; an unknown key gives "error".</summary>
public static class TimeHelper
{
    private delegate string Formatter(float x);

    private static readonly Dictionary<string, Formatter> Formats = BuildFormats();

    public static string SecondsToTimer(float toConvert, string? format)
    {
        if (format is null || !Formats.TryGetValue(format, out var formatter)) return "error";
        return formatter(toConvert);
    }

    private static Dictionary<string, Formatter> BuildFormats()
    {
        // Parts of x: whole seconds within the minute, minutes, and fractions of a second at 10, 100 or 1000 steps.
        static float Seconds(float x) => Whole(MathF.Floor(x) % 60);
        static float Minutes(float x) => Whole(MathF.Floor(x / 60));
        static float Fraction(float x, float steps) => Whole(MathF.Floor(x * steps % steps));

        static string F(string pattern, params float[] parts) =>
            string.Format(CultureInfo.InvariantCulture, pattern, parts.Cast<object>().ToArray());

        return new Dictionary<string, Formatter>(StringComparer.Ordinal)
        {
            ["00.0"] = x => F("{0:00}:{1:0}", Seconds(x), Fraction(x, 10)),
            ["#0.0"] = x => F("{0:#0}:{1:0}", Seconds(x), Fraction(x, 10)),
            ["00.00"] = x => F("{0:00}:{1:00}", Seconds(x), Fraction(x, 100)),
            ["00.000"] = x => F("{0:00}:{1:000}", Seconds(x), Fraction(x, 1000)),
            ["#00.000"] = x => F("{0:#00}:{1:000}", Seconds(x), Fraction(x, 1000)),
            ["#0:00"] = x => F("{0:#0}:{1:00}", Minutes(x), Seconds(x)),
            ["#00:00"] = x => F("{0:#00}:{1:00}", Minutes(x), Seconds(x)),
            ["0:00.0"] = x => F("{0:0}:{1:00}.{2:0}", Minutes(x), Seconds(x), Fraction(x, 10)),
            ["#0:00.0"] = x => F("{0:#0}:{1:00}.{2:0}", Minutes(x), Seconds(x), Fraction(x, 10)),
            ["0:00.00"] = x => F("{0:0}:{1:00}.{2:00}", Minutes(x), Seconds(x), Fraction(x, 100)),
            ["#0:00.00"] = x => F("{0:#0}:{1:00}.{2:00}", Minutes(x), Seconds(x), Fraction(x, 100)),
            ["0:00.000"] = x => F("{0:0}:{1:00}.{2:000}", Minutes(x), Seconds(x), Fraction(x, 1000)),
            ["#0:00.000"] = x => F("{0:#0}:{1:00}.{2:000}", Minutes(x), Seconds(x), Fraction(x, 1000)),
        };
    }

    // A remainder of zero from a negative dividend is -0; it prints as 0, not as a negative value.
    private static float Whole(float part) => part + 0f;
}
