/*
 * Turns the room server's event calls into log entries through methods the logging source
 * generator fills in from their LoggerMessage attributes. Public methods escape names and other
 * outside text, then call the private method that holds the level and template. Connections and
 * rooms opening or closing first ask TakeComingOrGoing, which draws on one shared window and may
 * leave the line out. Drops, refusals, back-offs, seat changes, library messages and errors are
 * written on every call.
 */
using Arena.Net.Diagnostics;
using Arena.Net.Server;
using Microsoft.Extensions.Logging;
using static Arena.Net.Diagnostics.LogText;

namespace Arena.Server;

/// <summary>
/// The room server's reports as structured log entries; every text that came from the network is escaped. Connections
/// and rooms opening and closing, which anyone can cause in a loop, share a limit of lines per window (the rest are
/// counted in one line when the next window opens).
/// </summary>
public sealed partial class LoggingServerEvents : IServerEventSink
{
    /// <summary>
    /// One allowance for all four kinds together: 60 connections opening and 40 closing in a window
    /// leave nothing for a room created in it.
    /// </summary>
    public const int ComingsAndGoingsPerWindow = 100;
    public const double WindowSeconds = 10;

    private readonly ILogger<LoggingServerEvents> _logger;
    private readonly LogWindow _comingsAndGoings;

    public LoggingServerEvents(ILogger<LoggingServerEvents> logger, TimeProvider time)
    {
        _logger = logger;
        // The window's clock counts seconds from construction, taken from the provider's
        // timestamps rather than its calendar time, so setting the system clock does not stretch
        // or cut a window.
        var start = time.GetTimestamp();
        _comingsAndGoings = new LogWindow(ComingsAndGoingsPerWindow, WindowSeconds, () => time.GetElapsedTime(start).TotalSeconds);
    }

    public void PeerConnected(int connection, string gameVersion)
    {
        // The text is escaped only once a line is granted, so a held-back event costs no escaping.
        if (TakeComingOrGoing()) Opened(connection, Escape(gameVersion));
    }

    public void PeerDisconnected(int connection, string nickname, string reason)
    {
        if (TakeComingOrGoing()) Closed(connection, Escape(nickname), Escape(reason));
    }

    /// <summary>
    /// Goes past the shared window, so a burst of connections cannot crowd out the warning that one
    /// was dropped.
    /// </summary>
    public void PeerDropped(int connection, string nickname, string reason) => Dropped(connection, Escape(nickname), reason);

    public void RoomCreated(string gameVersion, string room, int capacity)
    {
        // Room and version swap places between this method and the one it calls; both are strings,
        // so the compiler would not notice a mix-up.
        if (TakeComingOrGoing()) Created(Escape(room), Escape(gameVersion), capacity);
    }

    public void RoomClosed(string gameVersion, string room)
    {
        if (TakeComingOrGoing()) RoomGone(Escape(room), Escape(gameVersion));
    }

    /// <summary>
    /// Nothing here remembers earlier refusals: each call writes a line, and the promise in its
    /// text that further ones are only counted rests on the caller.
    /// </summary>
    public void Refused(int connection, string nickname, Refusal refusal, string detail) => RefusedOnce(connection, Escape(nickname), refusal, Escape(detail));
    public void SourceBackingOff(string source, double seconds) => BackingOff(Escape(source), seconds);
    public void SeatHeld(string room, int actor, double seconds) => Held(Escape(room), actor, seconds);
    public void SeatResumed(string room, int actor) => Resumed(Escape(room), actor);
    public void SeatExpired(string room, int actor) => Expired(Escape(room), actor);

    /// <summary>A message of the network library, already escaped and rate-limited.</summary>
    public void LibraryMessage(string line) => Library(line);

    /// <summary>
    /// Call it exactly once per event, since a granted call uses up one line of the window.
    /// </summary>
    private bool TakeComingOrGoing()
    {
        var written = _comingsAndGoings.TryTake(out var heldBack);
        // Written whether or not the present event gets its line, and before it, so the count
        // stands ahead of the new window's entries. No timer runs here: a count waits for the next
        // coming or going.
        if (heldBack > 0) ComingsAndGoingsHeldBack(heldBack, WindowSeconds);
        return written;
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "{Count} more lines of connections and rooms opening and closing in the last {Seconds:F0} s were not logged")]
    private partial void ComingsAndGoingsHeldBack(long count, double seconds);

    [LoggerMessage(Level = LogLevel.Information, Message = "Connection {Connection} opened (game version {GameVersion})")]
    private partial void Opened(int connection, string gameVersion);

    [LoggerMessage(Level = LogLevel.Information, Message = "Connection {Connection} ({Nickname}) closed: {Reason}")]
    private partial void Closed(int connection, string nickname, string reason);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Connection {Connection} ({Nickname}) dropped by the server: {Reason}")]
    private partial void Dropped(int connection, string nickname, string reason);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Room} created (game version {GameVersion}, capacity {Capacity})")]
    private partial void Created(string room, string gameVersion, int capacity);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Room} closed (game version {GameVersion})")]
    private partial void RoomGone(string room, string gameVersion);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Connection {Connection} ({Nickname}) refused: {Refusal}, {Detail} (further refusals of this kind are only counted)")]
    private partial void RefusedOnce(int connection, string nickname, Refusal refusal, string detail);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Source {Source} may not connect for {Seconds:F0} s after a flood drop")]
    private partial void BackingOff(string source, double seconds);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Room}: player {Actor} is away; the seat is kept for {Seconds:F0} s")]
    private partial void Held(string room, int actor, double seconds);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Room}: player {Actor} took the seat back")]
    private partial void Resumed(string room, int actor);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Room}: player {Actor} did not come back in time and left")]
    private partial void Expired(string room, int actor);

    /// <summary>
    /// The finished line is passed as a value, not as the template, so braces inside it are not
    /// read as placeholders.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "{Line}")]
    private partial void Library(string line);

    /// <summary>
    /// Called directly, with no wrapper, as neither argument is text to escape here. The exception
    /// has no placeholder because the generator hands it to the logger as the entry's exception.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "Connection {Connection}: a message could not be handled")]
    public partial void InternalError(int connection, Exception error);
}
