using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// Quaternion helpers that always give a usable rotation: an input with no direction (all zeros, as a
/// rotation nobody has set yet, or NaN and infinite parts) counts as the identity.
/// </summary>
public static class Rotations
{
    /// <summary><paramref name="q"/> scaled to unit length, or the identity when it cannot be.</summary>
    public static Quaternion Valid(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        if (!float.IsFinite(lengthSquared) || lengthSquared < 1e-18f) return Quaternion.Identity;
        var unit = Quaternion.Multiply(q, 1f / MathF.Sqrt(lengthSquared));
        return float.IsFinite(unit.X) && float.IsFinite(unit.Y) && float.IsFinite(unit.Z) && float.IsFinite(unit.W) ? unit : Quaternion.Identity;
    }

    /// <summary>Normalised linear interpolation along the shorter way, <paramref name="t"/> clamped to 0..1.</summary>
    public static Quaternion Nlerp(Quaternion from, Quaternion to, float t)
    {
        var a = Valid(from);
        var b = Valid(to);
        t = float.IsNaN(t) ? 0 : Math.Clamp(t, 0, 1);
        if (Quaternion.Dot(a, b) < 0) b = Quaternion.Negate(b);
        return Valid(Quaternion.Multiply(a, 1 - t) + Quaternion.Multiply(b, t));
    }

    /// <summary>Spherical interpolation along the shorter way, <paramref name="t"/> clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) =>
        Valid(Quaternion.Slerp(Valid(from), Valid(to), float.IsNaN(t) ? 0 : Math.Clamp(t, 0, 1)));

    /// <summary>The angle in degrees between two rotations (0 to 180).</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Valid(a), Valid(b))), 1);
        return 2 * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }
}
