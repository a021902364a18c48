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
    private readonly Func<double> _clock;
    private readonly Lock _lock = new();
    private double _windowStart = double.NegativeInfinity;
    private int _linesInWindow;
    private long _suppressed;

    public LibraryLog(Action<string> write, Func<double> clock)
    {
        _write = write;
        _clock = clock;
    }

    /// <summary>Messages not written because of the rate limit, since the start.</summary>
    public long SuppressedTotal { get; private set; }

    /// <summary>Every message the library reported, written or not, since the start.</summary>
    public long Total => Interlocked.Read(ref _total);

    private long _total;

    /// <summary>Routes every library message of the process through <paramref name="log"/>.</summary>
    public static void Install(LibraryLog log) => NetDebug.Logger = log;

    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        string? summary = null;
        Interlocked.Increment(ref _total);
        lock (_lock)
        {
            var now = _clock();
            if (now - _windowStart >= WindowSeconds)
            {
                if (_suppressed > 0) summary = $"network library: {_suppressed} more messages in the last {WindowSeconds:0} s were not logged";
                _windowStart = now;
                _linesInWindow = 0;
                _suppressed = 0;
            }
            if (_linesInWindow >= LinesPerWindow)
            {
                _suppressed++;
                SuppressedTotal++;
                return;
            }
            _linesInWindow++;
        }
        if (summary is not null) _write(summary);
        _write($"network library ({level}): {LogText.Escape(Format(str, args))}");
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
