using System.Numerics;
using Arena.Net.Protocol;

namespace Arena.Net.Streams;

/// <summary>
/// One record of an object's state stream. On the owner it is writing: values go in, in order. On the
/// other clients it is reading: the same values come out in the same order. Vectors are positions,
/// quantised within the stream bounds; quaternions are rotations in 32 bits;
/// <see cref="WriteExact"/>/<see cref="ReadExactVector3"/> keep full floats. Reading past the record's
/// end yields defaults (zero vector, identity rotation, false, 0) and sets <see cref="Failed"/>.
/// </summary>
public sealed class StateStream
{
    private readonly PacketWriter _writer = new(64);
    private readonly byte[] _record = new byte[WireLimits.MaxStreamRecordBytes];
    private int _recordLength;
    private int _position;

    public StateStream(PositionQuantizer? positions = null) => Positions = positions ?? PositionQuantizer.Default;

    public PositionQuantizer Positions { get; }

    public bool IsWriting { get; private set; }

    public bool IsReading => !IsWriting;

    /// <summary>A read ran past the end of the record, or a value was malformed.</summary>
    public bool Failed { get; private set; }

    /// <summary>The sender of the record being read (the object's owner), or the local actor when writing.</summary>
    public int SenderActor { get; private set; }

    /// <summary>The record written since <see cref="BeginWrite"/>.</summary>
    public ReadOnlySpan<byte> Written => _writer.Span;

    public void BeginWrite(int localActor)
    {
        IsWriting = true;
        Failed = false;
        SenderActor = localActor;
        _writer.Reset();
    }

    public void BeginRead(ReadOnlySpan<byte> record, int senderActor)
    {
        IsWriting = false;
        Failed = record.Length > _record.Length;
        SenderActor = senderActor;
        _recordLength = Math.Min(record.Length, _record.Length);
        record[.._recordLength].CopyTo(_record);
        _position = 0;
    }

    public void Write(Vector3 position)
    {
        if (!CanWrite()) return;
        var (x, y, z) = Positions.Quantize(position);
        _writer.WriteUShort(x);
        _writer.WriteUShort(y);
        _writer.WriteUShort(z);
    }

    public void Write(Quaternion rotation)
    {
        if (CanWrite()) _writer.WriteUInt(SmallestThree.Pack(rotation));
    }

    public void Write(bool value)
    {
        if (CanWrite()) _writer.WriteBool(value);
    }

    public void Write(int value)
    {
        if (CanWrite()) _writer.WriteVarInt(value);
    }

    public void Write(float value)
    {
        if (CanWrite()) _writer.WriteFloat(value);
    }

    public void WriteExact(Vector3 value)
    {
        if (CanWrite()) _writer.WriteVector3(value);
    }

    public Vector3 ReadVector3()
    {
        var reader = Reader();
        var x = reader.ReadUShort();
        var y = reader.ReadUShort();
        var z = reader.ReadUShort();
        return Finish(ref reader) ? Positions.Restore(x, y, z) : Vector3.Zero;
    }

    public Quaternion ReadQuaternion()
    {
        var reader = Reader();
        var packed = reader.ReadUInt();
        return Finish(ref reader) ? SmallestThree.Unpack(packed) : Quaternion.Identity;
    }

    public bool ReadBool()
    {
        var reader = Reader();
        var value = reader.ReadBool();
        return Finish(ref reader) && value;
    }

    public int ReadInt()
    {
        var reader = Reader();
        var value = reader.ReadVarInt();
        return Finish(ref reader) ? value : 0;
    }

    public float ReadFloat()
    {
        var reader = Reader();
        var value = reader.ReadFloat();
        return Finish(ref reader) && FiniteOrFail(float.IsFinite(value)) ? value : 0f;
    }

    public Vector3 ReadExactVector3()
    {
        var reader = Reader();
        var value = reader.ReadVector3();
        return Finish(ref reader) && FiniteOrFail(Protocol.Finite.Vector(value)) ? value : Vector3.Zero;
    }

    /// <summary>A NaN or an infinity in a record fails it like a short one: the reader never hands one out.</summary>
    private bool FiniteOrFail(bool finite)
    {
        if (!finite) Failed = true;
        return finite;
    }

    private bool CanWrite()
    {
        if (IsWriting && _writer.Length < WireLimits.MaxStreamRecordBytes - 16) return true;
        Failed = true;
        return false;
    }

    private PacketReader Reader()
    {
        var reader = new PacketReader(_record.AsSpan(_position, _recordLength - _position));
        if (IsWriting || Failed) reader.Fail();
        return reader;
    }

    private bool Finish(ref PacketReader reader)
    {
        if (reader.Failed)
        {
            Failed = true;
            return false;
        }
        _position += reader.Position;
        return true;
    }
}
