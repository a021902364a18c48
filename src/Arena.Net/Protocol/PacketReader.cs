/*
 * Steps through a span of bytes and decodes little-endian numbers, variable-length integers,
 * booleans and strings. Every read goes through Take, which either moves the position or sets
 * Failed. Nothing clears Failed, so reads after a failure yield defaults and a caller can read a
 * whole message before checking. Pass the reader by ref, because a copy has its own position and
 * failure flag.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Arena.Net.Protocol;

/// <summary>
/// Reader over untrusted bytes. Reading past the end, or any malformed value, sets <see cref="Failed"/>
/// and yields a default instead of throwing; callers check <see cref="Failed"/> once at the end.
/// </summary>
public ref struct PacketReader(ReadOnlySpan<byte> data)
{
    private readonly ReadOnlySpan<byte> _data = data;
    private int _position;

    public bool Failed { get; private set; }

    public readonly int Position => _position;

    public readonly int Remaining => _data.Length - _position;

    public readonly bool AtEnd => _position == _data.Length;

    public void Fail() => Failed = true;

    private ReadOnlySpan<byte> Take(int count)
    {
        if (Failed || count < 0 || count > Remaining)
        {
            Failed = true;
            return default;
        }
        var span = _data.Slice(_position, count);
        _position += count;
        return span;
    }

    public byte ReadByte()
    {
        var span = Take(1);
        return Failed ? (byte)0 : span[0];
    }

    public bool ReadBool()
    {
        var value = ReadByte();
        if (value > 1) Failed = true;
        return value == 1;
    }

    public ushort ReadUShort()
    {
        var span = Take(2);
        return Failed ? (ushort)0 : BinaryPrimitives.ReadUInt16LittleEndian(span);
    }

    public uint ReadUInt()
    {
        var span = Take(4);
        return Failed ? 0u : BinaryPrimitives.ReadUInt32LittleEndian(span);
    }

    public int ReadInt()
    {
        var span = Take(4);
        return Failed ? 0 : BinaryPrimitives.ReadInt32LittleEndian(span);
    }

    public float ReadFloat()
    {
        var span = Take(4);
        return Failed ? 0f : BinaryPrimitives.ReadSingleLittleEndian(span);
    }

    public double ReadDouble()
    {
        var span = Take(8);
        return Failed ? 0d : BinaryPrimitives.ReadDoubleLittleEndian(span);
    }

    public uint ReadVarUInt()
    {
        uint result = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = ReadByte();
            if (Failed) return 0;
            // The fifth byte has room for only the top 4 of the 32 bits, so a larger value or a
            // continuation bit is refused.
            if (shift == 28 && b > 0x0F)
            {
                Failed = true;
                return 0;
            }
            // The low 7 bits come first: bytes AC 02 give 0x2C + (2 << 7) = 44 + 256 = 300.
            result |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return result;
        }
        Failed = true;
        return 0;
    }

    public int ReadVarInt()
    {
        var raw = ReadVarUInt();
        // Zigzag decoding: the lowest bit holds the sign, so small negative numbers stay short.
        // Raw 4 gives 2; raw 3 gives 1 ^ -1 = -2.
        return (int)(raw >> 1) ^ -(int)(raw & 1);
    }

    /// <summary>A count that must not exceed <paramref name="max"/>; more fails the read.</summary>
    public int ReadCount(int max)
    {
        var count = ReadVarUInt();
        // Compared as uint before the cast, since a count above int.MaxValue would turn negative
        // as an int.
        if (count > (uint)max)
        {
            Failed = true;
            return 0;
        }
        return (int)count;
    }

    /// <summary>A UTF-8 string of at most <paramref name="maxBytes"/> bytes; invalid sequences fail the read.</summary>
    public string ReadString(int maxBytes)
    {
        var count = ReadCount(maxBytes);
        var bytes = Take(count);
        if (Failed) return "";
        if (count == 0) return "";
        // Tested first because GetString would replace invalid sequences with U+FFFD instead of
        // failing.
        if (System.Text.Unicode.Utf8.IsValid(bytes)) return Encoding.UTF8.GetString(bytes);
        Failed = true;
        return "";
    }

    /// <summary>
    /// Returns a view of the reader's data, not a copy, and an empty span on failure.
    /// </summary>
    public ReadOnlySpan<byte> ReadBytes(int count) => Take(count);

    public Vector3 ReadVector3() => new(ReadFloat(), ReadFloat(), ReadFloat());

    public Quaternion ReadQuaternion() => new(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat());
}
