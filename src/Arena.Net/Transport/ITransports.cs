namespace Arena.Net.Transport;

/// <summary>The server's side of a transport: many connections, each with an ID.</summary>
public interface IServerTransport : IDisposable
{
    /// <summary>Next event, if any. A connected event's detail is the game version from the connection key.</summary>
    bool TryPoll(out TransportEvent transportEvent);

    void Send(int connection, ReadOnlySpan<byte> message, Delivery delivery);

    /// <summary>Closes the connection; the client learns <paramref name="reason"/>.</summary>
    void Disconnect(int connection, string reason);

    /// <summary>Forgets the connection without telling the peer (it never answered anything).</summary>
    void Abandon(int connection);

    /// <summary>Puts everything sent so far on the wire now.</summary>
    void Flush();

    /// <summary>About how many bytes of reliable messages to the connection wait to be sent or acknowledged; 0 when unknown.</summary>
    long ReliableBacklogBytes(int connection) => 0;

    /// <summary>Who may open a connection; asked before the connected event is raised.</summary>
    void SetGate(IConnectionGate gate);
}

/// <summary>A client's side of a transport: one connection to the server.</summary>
public interface IClientTransport : IDisposable
{
    /// <summary>Starts connecting; the key carries the game version.</summary>
    void Connect(string gameVersion);

    bool TryPoll(out TransportEvent transportEvent);

    void Send(ReadOnlySpan<byte> message, Delivery delivery);

    void Disconnect();

    void Flush();
}
