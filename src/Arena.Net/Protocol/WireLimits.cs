namespace Arena.Net.Protocol;

/// <summary>Hard bounds every decoder applies to untrusted bytes, whatever the server's configured limits.</summary>
public static class WireLimits
{
    public const int MaxKeyBytes = 64;
    public const int MaxStringBytes = 1024;
    public const int MaxTableEntries = 64;
    public const int MaxArguments = 16;
    public const int MaxNameBytes = 128;
    public const int MaxListEntries = 4096;
    /// <summary>Rows of the room list one update carries besides the pinned ones.</summary>
    public const int MaxPageRows = 200;
    public const int MaxPinnedRooms = 8;
    public const int MaxStreamRecordBytes = 255;
}
