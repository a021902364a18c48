namespace Arena.Net.Protocol;

/// <summary>A message that writes itself, opcode first.</summary>
public interface INetMessage
{
    void Write(PacketWriter writer);
}
