using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Arena.Net.Transport;
using Arena.Net.Transport.LiteNet;

namespace Arena.Net.Tests.Transport;

[Trait("Transport", "Udp")]
public class SharedPortTests
{
    private const int Clients = 24;

    [Fact]
    public void ClientsSpreadOverTheSharedSocketsGetDistinctConnectionsAndAllTheirMessagesArrive()
    {
        var watch = Stopwatch.StartNew();
        double Now() => watch.Elapsed.TotalSeconds;
        using var server = new LiteNetServerTransport(Now, sockets: 4);
        server.Start(IPAddress.Loopback, 0);
        var clients = Enumerable.Range(0, Clients).Select(_ => new LiteNetClientTransport("127.0.0.1", server.Port, Now)).ToList();
        try
        {
            foreach (var client in clients) client.Connect("0.3");
            var connected = new HashSet<int>();
            // A client drops sends until it has seen the server's accept, so the test waits for both ends.
            var clientConnected = new bool[Clients];
            var heardFrom = new Dictionary<int, byte>();
            var sent = false;
            var deadline = Now() + 10;
            while (heardFrom.Count < Clients && Now() < deadline)
            {
                for (var i = 0; i < Clients; i++)
                {
                    while (clients[i].TryPoll(out var e))
                        if (e.Kind == TransportEventKind.Connected) clientConnected[i] = true;
                    clients[i].Flush();
                }
                while (server.TryPoll(out var e))
                {
                    if (e.Kind == TransportEventKind.Connected) Assert.True(connected.Add(e.Connection), $"connection {e.Connection} given twice");
                    else if (e.Kind == TransportEventKind.Data) heardFrom[e.Connection] = e.Data.Span[0];
                }
                if (!sent && connected.Count == Clients && clientConnected.All(c => c))
                {
                    for (var i = 0; i < Clients; i++) clients[i].Send([(byte)i], Delivery.ReliableOrdered);
                    sent = true;
                }
                Thread.Sleep(1);
            }

            Assert.Equal(Clients, connected.Count);
            Assert.Equal(Enumerable.Range(0, Clients).Select(i => (byte)i).Order(), heardFrom.Values.Order());
            Assert.Equal(Clients, server.PeersPerSocket.Sum());
            Assert.True(server.PeersPerSocket.Count(n => n > 0) > 1, $"all clients on one socket: {string.Join(",", server.PeersPerSocket)}");
        }
        finally
        {
            foreach (var client in clients) client.Dispose();
        }
    }

    [Fact]
    public void SharedSocketsRefuseAPortAnotherSocketAlreadyHolds()
    {
        using var holder = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        holder.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)holder.LocalEndPoint!).Port;
        using var server = new LiteNetServerTransport(() => 0, sockets: 3);

        var error = Assert.Throws<InvalidOperationException>(() => server.Start(IPAddress.Loopback, port));

        Assert.Contains("in use", error.Message);
    }
}
