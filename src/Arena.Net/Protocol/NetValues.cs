/*
 * Gives each value that travels a one-byte tag followed by its payload. TryWrite picks the tag
 * from the value's runtime type, and Read picks the payload's reader from the tag. IsSupported and
 * the two switches must therefore cover the same types.
 */
using System.Numerics;

namespace Arena.Net.Protocol;

/// <summary>The value types that travel in property tables and remote-call arguments, and their encoding.</summary>
public static class NetValues
{
    /// <summary>
    /// These numbers are the tag bytes on the wire, so both ends must agree on them. 0 is no tag.
    /// </summary>
    private enum Tag : byte
    {
        Int = 1,
        Bool = 2,
        Double = 3,
        Float = 4,
        String = 5,
        Vector3 = 6,
        Quaternion = 7,
    }

    /// <summary>
    /// The match is on the boxed type without conversion, so a long or a byte is refused, and so is
    /// null.
    /// </summary>
    public static bool IsSupported(object? value) =>
        value is int or bool or double or float or string or Vector3 or Quaternion;

    public static string SupportedTypesText => "int, bool, double, float, string, Vector3 or Quaternion";

    /// <summary>False (nothing written) when the value's type cannot travel or a string is too long.</summary>
    public static bool TryWrite(PacketWriter writer, object? value)
    {
        switch (value)
        {
            case int i:
                writer.WriteByte((byte)Tag.Int);
                writer.WriteVarInt(i);
                return true;
            case bool b:
                writer.WriteByte((byte)Tag.Bool);
                writer.WriteBool(b);
                return true;
            case double d:
                writer.WriteByte((byte)Tag.Double);
                writer.WriteDouble(d);
                return true;
            case float f:
                writer.WriteByte((byte)Tag.Float);
                writer.WriteFloat(f);
                return true;
            case string s:
                // Checked before the tag goes out, so that a refusal leaves the writer untouched.
                // The limit counts UTF-8 bytes, not chars: "é" can be one char but takes two
                // bytes.
                if (System.Text.Encoding.UTF8.GetByteCount(s) > WireLimits.MaxStringBytes) return false;
                writer.WriteByte((byte)Tag.String);
                writer.WriteString(s);
                return true;
            case Vector3 v:
                writer.WriteByte((byte)Tag.Vector3);
                writer.WriteVector3(v);
                return true;
            case Quaternion q:
                writer.WriteByte((byte)Tag.Quaternion);
                writer.WriteQuaternion(q);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Reads one tagged value; an unknown tag fails the reader and yields null.</summary>
    public static object? Read(ref PacketReader reader)
    {
        var tag = (Tag)reader.ReadByte();
        // Catches only a missing tag. When the payload is cut short, a non-null default comes
        // back, such as 0 for an int, and only Failed tells it from a real value.
        if (reader.Failed) return null;
        switch (tag)
        {
            case Tag.Int: return reader.ReadVarInt();
            case Tag.Bool: return reader.ReadBool();
            case Tag.Double: return reader.ReadDouble();
            case Tag.Float: return reader.ReadFloat();
            case Tag.String: return reader.ReadString(WireLimits.MaxStringBytes);
            case Tag.Vector3: return reader.ReadVector3();
            case Tag.Quaternion: return reader.ReadQuaternion();
            default:
                reader.Fail();
                return null;
        }
    }
}
