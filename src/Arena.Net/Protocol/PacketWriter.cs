using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Arena.Net.Protocol;

/// <summary>Little-endian writer into a growable buffer; reuse it with <see cref="Reset"/>.</summary>
public sealed class PacketWriter
{
    private byte[] _buffer;

    public PacketWriter(int capacity = 256) => _buffer = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Span => _buffer.AsSpan(0, Length);

    public ReadOnlyMemory<byte> Memory => _buffer.AsMemory(0, Length);

    public byte[] ToArray() => Span.ToArray();

    public void Reset() => Length = 0;

    /// <summary>Moves the end back, dropping what was written after <paramref name="length"/>.</summary>
    public void Truncate(int length) => Length = Math.Clamp(length, 0, Length);

    private Span<byte> Grow(int count)
    {
        if (Length + count > _buffer.Length)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + count));
        var span = _buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }

    public void WriteByte(byte value) => Grow(1)[0] = value;

    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteUShort(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Grow(2), value);

    public void WriteUInt(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Grow(4), value);

    public void WriteInt(int value) => BinaryPrimitives.WriteInt32LittleEndian(Grow(4), value);

    public void WriteFloat(float value) => BinaryPrimitives.WriteSingleLittleEndian(Grow(4), value);

    public void WriteDouble(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Grow(8), value);

    public void WriteVarUInt(uint value)
    {
        while (value >= 0x80)
        {
            WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        WriteByte((byte)value);
    }

    /// <summary>Zig-zag varint: small magnitudes of either sign take one or two bytes.</summary>
    public void WriteVarInt(int value) => WriteVarUInt((uint)((value << 1) ^ (value >> 31)));

    public void WriteString(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        WriteVarUInt((uint)count);
        Encoding.UTF8.GetBytes(value, Grow(count));
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Grow(bytes.Length));

    public void WriteVector3(Vector3 value)
    {
        WriteFloat(value.X);
        WriteFloat(value.Y);
        WriteFloat(value.Z);
    }

    public void WriteQuaternion(Quaternion value)
    {
        WriteFloat(value.X);
        WriteFloat(value.Y);
        WriteFloat(value.Z);
        WriteFloat(value.W);
    }

    /// <summary>Writes a byte-length prefix later: reserve, write the body, then call <see cref="EndLength"/>.</summary>
    public int BeginLength()
    {
        WriteByte(0);
        return Length;
    }

    /// <summary>Fills the one-byte length reserved by <see cref="BeginLength"/>; false when the body exceeds 255 bytes.</summary>
    public bool EndLength(int start)
    {
        var count = Length - start;
        if (count > byte.MaxValue) return false;
        _buffer[start - 1] = (byte)count;
        return true;
    }
}
