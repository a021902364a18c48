namespace Arena.Net.Transport.InMemory;

internal enum DatagramKind : byte
{
    Connect,
    Accept,
    Reject,
    Data,
    Ack,
    Heartbeat,
    Close,
}

/// <summary>One packet on the in-memory network, from one endpoint to another.</summary>
internal sealed record Datagram(DatagramKind Kind, int From, int To, Delivery Delivery, uint Sequence, byte[] Payload, string Text = "")
{
    public double ArrivalTime { get; set; }
}
