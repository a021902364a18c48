/*
 * Tests numbers for NaN and infinity at each level at which they travel, from single values up to
 * whole messages. Message picks the parts to test by message type, and the other methods come down
 * to Value or Vector. MessageCodec.DecodeFromServer drops a message when Message returns false.
 */
using System.Numerics;

namespace Arena.Net.Protocol;

/// <summary>Whether values that travel hold only finite numbers (no NaN, no infinity).</summary>
public static class Finite
{
    /// <summary>
    /// Null, int, bool and string fall to the last arm and count as finite.
    /// </summary>
    public static bool Value(object? value) => value switch
    {
        double d => double.IsFinite(d),
        float f => float.IsFinite(f),
        Vector3 v => Vector(v),
        Quaternion q => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W),
        _ => true,
    };

    public static bool Vector(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool Table(PropertyTable table)
    {
        foreach (var (_, value) in table)
            if (!Value(value)) return false;
        return true;
    }

    /// <summary>
    /// Bytes that do not decode give false too, so a malformed list is treated like a non-finite
    /// one.
    /// </summary>
    public static bool Arguments(ReadOnlySpan<byte> encoded) => CallArguments.Decode(encoded) is { } args && args.All(Value);

    public static bool Object(ObjectSnapshot item) => Vector(item.Position) && Value(item.Rotation);

    /// <summary>False for a message from the server that carries a non-finite number anywhere a client would apply it.</summary>
    public static bool Message(INetMessage message) => message switch
    {
        RoomPropertiesMessage m => Table(m.Changes),
        PlayerPropertiesMessage m => Table(m.Changes),
        CallRelayMessage m => Arguments(m.EncodedArguments),
        InstantiatedMessage m => Object(m.Object),
        PlayerEnteredMessage m => Table(m.Player.Properties),
        SeatTokenMessage m => double.IsFinite(m.GraceSeconds),
        JoinedMessage m => Table(m.RoomProperties) && m.Players.All(p => Table(p.Properties)) && m.Objects.All(Object),
        _ => true,
    };
}
