namespace Arena.Net.Tests.Support;

public static class Transports
{
    public static TheoryData<TransportKind> Both => new() { TransportKind.InMemory, TransportKind.Udp };

    /// <summary>Each named case of a table over both transports.</summary>
    public static TheoryData<string, TransportKind> ForEachCase(IEnumerable<string> names)
    {
        var data = new TheoryData<string, TransportKind>();
        foreach (var name in names)
            foreach (var transport in Both)
                data.Add(name, transport);
        return data;
    }
}
