using System.Net;
using System.Net.Sockets;

namespace Arena.Testing.Net;

public static class FreePorts
{
    /// <summary>A TCP port on loopback that nothing listened on a moment ago.</summary>
    public static int Tcp()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// A UDP port on loopback, below the system's ephemeral range, that no socket held a moment ago. Servers with
    /// sockets sharing their port must not bind port 0: the system may hand them a number another process's
    /// shared-port server already holds, and the two then split each other's datagrams. A server restarted on its
    /// port likewise does not find it taken by a client socket the system handed that number meanwhile.
    /// </summary>
    public static int Udp()
    {
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var port = Random.Shared.Next(20_000, 32_768);
            try
            {
                using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, port));
                return port;
            }
            catch (SocketException)
            {
            }
        }
        using var socket = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.Client.LocalEndPoint!).Port;
    }
}
