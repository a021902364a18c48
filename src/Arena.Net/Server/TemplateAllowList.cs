/*
 * Decides, by case-sensitive ordinal comparison, whether a template name is accepted. Add sorts
 * each entry into a flag, the exact names, the prefixes or the ranges, and Allows tries them in
 * that order until one matches. Nothing here locks, so Add must not run while another thread calls
 * Allows.
 */
namespace Arena.Net.Server;

/// <summary>
/// The template names a room accepts for network instantiation. Entries are exact names, "*" for any
/// name, a prefix ending in "*" ("Pickup *"), or a name with a decimal range in braces:
/// "Player {0-59}" stands for "Player 0" … "Player 59" (decimal, no leading zeros).
/// </summary>
public sealed class TemplateAllowList
{
    private readonly HashSet<string> _exact = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, string Suffix, int From, int To)> _ranges = [];
    private readonly List<string> _prefixes = [];
    private bool _any;

    public TemplateAllowList(IEnumerable<string> entries)
    {
        foreach (var entry in entries) Add(entry);
    }

    /// <summary>
    /// Builds a new list on each access, so adding to one result leaves the others unchanged.
    /// </summary>
    public static TemplateAllowList Any => new(["*"]);

    public void Add(string entry)
    {
        if (entry == "*")
        {
            _any = true;
            return;
        }
        if (entry.Length > 1 && entry.EndsWith('*'))
        {
            _prefixes.Add(entry[..^1]);
            return;
        }
        var open = entry.IndexOf('{');
        var close = open < 0 ? -1 : entry.IndexOf('}', open);
        // Braces without a valid range are kept as literal text: "Player {9-0}" accepts only that
        // exact name.
        if (close > open && TryParseRange(entry[(open + 1)..close], out var from, out var to))
            _ranges.Add((entry[..open], entry[(close + 1)..], from, to));
        else
            _exact.Add(entry);
    }

    public bool Allows(string template)
    {
        if (_any || _exact.Contains(template)) return true;
        // At least one character must follow the prefix: "Pickup *" refuses "Pickup " itself.
        foreach (var prefix in _prefixes)
            if (template.Length > prefix.Length && template.StartsWith(prefix, StringComparison.Ordinal)) return true;
        foreach (var (prefix, suffix, from, to) in _ranges)
        {
            // Keeps prefix and suffix from overlapping and leaves at least one character for
            // digits.
            if (template.Length <= prefix.Length + suffix.Length) continue;
            if (!template.StartsWith(prefix, StringComparison.Ordinal) || !template.EndsWith(suffix, StringComparison.Ordinal)) continue;
            var digits = template.AsSpan(prefix.Length, template.Length - prefix.Length - suffix.Length);
            if (digits.Length > 1 && digits[0] == '0') continue;
            var allDigits = true;
            foreach (var c in digits) allDigits &= c is >= '0' and <= '9';
            // Nine digits cannot overflow int.Parse; a longer number is refused even if the range
            // reaches it.
            if (allDigits && digits.Length <= 9 && int.Parse(digits) is var n && n >= from && n <= to) return true;
        }
        return false;
    }

    private static bool TryParseRange(string text, out int from, out int to)
    {
        from = to = 0;
        var dash = text.IndexOf('-');
        // A dash at index 0 is refused, so "-5-3" is no range.
        return dash > 0 && int.TryParse(text[..dash], out from) && int.TryParse(text[(dash + 1)..], out to) && from >= 0 && to >= from;
    }
}
