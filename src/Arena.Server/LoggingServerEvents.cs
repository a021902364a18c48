using Arena.Net.Server;
using Microsoft.Extensions.Logging;

namespace Arena.Server;

/// <summary>The room server's reports as structured log entries.</summary>
public sealed partial class LoggingServerEvents(ILogger<LoggingServerEvents> logger) : IServerEventSink
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Connection {Connection} opened (game version {GameVersion})")]
    public partial void PeerConnected(int connection, string gameVersion);

    [LoggerMessage(Level = LogLevel.Information, Message = "Connection {Connection} ({Nickname}) closed: {Reason}")]
    public partial void PeerDisconnected(int connection, string nickname, string reason);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Connection {Connection} ({Nickname}) dropped by the server: {Reason}")]
    public partial void PeerDropped(int connection, string nickname, string reason);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Room} created (game version {GameVersion}, capacity {Capacity})")]
    public partial void RoomCreated(string gameVersion, string room, int capacity);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Room} closed (game version {GameVersion})")]
    public partial void RoomClosed(string gameVersion, string room);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Connection {Connection} ({Nickname}) refused: {Refusal}, {Detail} (further refusals of this kind are only counted)")]
    public partial void Refused(int connection, string nickname, Refusal refusal, string detail);

    [LoggerMessage(Level = LogLevel.Error, Message = "Connection {Connection}: a message could not be handled")]
    public partial void InternalError(int connection, Exception error);
}
