using Arena.Net.Streams;

namespace Arena.Net.Client;

public sealed class NetClientOptions
{
    /// <summary>Bounds of streamed positions; every client of a game must use the same.</summary>
    public PositionQuantizer StreamBounds { get; set; } = PositionQuantizer.Default;
    /// <summary>Seconds between state-stream sends (20 a second).</summary>
    public double StreamInterval { get; set; } = 0.05;
    /// <summary>Clock samples taken quickly after connecting, <see cref="TimeSyncBurstInterval"/> apart.</summary>
    public int TimeSyncBurst { get; set; } = 10;
    public double TimeSyncBurstInterval { get; set; } = 0.1;
    /// <summary>Seconds between clock samples after the first burst.</summary>
    public double TimeSyncInterval { get; set; } = 0.5;
    /// <summary>How many recent samples the clock chooses its best from.</summary>
    public int TimeSyncWindow { get; set; } = 32;
    /// <summary>Must match the server's; other members' own writes under these keys are allowed only as false.</summary>
    public IReadOnlyCollection<string> SharedResetKeys { get; set; } = [];
    public int MaxObjectsPerPlayer { get; set; } = 100;
    /// <summary>Rooms of the lobby's list the client follows from the start (more with <see cref="NetClient.ShowRoomList"/>).</summary>
    public int RoomListPageRows { get; set; } = 50;
    /// <summary>Where the client reports what it drops (refused writes, malformed messages).</summary>
    public Action<string>? Log { get; set; }
}
