using System.Numerics;

namespace Arena.Net.Protocol;

public sealed record SetNicknameRequest(string Nickname) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.SetNickname);
        writer.WriteString(Nickname);
    }
}

/// <summary>
/// <see cref="Redirected"/>: another node sent the client here for this room, so the room is made here
/// rather than sent on by load; it travels as its own opcode.
/// </summary>
public sealed record JoinOrCreateRequest(string RoomName, bool Visible, byte Capacity, bool Redirected = false) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)(Redirected ? Opcode.JoinOrCreateRedirected : Opcode.JoinOrCreate));
        writer.WriteString(RoomName);
        writer.WriteBool(Visible);
        writer.WriteByte(Capacity);
    }
}

public sealed record LeaveRequest : INetMessage
{
    public void Write(PacketWriter writer) => writer.WriteByte((byte)Opcode.Leave);
}

public sealed record SetPlayerPropertiesRequest(int TargetActor, PropertyTable Changes) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.SetPlayerProperties);
        writer.WriteVarInt(TargetActor);
        Changes.Write(writer);
    }
}

public sealed record SetRoomPropertiesRequest(PropertyTable Changes) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.SetRoomProperties);
        Changes.Write(writer);
    }
}

/// <summary>A remote call as the client sends it: no sender, which the server stamps itself.</summary>
public sealed record CallRequest(int ObjectId, CallTarget Target, string Operation, byte[] EncodedArguments) : INetMessage
{
    public static CallRequest Create(int objectId, CallTarget target, string operation, IReadOnlyList<object?> args)
    {
        var writer = new PacketWriter(32);
        CallArguments.Write(writer, args);
        return new CallRequest(objectId, target, operation, writer.ToArray());
    }

    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.Call);
        writer.WriteVarInt(ObjectId);
        writer.WriteByte((byte)Target);
        writer.WriteString(Operation);
        writer.WriteBytes(EncodedArguments);
    }
}

public sealed record InstantiateRequest(int ObjectId, string Template, Vector3 Position, Quaternion Rotation, byte Group) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.Instantiate);
        writer.WriteVarInt(ObjectId);
        writer.WriteString(Template);
        writer.WriteVector3(Position);
        writer.WriteQuaternion(Rotation);
        writer.WriteByte(Group);
    }
}

/// <summary>
/// The owner removed an object. <see cref="Everywhere"/>: a network destroy, relayed to every client;
/// otherwise only this client's copy went, and the server stops handing the object to later joiners.
/// </summary>
public sealed record DestroyRequest(int ObjectId, bool Everywhere) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.Destroy);
        writer.WriteVarInt(ObjectId);
        writer.WriteBool(Everywhere);
    }
}

public sealed record TimeRequest(double ClientSendTime) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.TimeRequest);
        writer.WriteDouble(ClientSendTime);
    }
}
