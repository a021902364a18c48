/*
 * Encodes and decodes the parts that larger messages embed: a room row, a room member and a live
 * object. None carries an opcode or a total length, so Read must consume exactly the fields Write
 * produced, in that order, for the next part to start at the right byte. Each Read takes its
 * fields first and checks the reader's Failed flag once at the end, returning null instead of a
 * half-filled record.
 */
using System.Numerics;

namespace Arena.Net.Protocol;

/// <summary>One row of a lobby's room list.</summary>
public sealed record RoomListing(string Name, int PlayerCount, byte Capacity)
{
    public void Write(PacketWriter writer)
    {
        writer.WriteString(Name);
        writer.WriteVarInt(PlayerCount);
        writer.WriteByte(Capacity);
    }

    public static RoomListing? Read(ref PacketReader reader)
    {
        var name = reader.ReadString(WireLimits.MaxNameBytes);
        var count = reader.ReadVarInt();
        var max = reader.ReadByte();
        // A negative count gives null without failing the reader. The row's three fields are
        // consumed by then, so RoomListUpdateMessage.Read can leave it out and go on to the next.
        return reader.Failed || count < 0 ? null : new RoomListing(name, count, max);
    }
}

/// <summary>A member of a room as a joiner first learns it.</summary>
public sealed record PlayerSnapshot(int Actor, string Nickname, PropertyTable Properties)
{
    public void Write(PacketWriter writer)
    {
        writer.WriteVarInt(Actor);
        writer.WriteString(Nickname);
        Properties.Write(writer);
    }

    public static PlayerSnapshot? Read(ref PacketReader reader)
    {
        var actor = reader.ReadVarInt();
        var nickname = reader.ReadString(WireLimits.MaxNameBytes);
        var properties = PropertyTable.Read(ref reader);
        return reader.Failed || properties is null ? null : new PlayerSnapshot(actor, nickname, properties);
    }
}

/// <summary>A live network object: what instantiated it, and its last stream record (empty when none yet).</summary>
public sealed record ObjectSnapshot(int Id, int Owner, string Template, Vector3 Position, Quaternion Rotation, byte Group, byte[] LastState)
{
    public void Write(PacketWriter writer)
    {
        writer.WriteVarInt(Id);
        writer.WriteVarInt(Owner);
        writer.WriteString(Template);
        writer.WriteVector3(Position);
        writer.WriteQuaternion(Rotation);
        writer.WriteByte(Group);
        // The length has one byte, so LastState must not exceed 255 bytes: 300 would be announced
        // as 44 while all 300 followed.
        writer.WriteByte((byte)LastState.Length);
        writer.WriteBytes(LastState);
    }

    public static ObjectSnapshot? Read(ref PacketReader reader)
    {
        var id = reader.ReadVarInt();
        var owner = reader.ReadVarInt();
        var template = reader.ReadString(WireLimits.MaxNameBytes);
        var position = reader.ReadVector3();
        var rotation = reader.ReadQuaternion();
        var group = reader.ReadByte();
        var length = reader.ReadByte();
        // Copied so that the snapshot does not depend on the message's buffer; length 0 gives an
        // empty array.
        var state = reader.ReadBytes(length).ToArray();
        return reader.Failed ? null : new ObjectSnapshot(id, owner, template, position, rotation, group, state);
    }
}
