namespace Arena.Net.Server;

/// <summary>What the server reports for its log. Every method has a silent default.</summary>
public interface IServerEventSink
{
    void PeerConnected(int connection, string gameVersion) { }
    void PeerDisconnected(int connection, string nickname, string reason) { }
    /// <summary>The server ended a connection itself (rate, malformed packets, shutdown).</summary>
    void PeerDropped(int connection, string nickname, string reason) { }
    void RoomCreated(string gameVersion, string room, int capacity) { }
    void RoomClosed(string gameVersion, string room) { }
    /// <summary>The first refusal of this kind on this connection; later ones are only counted.</summary>
    void Refused(int connection, string nickname, Refusal refusal, string detail) { }
    void InternalError(int connection, Exception error) { }
    /// <summary>The master did not start the room's clock in time and the role went to another member.</summary>
    void MasterHandedOn(string room, int fromActor, int toActor) { }
    /// <summary>A source dropped for abuse may not connect again for <paramref name="seconds"/>.</summary>
    void SourceBackingOff(string source, double seconds) { }
    /// <summary>A member's link dropped; its seat is kept for <paramref name="seconds"/>.</summary>
    void SeatHeld(string room, int actor, double seconds) { }
    void SeatResumed(string room, int actor) { }
    /// <summary>The grace period ended without the member coming back; it left the room.</summary>
    void SeatExpired(string room, int actor) { }
}

public sealed class SilentServerEvents : IServerEventSink
{
    public static readonly SilentServerEvents Instance = new();
}
