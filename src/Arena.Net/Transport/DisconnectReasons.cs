namespace Arena.Net.Transport;

/// <summary>The reasons a connection ends, as both sides report them.</summary>
public static class DisconnectReasons
{
    public const string Timeout = "timeout";
    public const string ConnectionFailed = "connection failed";
    public const string ClientLeft = "client disconnected";
    public const string ServerShutdown = "server shutting down";
    public const string RateLimit = "rate limit exceeded";
    public const string Malformed = "malformed packets";
    public const string ServerFull = "server full";
    public const string AddressFull = "too many connections from this address";
    public const string TryLater = "try again later";
    /// <summary>The server dropped a connection that let too much of what was sent to it go unacknowledged.</summary>
    public const string TooSlow = "too slow to keep up";
    public const string NoHello = "no message after connecting";
    /// <summary>
    /// Refers to the connection key's constant so the two cannot drift apart.
    /// </summary>
    public const string Incompatible = ConnectionKey.IncompatibleReason;
    public const string ClosedByServer = "closed by server";
}
