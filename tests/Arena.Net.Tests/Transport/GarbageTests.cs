using System.Net;
using System.Net.Sockets;
using Arena.Net.Protocol;
using Arena.Net.Tests.Support;
using Arena.Net.Transport;

namespace Arena.Net.Tests.Transport;

public class GarbageTests
{
    public static TheoryData<TransportKind> Transports => Support.Transports.Both;

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void RandomGarbageAgainstARunningServerLeavesTheOtherRoomsWorking(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var a = bed.Join("good", "a");
        var b = bed.Join("good", "b");
        var random = new Random(1234);
        var samples = SampleBytes();
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);

        for (var wave = 0; wave < 20; wave++)
        {
            var attacker = bed.Join($"bad {wave}", $"attacker {wave}");
            for (var i = 0; i < 30; i++)
            {
                var bytes = Garbage(random, samples);
                attacker.SendRaw(bytes, (Delivery)random.Next(3));
                if (bed is UdpBed udp) socket.SendTo(bytes, new IPEndPoint(IPAddress.Loopback, udp.Host.Port));
            }
            a.Client.SetPlayerProperties(a.Client.LocalPlayer, new PropertyTable("wave", wave));
            b.Client.Call(1, "Note", CallTarget.EveryoneThroughServer, $"line {wave}");
            bed.Run(0.05);
        }
        bed.Settle(a);
        bed.RunUntil(() => a.Log.Calls.Count == 20 && b.Log.Calls.Count == 20, "every note");

        Assert.Equal(19, b.Player(a.Actor).Properties["wave"]);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"line {i}"), a.Log.Calls.Select(c => (string)c.Args[0]));
        Assert.Empty(bed.Refusals.Errors);
        Assert.True(a.Client.InRoom && b.Client.InRoom);
        var late = bed.Join("good", "late");
        Assert.Equal(3, late.Client.CurrentRoom!.PlayerCount);
    }

    private static List<byte[]> SampleBytes() =>
        [.. Wire.SampleMessages.FromClient().Select(MessageCodec.Encode)];

    private static byte[] Garbage(Random random, List<byte[]> samples)
    {
        // About half the messages are pure noise of 0 to 299 bytes, empty ones included; the rest
        // are valid samples with a few bytes changed.
        if (random.Next(2) == 0)
        {
            var bytes = new byte[random.Next(0, 300)];
            random.NextBytes(bytes);
            return bytes;
        }
        // Cloned because the samples are reused for later messages and must stay valid.
        var mutated = (byte[])samples[random.Next(samples.Count)].Clone();
        // Changes one to three bytes, possibly the same one twice. The index starts at 1 to keep
        // the opcode, so the damage reaches that message's own decoder; a message of one byte has
        // nothing else to change and is left alone.
        for (var i = random.Next(1, 4); i > 0 && mutated.Length > 1; i--) mutated[random.Next(1, mutated.Length)] = (byte)random.Next(256);
        return mutated;
    }
}
