/*
 * Converts between HOST:PORT text and its two parts without resolving the host. The full TryParse
 * sets host and port only once all checks pass; the short one merely discards its error text.
 */
using System.Globalization;

namespace Arena.Net.Transport;

/// <summary>A room server's address as people and nodes write it: HOST:PORT, with [brackets] around an IPv6 host.</summary>
public static class Endpoint
{
    public static bool TryParse(string? text, out string host, out int port) => TryParse(text, out host, out port, out _);

    public static bool TryParse(string? text, out string host, out int port, out string error)
    {
        host = "";
        port = 0;
        error = "";
        text = text?.Trim();
        // The last colon splits, since an IPv6 host has its own: "[::1]:7750" gives "[::1]" and
        // "7750".
        var colon = text?.LastIndexOf(':') ?? -1;
        if (string.IsNullOrEmpty(text) || colon <= 0 || colon == text.Length - 1)
        {
            error = $"'{text}' is not HOST:PORT (for example 127.0.0.1:7750).";
            return false;
        }
        var name = text[..colon];
        if (name.StartsWith('[') && name.EndsWith(']')) name = name[1..^1];
        if (name.Length == 0 || name.Any(char.IsWhiteSpace))
        {
            error = $"'{text}' has no usable host name before the port.";
            return false;
        }
        // NumberStyles.None admits digits only, so "+80" and " 80" are refused.
        if (!int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number is < 1 or > 65535)
        {
            error = $"'{text}' needs a port from 1 to 65535 after the colon.";
            return false;
        }
        host = name;
        port = number;
        return true;
    }

    /// <summary>
    /// Expects the host without brackets, as TryParse returns it.
    /// </summary>
    public static string Format(string host, int port) => host.Contains(':') ? $"[{host}]:{port}" : $"{host}:{port}";
}
