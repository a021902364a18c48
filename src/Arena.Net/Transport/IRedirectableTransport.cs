namespace Arena.Net.Transport;

/// <summary>A client transport that can be pointed at another server between two connections.</summary>
public interface IRedirectableTransport
{
    /// <summary>The server the next connection goes to, as HOST:PORT.</summary>
    string Target { get; }

    /// <summary>Points the next <see cref="IClientTransport.Connect"/> at another server; only while not connected.</summary>
    void Retarget(string host, int port);
}
