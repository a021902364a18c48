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
}
