using System.Net.Sockets;
using System.Reflection;
using LiteNetLib;

namespace Arena.Net.Transport.LiteNet;

/// <summary>
/// Gives the server's sockets a larger kernel receive buffer than the library's 1 MB: at 5,000 clients a
/// socket takes about 65,000 datagrams a second, and 1 MB holds what arrives in about 12 ms, so a receive
/// thread kept off its core for longer (a collection, a busy neighbour) lost datagrams, and every lost
/// reliable one held its sender's later messages back until it was resent. The kernel caps the size at
/// its own maximum (net.core.rmem_max).
/// </summary>
internal static class SocketReceiveBuffer
{
    public const int Bytes = 8 * 1024 * 1024;

    // The library keeps its sockets to itself; a later version that renames the field just keeps its own size.
    private static readonly FieldInfo? SocketField = typeof(LiteNetManager).GetField("_udpSocketv4", BindingFlags.Instance | BindingFlags.NonPublic);

    public static void Enlarge(LiteNetManager manager)
    {
        if (SocketField?.GetValue(manager) is not Socket socket) return;
        try
        {
            if (socket.ReceiveBufferSize < Bytes) socket.ReceiveBufferSize = Bytes;
        }
        catch (SocketException)
        {
        }
    }
}
