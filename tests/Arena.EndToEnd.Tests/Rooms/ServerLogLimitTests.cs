using Arena.Net.Server;
using Arena.Server;
using Microsoft.Extensions.Logging;

namespace Arena.EndToEnd.Tests.Rooms;

public class ServerLogLimitTests
{
    [Fact]
    public void ConnectionsAndRoomsComingAndGoingInALoopAreLimitedPerWindowAndTheRestCountedWarningsAreNot()
    {
        var logger = new LineLogger();
        var time = new StepTime();
        var events = new LoggingServerEvents(logger, time);

        for (var i = 0; i < 1000; i++)
        {
            events.PeerConnected(i, "1.0\r\nforged");
            events.RoomCreated("1.0", $"sala {i}", 4);
            events.RoomClosed("1.0", $"sala {i}");
            events.PeerDisconnected(i, "nick", "left");
        }
        events.PeerDropped(7, "nick", "rate limit exceeded");
        var firstWindow = logger.Lines.ToList();
        time.Seconds = LoggingServerEvents.WindowSeconds;
        events.PeerConnected(1000, "1.0");

        Assert.Equal(LoggingServerEvents.ComingsAndGoingsPerWindow + 1, firstWindow.Count);
        Assert.Equal(@"Connection 0 opened (game version 1.0\r\nforged)", firstWindow[0]);
        Assert.Contains("dropped by the server: rate limit exceeded", firstWindow[^1]);
        Assert.Equal($"{4000 - LoggingServerEvents.ComingsAndGoingsPerWindow} more lines of connections and rooms opening and closing in the last 10 s were not logged",
            logger.Lines[^2]);
        Assert.Equal("Connection 1000 opened (game version 1.0)", logger.Lines[^1]);
    }

    private sealed class StepTime : TimeProvider
    {
        public double Seconds { get; set; }
        public override long TimestampFrequency => 1000;
        /// <summary>
        /// With 1000 ticks a second, Seconds = 2.5 reads as 2500.
        /// </summary>
        public override long GetTimestamp() => (long)(Seconds * 1000);
    }

    private sealed class LineLogger : ILogger<LoggingServerEvents>
    {
        public List<string> Lines { get; } = [];
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Lines.Add(formatter(state, exception));
    }
}
