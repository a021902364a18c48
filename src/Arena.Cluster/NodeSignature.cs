using System.Security.Cryptography;
using System.Text;

namespace Arena.Cluster;

/// <summary>
/// What the nodes of one cluster sign with their shared secret, so that someone who can write to Redis but does not
/// hold the secret cannot register a node (an address players are sent to) or speak for one.
/// </summary>
internal sealed class NodeSignature(string secret)
{
    private readonly byte[] _key = Encoding.UTF8.GetBytes(secret);
    private const string MessageMark = "sig:";

    public string OfNode(string id, string address, long heartbeat, int connections, int rooms, int players) =>
        Mac($"node\n{id}\n{address}\n{heartbeat}\n{connections}\n{rooms}\n{players}");

    public bool IsNodes(string? signature, string id, string address, long heartbeat, int connections, int rooms, int players) =>
        signature is not null && Same(signature, OfNode(id, address, heartbeat, connections, rooms, players));

    /// <summary>"sig:" and the text's signature, a line break, the text.</summary>
    public string Seal(string text) => MessageMark + Mac("change\n" + text) + "\n" + text;

    /// <summary>The text of a sealed message whose signature holds; null otherwise.</summary>
    public string? Open(string message)
    {
        if (!message.StartsWith(MessageMark, StringComparison.Ordinal)) return null;
        var cut = message.IndexOf('\n');
        if (cut < 0) return null;
        var text = message[(cut + 1)..];
        return Same(message[MessageMark.Length..cut], Mac("change\n" + text)) ? text : null;
    }

    private string Mac(string text) => Convert.ToHexString(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(text)));

    private static bool Same(string a, string b) =>
        a.Length == b.Length && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(a), Encoding.ASCII.GetBytes(b));
}
