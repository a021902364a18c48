using System.Runtime.CompilerServices;
using Arena.Net.Protocol;

namespace Arena.Net.Server;

/// <summary>
/// What a chat line may be: one text of at most <see cref="MaxLineLength"/> characters, and from one player
/// no more than <see cref="Burst"/> lines at once and <see cref="LinesPerSecond"/> after that. The client's
/// input keeps to the same length, so honest players never meet these refusals while typing.
/// </summary>
public static class ChatRules
{
    public const string Operation = "Chat";
    /// <summary>In UTF-16 units, as the input field counts.</summary>
    public const int MaxLineLength = 120;
    public const double LinesPerSecond = 1;
    public const double Burst = 5;

    private static readonly ConditionalWeakTable<ServerPeer, Bucket> Buckets = new();

    public static bool IsAcceptable(string? line) => line is not null && line.Length <= MaxLineLength;

    /// <summary>The line with every control character (line breaks, tabs) as a space, so it stays one line of the log.</summary>
    public static string OnOneLine(string line) =>
        line.AsSpan().IndexOfAnyInRange('\0', '\u001F') < 0 && !line.Contains('\u007F')
            ? line
            : string.Create(line.Length, line, static (span, source) =>
            {
                for (var i = 0; i < source.Length; i++) span[i] = char.IsControl(source[i]) ? ' ' : source[i];
            });

    /// <summary>Why the server refuses this call, or null when it is not a chat line or is one it relays.</summary>
    internal static ChatRefusal? Check(ServerPeer peer, CallRequest request, double now)
    {
        if (request.Operation != Operation) return null;
        if (CallArguments.Decode(request.EncodedArguments) is not [string line])
            return new ChatRefusal(Refusal.Malformed, $"\"{Operation}\" takes one text");
        if (!IsAcceptable(line))
            return new ChatRefusal(Refusal.ChatLineTooLong, $"{line.Length} characters, at most {MaxLineLength}");
        if (!Buckets.GetValue(peer, _ => new Bucket(now)).TryTake(now))
            return new ChatRefusal(Refusal.ChatTooFast, $"more than {LinesPerSecond} line a second");
        return null;
    }

    private sealed class Bucket(double now)
    {
        private double _lines = Burst;
        private double _at = now;

        public bool TryTake(double now)
        {
            _lines = Math.Min(Burst, _lines + Math.Max(0, now - _at) * LinesPerSecond);
            _at = now;
            if (_lines < 1) return false;
            _lines -= 1;
            return true;
        }
    }
}

internal readonly record struct ChatRefusal(Refusal Kind, string Detail);
