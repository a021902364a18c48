/*
 * Holds the host and port of a room server, and leaves both reading and writing their text form to
 * Endpoint.
 */
using Arena.Net.Transport;

namespace Arena.CommandLine;

/// <summary>A room server to connect to, given as HOST:PORT.</summary>
public sealed record ServerAddress(string Host, int Port)
{
    public static bool TryParse(string? text, out ServerAddress address, out string error)
    {
        // Null despite the non-nullable type: callers may use address only after true.
        address = null!;
        if (!Endpoint.TryParse(text, out var host, out var port, out error)) return false;
        address = new ServerAddress(host, port);
        return true;
    }

    public override string ToString() => Endpoint.Format(Host, Port);
}
