/*
 * Encodes the argument list of a remote call as a count followed by that many tagged values, and
 * decodes it again. NetValues writes and reads the single values. Decode wraps Read for bytes that
 * must hold exactly one list and nothing after it.
 */
namespace Arena.Net.Protocol;

/// <summary>Encoding of a remote call's argument list.</summary>
public static class CallArguments
{
    public static readonly object[] None = [];

    /// <summary>False with a reason when an argument cannot travel.</summary>
    public static bool CanWrite(IReadOnlyList<object?> args, out string problem)
    {
        problem = "";
        if (args.Count > WireLimits.MaxArguments)
        {
            problem = $"more than {WireLimits.MaxArguments} arguments";
            return false;
        }
        for (var i = 0; i < args.Count; i++)
        {
            if (!NetValues.IsSupported(args[i]))
            {
                problem = $"argument {i} is {args[i]?.GetType().Name ?? "null"}; only {NetValues.SupportedTypesText} can travel";
                return false;
            }
        }
        return true;
    }

    public static void Write(PacketWriter writer, IReadOnlyList<object?> args)
    {
        writer.WriteVarUInt((uint)args.Count);
        // When this throws, the count and the earlier arguments are already in the writer, so its
        // bytes must not be sent.
        foreach (var arg in args)
            if (!NetValues.TryWrite(writer, arg))
                throw new ArgumentException($"A remote-call argument of type {arg?.GetType().Name ?? "null"} cannot travel.");
    }

    /// <summary>
    /// Null means malformed; an empty array means a call without arguments. A last value cut short
    /// can still come back as a default, so check the reader's Failed as well as null.
    /// </summary>
    public static object[]? Read(ref PacketReader reader)
    {
        var count = reader.ReadCount(WireLimits.MaxArguments);
        if (reader.Failed) return null;
        if (count == 0) return None;
        var args = new object[count];
        for (var i = 0; i < count; i++)
        {
            var value = NetValues.Read(ref reader);
            if (value is null) return null;
            args[i] = value;
        }
        return args;
    }

    public static object[]? Decode(ReadOnlySpan<byte> encoded)
    {
        var reader = new PacketReader(encoded);
        var args = Read(ref reader);
        return reader.Failed || !reader.AtEnd ? null : args;
    }
}
