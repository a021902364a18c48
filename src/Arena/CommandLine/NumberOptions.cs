using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Arena.CommandLine;

/// <summary>
/// Options that take a number: the value is read and range-checked while parsing, so a word where a
/// number belongs is one clear error instead of an exception later.
/// </summary>
public static class NumberOptions
{
    /// <param name="expected">What the option needs, for the error: "a port from 1 to 65535".</param>
    public static Option<int?> Whole(string name, string description, int min, int max, string expected) =>
        new(name)
        {
            Description = description,
            HelpName = "N",
            CustomParser = result => Parse<int>(result, name, expected, text =>
                int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max ? v : (int?)null),
        };

    /// <summary>A positive, finite number of seconds.</summary>
    public static Option<double?> Seconds(string name, string description) =>
        new(name)
        {
            Description = description,
            HelpName = "SECONDS",
            CustomParser = result => Parse<double>(result, name, "a positive number of seconds", text =>
                double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && double.IsFinite(v) ? v : (double?)null),
        };

    private static T? Parse<T>(ArgumentResult result, string name, string expected, Func<string, T?> read) where T : struct
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (read(text) is { } value) return value;
        result.AddError($"{name} needs {expected}, not '{text}'.");
        return null;
    }
}
