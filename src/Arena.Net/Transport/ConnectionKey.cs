using System.Text;

namespace Arena.Net.Transport;

/// <summary>
/// The bytes a client presents when it connects: a protocol tag and the game version. The version
/// chooses the lobby; a wrong tag is refused.
/// </summary>
public static class ConnectionKey
{
    public const string ProtocolTag = "arena-rooms/2";
    public const int MaxVersionBytes = 32;
    public const string IncompatibleReason = "incompatible client";

    public static byte[] Create(string gameVersion)
    {
        var writer = new Protocol.PacketWriter(32);
        writer.WriteString(ProtocolTag);
        writer.WriteString(gameVersion);
        return writer.ToArray();
    }

    /// <summary>The game version, or null when the key is not one of ours.</summary>
    public static string? TryRead(ReadOnlySpan<byte> key)
    {
        var reader = new Protocol.PacketReader(key);
        var tag = reader.ReadString(64);
        var version = reader.ReadString(MaxVersionBytes);
        if (reader.Failed || !reader.AtEnd || tag != ProtocolTag || !IsValidVersion(version)) return null;
        return version;
    }

    /// <summary>A game version names a lobby: 1 to 32 letters, digits and ". _ + -".</summary>
    public static bool IsValidVersion(string version)
    {
        if (version.Length is 0 or > MaxVersionBytes) return false;
        foreach (var c in version)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '_' or '+' or '-'))
                return false;
        return true;
    }

    public static byte[] EncodeReason(string reason) => Encoding.UTF8.GetBytes(reason.Length > 200 ? reason[..200] : reason);

    public static string DecodeReason(ReadOnlySpan<byte> bytes) =>
        bytes.Length == 0 || !System.Text.Unicode.Utf8.IsValid(bytes) ? "" : Encoding.UTF8.GetString(bytes);
}
