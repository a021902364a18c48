namespace Arena.Net.Server;

/// <summary>How many connections the memory the process may use holds, each keeping the most the limits let it keep.</summary>
public static class MemoryFit
{
    /// <summary>The network library's peer with its windows, the server's peer and its lists, at rest.</summary>
    public const long BaseBytesPerConnection = 24 * 1024;

    /// <summary>Held tables cost several times their encoded size (UTF-16 text, dictionaries, the copies a join makes).</summary>
    private const int HeldPerEncodedByte = 5;

    /// <summary>A connection alone in a room of its own can fill the room's state budget for one member, its own table within it.</summary>
    public static long BytesPerConnection(ServerLimits limits) =>
        BaseBytesPerConnection + (long)HeldPerEncodedByte * limits.RoomStateBudget(1);

    /// <summary>
    /// <paramref name="maxConnections"/>, or fewer when they would take more than half of <paramref name="availableBytes"/>:
    /// the other half is for rooms, messages waiting to be sent and the collector's headroom. Unknown memory (0) lowers nothing.
    /// </summary>
    public static int Admissible(int maxConnections, long bytesPerConnection, long availableBytes) =>
        availableBytes <= 0 ? maxConnections : (int)Math.Clamp(availableBytes / 2 / bytesPerConnection, 1, maxConnections);

    /// <summary>The heap limit the process runs under, or else the memory the collector sees; 0 when neither is known.</summary>
    public static long AvailableBytes()
    {
        if (GC.GetConfigurationVariables().TryGetValue("GCHeapHardLimit", out var limit) && Convert.ToInt64(limit, System.Globalization.CultureInfo.InvariantCulture) is > 0 and var hard)
            return hard;
        return GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
    }
}
