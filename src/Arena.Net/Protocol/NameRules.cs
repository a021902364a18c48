using System.Text;

namespace Arena.Net.Protocol;

/// <summary>Cleaning of names that people type: nicknames and room names.</summary>
public static class NameRules
{
    public const int MaxNameLength = 32;
    public const int MaxOperationNameBytes = 64;

    /// <summary>Drops control characters, trims surrounding white space and caps the length without splitting a surrogate pair.</summary>
    public static string Clean(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var builder = new StringBuilder(Math.Min(raw.Length, MaxNameLength * 2));
        foreach (var c in raw)
            if (!char.IsControl(c) && c != '\uFFFD')
                builder.Append(c);
        var text = builder.ToString().Trim();
        if (text.Length <= MaxNameLength) return text;
        var cut = MaxNameLength;
        if (char.IsHighSurrogate(text[cut - 1])) cut--;
        return text[..cut].TrimEnd();
    }

    /// <summary>An operation name a remote call may carry: printable, without spaces, 1 to 64 bytes.</summary>
    public static bool IsValidOperationName(string name)
    {
        if (name.Length == 0 || Encoding.UTF8.GetByteCount(name) > MaxOperationNameBytes) return false;
        foreach (var c in name)
            if (char.IsControl(c) || char.IsWhiteSpace(c))
                return false;
        return true;
    }
}
