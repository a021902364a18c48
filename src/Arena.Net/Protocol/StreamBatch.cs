namespace Arena.Net.Protocol;

/// <summary>
/// A batch of state-stream records in one unreliable message: the opcode, then records of
/// object ID (varint), byte length and the record's bytes, up to the end of the message.
/// </summary>
public static class StreamBatch
{
    /// <summary>Room left for records in one batch so it stays inside one unreliable datagram.</summary>
    public const int MaxBatchBytes = 1000;

    public static void Begin(PacketWriter writer, Opcode opcode)
    {
        writer.Reset();
        writer.WriteByte((byte)opcode);
    }

    public static void Append(PacketWriter writer, int objectId, ReadOnlySpan<byte> record)
    {
        writer.WriteVarInt(objectId);
        writer.WriteByte((byte)record.Length);
        writer.WriteBytes(record);
    }

    /// <summary>Bytes one record takes in a batch.</summary>
    public static int RecordSize(int objectId, int recordLength)
    {
        var zigzag = (uint)((objectId << 1) ^ (objectId >> 31));
        var idBytes = 1;
        while (zigzag >= 0x80)
        {
            zigzag >>= 7;
            idBytes++;
        }
        return idBytes + 1 + recordLength;
    }
}

/// <summary>Walks the records of a stream batch without allocating; stops at the first malformed record.</summary>
public ref struct StreamBatchReader
{
    private PacketReader _reader;

    public StreamBatchReader(ReadOnlySpan<byte> message, Opcode expected)
    {
        _reader = new PacketReader(message);
        if ((Opcode)_reader.ReadByte() != expected) _reader.Fail();
    }

    /// <summary>True while the batch was well formed up to here.</summary>
    public readonly bool Failed => _reader.Failed;

    public bool TryNext(out int objectId, out ReadOnlySpan<byte> record)
    {
        objectId = 0;
        record = default;
        if (_reader.Failed || _reader.AtEnd) return false;
        objectId = _reader.ReadVarInt();
        var length = _reader.ReadByte();
        record = _reader.ReadBytes(length);
        return !_reader.Failed;
    }
}
