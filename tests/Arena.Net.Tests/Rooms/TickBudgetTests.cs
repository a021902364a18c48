using Arena.Net.Server;
using Arena.Net.Transport;

namespace Arena.Net.Tests.Rooms;

public class TickBudgetTests
{
    /// <summary>Hands out messages of unknown connections, each taking <paramref name="secondsEach"/> of the clock.</summary>
    private sealed class BusyQueue(int messages, double secondsEach, Func<double> now, Action<double> advance) : IServerTransport
    {
        public int Left { get; private set; } = messages;
        public List<int> HandedOutAtFlush { get; } = [];
        private int _handedOut;

        public bool TryPoll(out TransportEvent transportEvent)
        {
            transportEvent = default;
            if (Left == 0) return false;
            Left--;
            _handedOut++;
            advance(secondsEach);
            // The connection numbers were never announced by a connect event, so the server has no
            // member to match them with.
            transportEvent = TransportEvent.Received(1_000_000 + _handedOut, new byte[] { 1 }, Delivery.Unreliable, now());
            return true;
        }

        /// <summary>
        /// Records the running total, so the first entry is the number of messages taken before the
        /// first flush.
        /// </summary>
        public void Flush() => HandedOutAtFlush.Add(_handedOut);
        public void Send(int connection, ReadOnlySpan<byte> message, Delivery delivery) { }
        public void Disconnect(int connection, string reason) { }
        public void Abandon(int connection) { }
        public void SetGate(IConnectionGate gate) { }
        public void Dispose() { }
    }

    [Fact]
    public void ATickFlushesAfterItsHandlingBudgetEvenWhileMessagesKeepComingAndTheNextTicksTakeTheRest()
    {
        var now = 100.0;
        var queue = new BusyQueue(10_000, 0.0001, () => now, seconds => now += seconds);
        var server = new RoomServer(queue, () => now);

        server.Tick();

        var first = Assert.Single(queue.HandedOutAtFlush);
        Assert.InRange(first * 0.0001, RoomServer.MaxHandlingSecondsPerTick, RoomServer.MaxHandlingSecondsPerTick + 0.01);
        for (var tick = 0; tick < 1_000 && queue.Left > 0; tick++) server.Tick();
        Assert.Equal(0, queue.Left);
    }
}
