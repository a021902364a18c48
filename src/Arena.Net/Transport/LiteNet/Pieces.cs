using System.Buffers;
using LiteNetLib;

namespace Arena.Net.Transport.LiteNet;

/// <summary>
/// Reliable messages longer than the unsplit limit travel as a run of pieces, each small enough for
/// the few library fragments both ends allow: [marker][1 on the last piece, else 0][bytes]. This keeps
/// the library's fragment cap (which bounds what a peer can make us hold) at what one piece needs,
/// while the server can still send a large room snapshot. No message of ours starts with the marker.
/// </summary>
internal static class Pieces
{
    public const byte Marker = 0xFF;
    /// <summary>Reliable messages up to this size go whole; longer ones as pieces of this size. Both ends must agree.</summary>
    public const int PieceBytes = 4096;
    private const int HeaderBytes = 2;

    /// <summary>Library fragments needed for <paramref name="bytes"/> at the smallest packet size the library uses.</summary>
    public static ushort FragmentsFor(int bytes)
    {
        var perFragment = NetConstants.InitialMtu - NetConstants.ChanneledHeaderSize - NetConstants.FragmentHeaderSize;
        return (ushort)Math.Clamp((bytes + HeaderBytes + perFragment - 1) / perFragment, 1, ushort.MaxValue);
    }

    public static bool IsPiece(ReadOnlySpan<byte> data, DeliveryMethod method) =>
        method == DeliveryMethod.ReliableOrdered && data.Length >= HeaderBytes && data[0] == Marker;

    /// <summary>Sends the message whole when it fits one piece, otherwise as pieces.</summary>
    public static void Send(NetPeer peer, ReadOnlySpan<byte> message, byte channel, DeliveryMethod method)
    {
        if (method != DeliveryMethod.ReliableOrdered || message.Length <= PieceBytes && (message.Length == 0 || message[0] != Marker))
        {
            peer.Send(message, channel, method);
            return;
        }
        const int payload = PieceBytes - HeaderBytes;
        var buffer = ArrayPool<byte>.Shared.Rent(payload + HeaderBytes);
        try
        {
            for (var offset = 0; offset < message.Length; offset += payload)
            {
                var length = Math.Min(payload, message.Length - offset);
                buffer[0] = Marker;
                buffer[1] = offset + length == message.Length ? (byte)1 : (byte)0;
                message.Slice(offset, length).CopyTo(buffer.AsSpan(HeaderBytes));
                peer.Send(buffer.AsSpan(0, length + HeaderBytes), channel, method);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}

/// <summary>
/// Puts one connection's pieces back together, never holding more than the largest message it accepts:
/// a message that grows past that is refused at once and the rest of its pieces are skipped.
/// Used from the one thread that reads the connection.
/// </summary>
internal sealed class PieceAssembler(int maxBytes)
{
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private bool _skipping;
    private int _size;

    public enum Outcome
    {
        Pending,
        Complete,
        /// <summary>The message went past the limit; reported once, its later pieces are dropped quietly.</summary>
        Refused,
    }

    /// <param name="size">The bytes of the message so far, when refused.</param>
    public Outcome Add(ReadOnlySpan<byte> piece, out ReadOnlyMemory<byte> message, out int size)
    {
        message = default;
        var last = piece[1] == 1;
        var bytes = piece[2..];
        _size += bytes.Length;
        size = _size;
        if (_skipping)
        {
            if (last) Reset();
            return Outcome.Pending;
        }
        if (_size > maxBytes)
        {
            _buffer.Clear();
            _skipping = !last;
            if (last) Reset();
            return Outcome.Refused;
        }
        _buffer.Write(bytes);
        if (!last) return Outcome.Pending;
        message = ReceivedBuffers.Copy(_buffer.WrittenSpan);
        Reset();
        return Outcome.Complete;
    }

    private void Reset()
    {
        _buffer.Clear();
        _skipping = false;
        _size = 0;
    }
}
