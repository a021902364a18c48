namespace Arena.Net.Transport.InMemory;

/// <summary>
/// How one client's link to the server behaves, the same in both directions. Each datagram is lost
/// with <see cref="Loss"/>, else delayed by <see cref="Delay"/> plus a uniform extra of up to
/// <see cref="Jitter"/>; with <see cref="Reorder"/> it is held back another <see cref="ReorderDelay"/>.
/// Seconds throughout; chances from 0 to 1.
/// </summary>
public sealed record LinkConditions(double Delay = 0, double Jitter = 0, double Loss = 0, double Reorder = 0, double ReorderDelay = 0.01)
{
    public static readonly LinkConditions Perfect = new();

    /// <summary>Nothing gets through: the other side times out.</summary>
    public static readonly LinkConditions Cut = new(Loss: 1);
}
