using System.Globalization;
using Arena.Net.Diagnostics;
using LiteNetLib;

namespace Arena.Net.Transport.LiteNet;

/// <summary>
/// Takes the network library's own messages (which it otherwise prints to the console, one line per bad
/// datagram) into our log: escaped, and at most <see cref="LinesPerWindow"/> lines per window, the rest
/// counted and reported in one line when the next window opens.
/// </summary>
public sealed class LibraryLog : INetLogger
{
    public const int LinesPerWindow = 10;
    public const double WindowSeconds = 10;

    private readonly Action<string> _write;
    private readonly LogWindow _window;
    private long _total;

    public LibraryLog(Action<string> write, Func<double> clock)
    {
        _write = write;
        _window = new LogWindow(LinesPerWindow, WindowSeconds, clock);
    }

    /// <summary>Messages not written because of the rate limit, since the start.</summary>
    public long SuppressedTotal => _window.SuppressedTotal;

    /// <summary>Every message the library reported, written or not, since the start.</summary>
    public long Total => Interlocked.Read(ref _total);

    /// <summary>Routes every library message of the process through <paramref name="log"/>.</summary>
    public static void Install(LibraryLog log) => NetDebug.Logger = log;

    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        Interlocked.Increment(ref _total);
        var written = _window.TryTake(out var heldBack);
        if (heldBack > 0) _write($"network library: {heldBack} more messages in the last {WindowSeconds:0} s were not logged");
        if (written) _write($"network library ({level}): {LogText.Escape(Format(str, args))}");
    }

    private static string Format(string text, object[] args)
    {
        if (args is not { Length: > 0 }) return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }
}
