/*
 * Encodes the server's messages to a client: a record holds one message's fields, and its Write
 * appends them to a PacketWriter, opcode byte first. The format carries no field names or tags, so
 * the order of calls in Write is the wire layout, and a decoder must read the same fields in the
 * same order. Write neither resets the writer nor marks where the message ends; both are left to
 * the caller. Actor and object numbers go out as zig-zag varints: 63 becomes 126 and takes one
 * byte, 64 becomes 128 and takes two.
 */
namespace Arena.Net.Protocol;

public sealed record LobbyJoinedMessage : INetMessage
{
    public void Write(PacketWriter writer) => writer.WriteByte((byte)Opcode.LobbyJoined);
}

public sealed record JoinFailedMessage(JoinFailureCode Code, string Reason) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.JoinFailed);
        // The cast keeps only the low eight bits, so JoinFailureCode values must stay within 0 to
        // 255 to arrive intact.
        writer.WriteByte((byte)Code);
        writer.WriteString(Reason);
    }
}

/// <summary>Everything a joiner needs before it is told it has joined.</summary>
public sealed record JoinedMessage(
    string RoomName,
    bool Visible,
    byte Capacity,
    int LocalActor,
    int MasterActor,
    PropertyTable RoomProperties,
    IReadOnlyList<PlayerSnapshot> Players,
    IReadOnlyList<ObjectSnapshot> Objects) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.Joined);
        writer.WriteString(RoomName);
        writer.WriteBool(Visible);
        writer.WriteByte(Capacity);
        writer.WriteVarInt(LocalActor);
        writer.WriteVarInt(MasterActor);
        // Throws when a value cannot be encoded, and the fields written so far then stay in the
        // writer.
        RoomProperties.Write(writer);
        // The count is the only thing that tells a decoder where the players stop and the objects
        // begin, as entries carry no length of their own. It is a varint: 5 takes one byte, 200
        // takes two (0xC8 0x01).
        writer.WriteVarUInt((uint)Players.Count);
        foreach (var player in Players) player.Write(writer);
        writer.WriteVarUInt((uint)Objects.Count);
        foreach (var item in Objects) item.Write(writer);
    }
}

public sealed record PlayerEnteredMessage(PlayerSnapshot Player) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.PlayerEntered);
        Player.Write(writer);
    }
}

public sealed record PlayerLeftMessage(int Actor) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.PlayerLeft);
        writer.WriteVarInt(Actor);
    }
}

public sealed record MasterChangedMessage(int Actor) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.MasterChanged);
        writer.WriteVarInt(Actor);
    }
}

public sealed record RoomPropertiesMessage(int SenderActor, PropertyTable Changes) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.RoomProperties);
        writer.WriteVarInt(SenderActor);
        Changes.Write(writer);
    }
}

public sealed record PlayerPropertiesMessage(int SenderActor, int TargetActor, PropertyTable Changes) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.PlayerProperties);
        // Sender and target are both plain ints, so a swap would compile and name the wrong
        // player; the sender goes first.
        writer.WriteVarInt(SenderActor);
        writer.WriteVarInt(TargetActor);
        Changes.Write(writer);
    }
}

/// <summary>A remote call as the server delivers it, with the sender the server stamped.</summary>
public sealed record CallRelayMessage(int ObjectId, int SenderActor, string Operation, byte[] EncodedArguments) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.CallRelay);
        writer.WriteVarInt(ObjectId);
        writer.WriteVarInt(SenderActor);
        writer.WriteString(Operation);
        // The arguments are already encoded and are copied as they stand, with no length in front.
        // A field added after them could be found only by decoding the arguments first.
        writer.WriteBytes(EncodedArguments);
    }
}

public sealed record InstantiatedMessage(ObjectSnapshot Object) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.Instantiated);
        Object.Write(writer);
    }
}

public sealed record DestroyedMessage(int ObjectId) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.Destroyed);
        writer.WriteVarInt(ObjectId);
    }
}

/// <summary>Answer to a time request: the client's own send time and the server's receive and send times.</summary>
public sealed record TimeResponseMessage(double ClientSendTime, double ServerReceiveTime, double ServerSendTime) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.TimeResponse);
        writer.WriteDouble(ClientSendTime);
        writer.WriteDouble(ServerReceiveTime);
        writer.WriteDouble(ServerSendTime);
    }
}

public sealed record LeftRoomMessage : INetMessage
{
    public void Write(PacketWriter writer) => writer.WriteByte((byte)Opcode.LeftRoom);
}

/// <summary>The server refused one of this client's requests; the kind names the rule.</summary>
public sealed record RefusedMessage(string Kind, string Detail) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.Refused);
        writer.WriteString(Kind);
        // The cut counts UTF-16 units, not bytes: a detail of 250 keeps its first 200, and one of
        // exactly 200 goes whole. At three bytes a unit or less, the result stays within 600 bytes
        // of UTF-8, below WireLimits.MaxStringBytes. Kind is written uncut.
        writer.WriteString(Detail.Length > 200 ? Detail[..200] : Detail);
    }
}

public sealed record NicknameChangedMessage(int Actor, string Nickname) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.NicknameChanged);
        writer.WriteVarInt(Actor);
        writer.WriteString(Nickname);
    }
}

/// <summary>The room asked for lives on (or goes to) another node: join it at <see cref="Address"/> ("host:port").</summary>
public sealed record RedirectMessage(string Address, string RoomName) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.Redirect);
        writer.WriteString(Address);
        writer.WriteString(RoomName);
    }
}
