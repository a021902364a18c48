namespace Arena.Net.Protocol;

/// <summary>The first message of a client coming back after a lost link: take the seat this token holds.</summary>
public sealed record ResumeSeatRequest(SeatToken Token) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.ResumeSeat);
        Token.Write(writer);
    }
}

/// <summary>Given after every join and resume: the token for the next resume and how long the seat is kept.</summary>
public sealed record SeatTokenMessage(SeatToken Token, double GraceSeconds) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.SeatToken);
        Token.Write(writer);
        writer.WriteDouble(GraceSeconds);
    }
}

/// <summary>A member's link dropped; its seat, properties and objects are kept for the grace period.</summary>
public sealed record PlayerAwayMessage(int Actor) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.PlayerAway);
        writer.WriteVarInt(Actor);
    }
}

/// <summary>An away member took its seat back.</summary>
public sealed record PlayerBackMessage(int Actor) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.PlayerBack);
        writer.WriteVarInt(Actor);
    }
}

/// <summary>The seat could not be taken back; the lobby follows.</summary>
public sealed record ResumeRefusedMessage(string Reason) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.ResumeRefused);
        writer.WriteString(Reason);
    }
}
