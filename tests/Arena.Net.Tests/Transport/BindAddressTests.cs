using System.Net;
using System.Net.Sockets;
using Arena.Net.Transport.LiteNet;

namespace Arena.Net.Tests.Transport;

[Trait("Transport", "Udp")]
public class BindAddressTests
{
    /// <summary>Whether this process could take the UDP port on that address itself, that is nobody listens there.</summary>
    private static bool CanTake(IPAddress address, int port)
    {
        try
        {
            using var probe = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
            // Keeps the IPv6 probe to IPv6. A dual-mode socket on the any-address would also claim
            // the IPv4 port and collide with a server that listens only on 127.0.0.1.
            if (address.AddressFamily == AddressFamily.InterNetworkV6) probe.DualMode = false;
            probe.Bind(new IPEndPoint(address, port));
            return true;
        }
        catch (SocketException)
        {
            // Any socket error counts as taken, also one raised because the machine lacks the
            // address family, so the checks that expect a free IPv6 port need IPv6 enabled.
            return false;
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void AServerBoundToLoopbackListensThereAndNowhereElse(int sockets)
    {
        using var transport = new LiteNetServerTransport(() => 0, sockets: sockets);
        transport.Start(IPAddress.Loopback, 0);

        Assert.False(CanTake(IPAddress.Loopback, transport.Port));
        Assert.True(CanTake(IPAddress.IPv6Any, transport.Port), "something listens on the IPv6 any-address");
        Assert.True(CanTake(IPAddress.IPv6Loopback, transport.Port), "something listens on ::1");
        Assert.True(CanTake(IPAddress.Parse("127.0.0.2"), transport.Port), "something listens on another loopback address");
    }

    [Fact]
    public void TheIPv6AnyAddressListensOnBothFamilies()
    {
        using var transport = new LiteNetServerTransport(() => 0);
        transport.Start(IPAddress.IPv6Any, 0);

        Assert.False(CanTake(IPAddress.Any, transport.Port));
        Assert.False(CanTake(IPAddress.IPv6Any, transport.Port));
    }

    [Fact]
    public void APortInUseAndAnIPv6AddressThatCannotBeHonouredAreRefusedWithAReason()
    {
        using var first = new LiteNetServerTransport(() => 0);
        first.Start(IPAddress.Loopback, 0);
        using var second = new LiteNetServerTransport(() => 0);

        var inUse = Assert.Throws<InvalidOperationException>(() => second.Start(IPAddress.Loopback, first.Port));
        Assert.Contains("in use", inUse.Message);
        Assert.Throws<ArgumentException>(() => LiteNetServerTransport.ListenAddresses(IPAddress.IPv6Loopback));
        Assert.Equal((IPAddress.Loopback, (IPAddress?)null), LiteNetServerTransport.ListenAddresses(IPAddress.Parse("::ffff:127.0.0.1")));
    }
}
