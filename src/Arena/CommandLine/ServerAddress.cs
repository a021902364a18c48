using System.Globalization;

namespace Arena.CommandLine;

/// <summary>A room server to connect to, given as HOST:PORT.</summary>
public sealed record ServerAddress(string Host, int Port)
{
    public static bool TryParse(string? text, out ServerAddress address, out string error)
    {
        address = null!;
        error = "";
        text = text?.Trim();
        var colon = text?.LastIndexOf(':') ?? -1;
        if (string.IsNullOrEmpty(text) || colon <= 0 || colon == text.Length - 1)
        {
            error = $"'{text}' is not HOST:PORT (for example 127.0.0.1:7750).";
            return false;
        }
        var host = text[..colon];
        if (host.StartsWith('[') && host.EndsWith(']')) host = host[1..^1];
        if (host.Length == 0 || host.Any(char.IsWhiteSpace))
        {
            error = $"'{text}' has no usable host name before the port.";
            return false;
        }
        if (!int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
        {
            error = $"'{text}' needs a port from 1 to 65535 after the colon.";
            return false;
        }
        address = new ServerAddress(host, port);
        return true;
    }

    public override string ToString() => Host.Contains(':') ? $"[{Host}]:{Port}" : $"{Host}:{Port}";
}
