namespace Arena.Net.Transport;

public enum TransportEventKind : byte
{
    Connected,
    Data,
    Disconnected,
    /// <summary>A message went past the largest this end accepts and was dropped unread; the detail is its size so far.</summary>
    Oversized,
}

/// <summary>
/// Something that happened on a connection. <see cref="Data"/> stays valid only until the next poll.
/// <see cref="ArrivalTime"/> is the receiving side's clock when the bytes arrived (not when polled),
/// which the room clock's synchronisation relies on.
/// </summary>
public readonly record struct TransportEvent(
    TransportEventKind Kind,
    int Connection,
    ReadOnlyMemory<byte> Data,
    Delivery Delivery,
    double ArrivalTime,
    string Detail,
    string Source = "")
{
    /// <param name="source">The peer's address as the admission gate knows it.</param>
    public static TransportEvent Connected(int connection, string gameVersion, double time, string source = "") =>
        new(TransportEventKind.Connected, connection, default, Delivery.ReliableOrdered, time, gameVersion, source);

    public static TransportEvent Received(int connection, ReadOnlyMemory<byte> data, Delivery delivery, double time) =>
        new(TransportEventKind.Data, connection, data, delivery, time, "");

    public static TransportEvent Oversized(int connection, int size, double time) =>
        new(TransportEventKind.Oversized, connection, default, Delivery.ReliableOrdered, time, size.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static TransportEvent Disconnected(int connection, string reason, double time) =>
        new(TransportEventKind.Disconnected, connection, default, Delivery.ReliableOrdered, time, reason);
}
