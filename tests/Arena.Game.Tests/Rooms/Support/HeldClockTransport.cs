/*
 * Forwards each call to the wrapped transport and filters only on polling. While HoldClock is set,
 * clock answers are dropped rather than queued, so clearing it lets through later answers but does
 * not bring back earlier ones.
 */
using Arena.Net.Transport;

namespace Arena.Game.Tests.Rooms.Support;

/// <summary>A client transport that can hold back the server's clock answers, so the room clock stays unsynchronised.</summary>
public sealed class HeldClockTransport(IClientTransport inner) : IClientTransport
{
    private const byte TimeResponseOpcode = 77;

    public bool HoldClock { get; set; }

    public void Connect(string gameVersion) => inner.Connect(gameVersion);

    public bool TryPoll(out TransportEvent transportEvent)
    {
        // Keeps polling past a dropped answer, so events queued behind it still arrive in the same
        // call.
        while (inner.TryPoll(out transportEvent))
        {
            var isClockAnswer = transportEvent.Kind == TransportEventKind.Data
                                && transportEvent.Data.Length > 0 && transportEvent.Data.Span[0] == TimeResponseOpcode;
            if (!(HoldClock && isClockAnswer)) return true;
        }
        return false;
    }

    public void Send(ReadOnlySpan<byte> message, Delivery delivery) => inner.Send(message, delivery);
    public void Disconnect() => inner.Disconnect();
    public void Flush() => inner.Flush();
    public void Dispose() => inner.Dispose();
}
