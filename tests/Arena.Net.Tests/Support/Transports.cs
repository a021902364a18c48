/*
 * Supplies both transport kinds as theory data, so one test body runs over each.
 */
namespace Arena.Net.Tests.Support;

public static class Transports
{
    public static TheoryData<TransportKind> Both => new() { TransportKind.InMemory, TransportKind.Udp };
}
