namespace Arena.Net.Transport;

public enum Delivery : byte
{
    /// <summary>Arrives once, in the order sent: properties, calls, instantiation, lobby.</summary>
    ReliableOrdered = 0,
    /// <summary>May be lost; an older message arriving after a newer one is dropped: state streams.</summary>
    UnreliableSequenced = 1,
    /// <summary>May be lost or arrive out of order: clock synchronisation samples.</summary>
    Unreliable = 2,
}
