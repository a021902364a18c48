/*
 * Drives real clients from the calling thread. Connect puts each new client in one list, and the
 * wait loops service that whole list about once a millisecond, so clients already connected keep
 * running while another joins. This class services them only during Connect, RunUntil and Run. One
 * stopwatch times the transports, the clients and the deadlines.
 */
using System.Diagnostics;
using Arena.Net.Client;
using Arena.Net.Transport.LiteNet;

namespace Arena.Testing.Net;

/// <summary>Room-service clients over real UDP to servers on loopback, serviced together in real time.</summary>
public sealed class UdpClients : IDisposable
{
    public const string Version = "0.3";

    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly List<NetClient> _clients = [];

    public double Now => _watch.Elapsed.TotalSeconds;

    /// <summary>A client in the lobby of the server at <paramref name="port"/> on 127.0.0.1.</summary>
    public NetClient Connect(int port, string nickname)
    {
        var transport = new LiteNetClientTransport("127.0.0.1", port, () => Now);
        var client = new NetClient(transport, () => Now) { Nickname = nickname };
        // Listed before connecting, because the wait below services listed clients only; a failed
        // connect is then also described in the timeout message and disposed.
        _clients.Add(client);
        client.Connect(Version);
        RunUntil(() => client.InLobby, $"{nickname} in the lobby of 127.0.0.1:{port}");
        return client;
    }

    public void RunUntil(Func<bool> condition, string what, double maxSeconds = 10)
    {
        var deadline = Now + maxSeconds;
        // The condition is tested before the deadline, so one that already holds returns without a
        // step.
        while (!condition())
        {
            if (Now > deadline)
                throw new TimeoutException($"Still waiting for {what} after {maxSeconds} s; clients: {string.Join(", ", _clients.Select(Describe))}.");
            Step();
        }
    }

    public void Run(double seconds)
    {
        var end = Now + seconds;
        while (Now < end) Step();
    }

    private void Step()
    {
        foreach (var client in _clients) client.Service();
        Thread.Sleep(1);
    }

    private static string Describe(NetClient c) => $"{c.Nickname} {c.State} at {c.ServerAddress}";

    public void Dispose()
    {
        foreach (var client in _clients) client.Dispose();
    }
}
