using System.Security.Cryptography;

namespace Arena.Net.Protocol;

/// <summary>The secret that lets a client whose link dropped take its seat in the room back: 128 random bits.</summary>
public readonly record struct SeatToken(ulong High, ulong Low)
{
    public const int Bytes = 16;

    public static readonly SeatToken None = default;

    public bool IsNone => High == 0 && Low == 0;

    public static SeatToken NewRandom()
    {
        Span<byte> bytes = stackalloc byte[Bytes];
        SeatToken token;
        do
        {
            RandomNumberGenerator.Fill(bytes);
            token = new SeatToken(BitConverter.ToUInt64(bytes[..8]), BitConverter.ToUInt64(bytes[8..]));
        } while (token.IsNone);
        return token;
    }

    public void Write(PacketWriter writer)
    {
        Span<byte> bytes = stackalloc byte[Bytes];
        BitConverter.TryWriteBytes(bytes[..8], High);
        BitConverter.TryWriteBytes(bytes[8..], Low);
        writer.WriteBytes(bytes);
    }

    public static SeatToken Read(ref PacketReader reader)
    {
        var bytes = reader.ReadBytes(Bytes);
        return bytes.Length < Bytes ? None : new SeatToken(BitConverter.ToUInt64(bytes[..8]), BitConverter.ToUInt64(bytes[8..]));
    }

    // Never printed whole: a log line must not hand the seat to whoever reads it.
    public override string ToString() => IsNone ? "none" : $"{High >> 48:x4}…";
}
