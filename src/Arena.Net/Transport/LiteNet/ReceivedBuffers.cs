using System.Buffers;

namespace Arena.Net.Transport.LiteNet;

/// <summary>Copies of received messages in pooled arrays; each goes back to the pool at the next poll.</summary>
internal sealed class ReceivedBuffers
{
    private byte[]? _lent;

    public static ReadOnlyMemory<byte> Copy(ReadOnlySpan<byte> data)
    {
        var array = ArrayPool<byte>.Shared.Rent(Math.Max(1, data.Length));
        data.CopyTo(array);
        return new ReadOnlyMemory<byte>(array, 0, data.Length);
    }

    /// <summary>Returns the previously handed-out buffer and remembers this one.</summary>
    public void Lend(ReadOnlyMemory<byte> data)
    {
        Release();
        if (System.Runtime.InteropServices.MemoryMarshal.TryGetArray(data, out var segment) && segment.Array is { Length: > 0 } array)
            _lent = array;
    }

    public void Release()
    {
        if (_lent is null) return;
        ArrayPool<byte>.Shared.Return(_lent);
        _lent = null;
    }
}
