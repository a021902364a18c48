using LiteNetLib;

namespace Arena.Net.Transport.LiteNet;

/// <summary>Settings shared by both ends of the UDP transport.</summary>
public sealed record LiteNetTuning
{
    public int DisconnectTimeoutMs { get; init; } = LinkTimeout.DefaultMilliseconds;
    public int UpdateTimeMs { get; init; } = 15;
    public int PingIntervalMs { get; init; } = 1000;
    /// <summary>Largest message this end puts back together from pieces; the server sets its message limit.</summary>
    public int MaxMessageBytes { get; init; } = 16 * 1024 * 1024;

    internal const byte ReliableChannel = 0;
    internal const byte SequencedChannel = 1;
    internal const byte UnreliableChannel = 2;
    /// <summary>
    /// Channel numbers run from 0 to 2, so adding channel 3 means raising this to 4.
    /// </summary>
    internal const byte ChannelCount = 3;

    internal void Apply(NetManager manager)
    {
        manager.DisconnectTimeout = DisconnectTimeoutMs;
        manager.UpdateTime = UpdateTimeMs;
        manager.PingInterval = PingIntervalMs;
        manager.ChannelsCount = ChannelCount;
        // The library's default (65,535 fragments) lets one datagram claim megabytes of bookkeeping.
        manager.MaxFragmentsCount = Pieces.FragmentsFor(Pieces.PieceBytes);
        // The library takes the reader back once the receive callback returns, so received bytes
        // must be copied before then.
        manager.AutoRecycle = true;
        manager.EnableStatistics = true;
    }

    internal static (byte Channel, DeliveryMethod Method) Map(Delivery delivery) => delivery switch
    {
        Delivery.ReliableOrdered => (ReliableChannel, DeliveryMethod.ReliableOrdered),
        Delivery.UnreliableSequenced => (SequencedChannel, DeliveryMethod.Sequenced),
        _ => (UnreliableChannel, DeliveryMethod.Unreliable),
    };

    internal static Delivery Map(DeliveryMethod method) => method switch
    {
        DeliveryMethod.ReliableOrdered or DeliveryMethod.ReliableUnordered or DeliveryMethod.ReliableSequenced => Delivery.ReliableOrdered,
        DeliveryMethod.Sequenced => Delivery.UnreliableSequenced,
        _ => Delivery.Unreliable,
    };

    /// <summary>
    /// Text sent by the other end wins over the library's own cause; the fallback covers causes not
    /// listed, and the server passes ClientLeft.
    /// </summary>
    internal static string Describe(DisconnectInfo info, string fallback)
    {
        var sent = "";
        if (info.AdditionalData is { AvailableBytes: > 0 } data) sent = ConnectionKey.DecodeReason(data.GetRemainingBytesSpan());
        if (sent.Length > 0) return sent;
        return info.Reason switch
        {
            DisconnectReason.Timeout => DisconnectReasons.Timeout,
            DisconnectReason.ConnectionFailed or DisconnectReason.HostUnreachable or DisconnectReason.NetworkUnreachable
                or DisconnectReason.UnknownHost => DisconnectReasons.ConnectionFailed,
            DisconnectReason.ConnectionRejected => DisconnectReasons.Incompatible,
            // The same address connected anew: the old link was lost without a goodbye.
            DisconnectReason.Reconnect => DisconnectReasons.Timeout,
            _ => fallback,
        };
    }
}
