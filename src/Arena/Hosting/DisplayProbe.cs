using System.Globalization;
using System.Net.Sockets;

namespace Arena.Hosting;

/// <summary>Where an X display listens: a local socket file or a TCP host and port.</summary>
public readonly record struct DisplayEndpoint(string? SocketPath, string? Host, int Port)
{
    public override string ToString() => SocketPath ?? $"{Host}:{Port}";
}

/// <summary>
/// Checks that a display can be reached before the window library is touched: without one the library
/// ends the process outright, so the executable must refuse with a message instead.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a window can be opened, otherwise what is wrong and what to do.</summary>
    public static string? Problem(Func<string, string?> environment, Func<DisplayEndpoint, bool> answers)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return "No display: DISPLAY is not set, so no window can be opened. Run with --headless to play without a window, or start under a display (for example xvfb-run -a).";
        if (!TryParse(display, out var endpoint))
            return $"DISPLAY '{display}' is not a display name like ':0'. Fix DISPLAY, or run with --headless to play without a window.";
        if (!answers(endpoint))
            return $"No display answers at DISPLAY '{display}' ({endpoint}). Fix DISPLAY, or run with --headless to play without a window.";
        return null;
    }

    /// <summary>Parses [host]:number[.screen]; an empty host or "unix" means the local socket.</summary>
    public static bool TryParse(string display, out DisplayEndpoint endpoint)
    {
        endpoint = default;
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        var number = dot >= 0 ? rest[..dot] : rest;
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 10000) return false;
        if (dot >= 0 && !int.TryParse(rest[(dot + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out _)) return false;
        if (host.StartsWith('/')) endpoint = new DisplayEndpoint(display[..colon] + ":" + number, null, 0);
        else if (host is "" or "unix") endpoint = new DisplayEndpoint($"/tmp/.X11-unix/X{n}", null, 0);
        else endpoint = new DisplayEndpoint(null, host, 6000 + n);
        return true;
    }

    /// <summary>Connects to the endpoint and hangs up at once.</summary>
    public static bool Answers(DisplayEndpoint endpoint)
    {
        try
        {
            if (endpoint.SocketPath is { } path)
            {
                // Servers may listen on the abstract socket of the same name as well as (or instead of) the file.
                return TryUnix(path) || TryUnix("\0" + path);
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(endpoint.Host!, endpoint.Port).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool TryUnix(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
