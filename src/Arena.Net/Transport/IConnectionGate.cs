namespace Arena.Net.Transport;

/// <summary>
/// Decides, before a connection exists, whether a source may open one. Called from the transport's
/// receive threads, so implementations are thread-safe.
/// </summary>
public interface IConnectionGate
{
    /// <summary>Null to admit (the source then holds a slot until <see cref="Release"/>), or why not.</summary>
    string? TryAdmit(string source);

    void Release(string source);

    /// <summary>A connection key that is not one of ours was refused.</summary>
    void CountWrongKey();
}

public sealed class OpenGate : IConnectionGate
{
    public static readonly OpenGate Instance = new();
    public string? TryAdmit(string source) => null;
    public void Release(string source) { }
    public void CountWrongKey() { }
}
