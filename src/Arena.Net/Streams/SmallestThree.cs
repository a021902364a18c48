using System.Numerics;

namespace Arena.Net.Streams;

/// <summary>
/// A unit quaternion in 32 bits: the index of its largest component (2 bits) and the other three,
/// each in [-1/sqrt 2, 1/sqrt 2], in 10 bits. The largest is rebuilt from the unit length.
/// </summary>
public static class SmallestThree
{
    private const int Bits = 10;
    private const uint Mask = (1 << Bits) - 1;
    // An even number of steps puts 0 exactly on a step, so the identity survives unchanged.
    private const int MaxStep = (1 << Bits) - 2;
    private const float Range = 0.70710678f;

    public static uint Pack(Quaternion rotation)
    {
        var q = Sanitize(rotation);
        Span<float> c = [q.X, q.Y, q.Z, q.W];
        var largest = 0;
        for (var i = 1; i < 4; i++)
            if (MathF.Abs(c[i]) > MathF.Abs(c[largest])) largest = i;
        var sign = c[largest] < 0 ? -1f : 1f;
        var packed = (uint)largest << (3 * Bits);
        var slot = 2;
        for (var i = 0; i < 4; i++)
        {
            if (i == largest) continue;
            var normalised = (c[i] * sign + Range) / (2 * Range);
            var step = (uint)Math.Clamp((int)MathF.Round(normalised * MaxStep), 0, MaxStep);
            packed |= step << (slot * Bits);
            slot--;
        }
        return packed;
    }

    public static Quaternion Unpack(uint packed)
    {
        var largest = (int)(packed >> (3 * Bits)) & 3;
        Span<float> c = stackalloc float[4];
        var slot = 2;
        var sum = 0f;
        for (var i = 0; i < 4; i++)
        {
            if (i == largest) continue;
            var step = Math.Min((packed >> (slot * Bits)) & Mask, MaxStep);
            c[i] = step / (float)MaxStep * 2 * Range - Range;
            sum += c[i] * c[i];
            slot--;
        }
        c[largest] = MathF.Sqrt(MathF.Max(0f, 1f - sum));
        return Quaternion.Normalize(new Quaternion(c[0], c[1], c[2], c[3]));
    }

    private static Quaternion Sanitize(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        if (!float.IsFinite(lengthSquared) || lengthSquared < 1e-12f) return Quaternion.Identity;
        return Quaternion.Normalize(q);
    }
}
