using System.Globalization;
using System.Text;
using Arena.Net.Protocol;

namespace Arena.Net.Server;

/// <summary>
/// What a chat line may be: one text of at most <see cref="MaxLineLength"/> characters, and from one source address
/// no more than <see cref="Burst"/> lines at once and <see cref="LinesPerSecond"/> after that (reconnecting does not
/// refill it). The client's input keeps to the same length, so honest players never meet these refusals while typing.
/// </summary>
public static class ChatRules
{
    public const string Operation = "Chat";
    /// <summary>In UTF-16 units, as the input field counts.</summary>
    public const int MaxLineLength = 120;
    public const double LinesPerSecond = 1;
    public const double Burst = 5;

    public static bool IsAcceptable(string? line) => line is not null && line.Length <= MaxLineLength;

    /// <summary>The line with every control character (line breaks, tabs) as a space, so it stays one line of the log.</summary>
    public static string OnOneLine(string line) =>
        line.AsSpan().IndexOfAnyInRange('\0', '\u001F') < 0 && !line.Contains('\u007F')
            ? line
            : string.Create(line.Length, line, static (span, source) =>
            {
                for (var i = 0; i < source.Length; i++) span[i] = char.IsControl(source[i]) ? ' ' : source[i];
            });

    /// <summary>The line without format characters: direction overrides and isolates, zero-width spaces and joiners, soft hyphens.</summary>
    public static string WithoutFormatCharacters(string line)
    {
        var kept = new StringBuilder(line.Length);
        foreach (var rune in line.EnumerateRunes())
            if (Rune.GetUnicodeCategory(rune) != UnicodeCategory.Format) kept.Append(rune.ToString());
        return kept.Length == line.Length ? line : kept.ToString();
    }

    /// <summary>Why the server refuses this call, or null when it is not a chat line or is one it relays.</summary>
    internal static ChatRefusal? Check(ServerPeer peer, CallRequest request, double now, ChatAllowances allowances)
    {
        if (request.Operation != Operation) return null;
        if (CallArguments.Decode(request.EncodedArguments) is not [string line])
            return new ChatRefusal(Refusal.Malformed, $"\"{Operation}\" takes one text");
        if (!IsAcceptable(line))
            return new ChatRefusal(Refusal.ChatLineTooLong, $"{line.Length} characters, at most {MaxLineLength}");
        if (!allowances.TryTake(allowances.PerAddress ? peer.Source : "#" + peer.Connection.ToString(CultureInfo.InvariantCulture), now))
            return new ChatRefusal(Refusal.ChatTooFast, $"more than {LinesPerSecond} line a second from one address");
        return null;
    }

    /// <summary>The arguments of a chat line that carries format characters, with them dropped; null for any other call.</summary>
    internal static byte[]? Visible(CallRequest request)
    {
        if (request.Operation != Operation || CallArguments.Decode(request.EncodedArguments) is not [string line]) return null;
        var visible = WithoutFormatCharacters(line);
        if (ReferenceEquals(visible, line)) return null;
        var writer = new PacketWriter(visible.Length * 3 + 4);
        CallArguments.Write(writer, [visible]);
        return writer.ToArray();
    }
}

/// <summary>The chat lines each source address may still send; addresses with a full allowance are forgotten.</summary>
internal sealed class ChatAllowances(bool perAddress)
{
    public bool PerAddress { get; } = perAddress;

    private readonly Dictionary<string, TokenBucket> _bySource = new(StringComparer.Ordinal);

    public bool TryTake(string source, double now)
    {
        if (!_bySource.TryGetValue(source, out var bucket)) bucket = new TokenBucket(ChatRules.Burst, now);
        var taken = bucket.TryTake(1, ChatRules.LinesPerSecond, ChatRules.Burst, now);
        _bySource[source] = bucket;
        return taken;
    }

    public void Forget(double now)
    {
        List<string>? full = null;
        foreach (var (source, bucket) in _bySource)
            if (bucket.FullBy(ChatRules.LinesPerSecond, ChatRules.Burst, now)) (full ??= []).Add(source);
        if (full is not null) foreach (var source in full) _bySource.Remove(source);
    }
}

internal readonly record struct ChatRefusal(Refusal Kind, string Detail);
