using System.Numerics;
using Arena.Engine;
using Arena.Engine.Physics;

namespace Arena.Game.Art.Materials;

/// <summary>
/// Where boxes standing on flat ground shade it from a sun that does not move, for painting into the ground's
/// picture once: a point is in shadow when the way from it towards the sun passes through a box.
/// </summary>
public sealed class SunShadows
{
    /// <summary>Sunlight in the shade keeps the sky's blue: grass under a block is darker and a little cooler.</summary>
    public static readonly Color ShadeTint = new(0.60f, 0.64f, 0.74f);

    private readonly Vector3 _towardsSun;
    private readonly (Bounds Box, Vector2 Min, Vector2 Max)[] _casters;

    /// <param name="sunlight">The direction the sunlight travels (downwards).</param>
    /// <param name="casters">Boxes standing on the ground (y = 0 and up).</param>
    public SunShadows(Vector3 sunlight, IEnumerable<Bounds> casters)
    {
        if (!(sunlight.Y < 0)) throw new ArgumentOutOfRangeException(nameof(sunlight), sunlight, "The sun must shine downwards.");
        _towardsSun = Vector3.Normalize(-sunlight);
        var slope = new Vector2(_towardsSun.X, _towardsSun.Z) / _towardsSun.Y;
        _casters = [.. casters.Select(box =>
        {
            // A shaded point lies under the box moved back along the sunlight by each of its heights.
            var (low, high) = (MathF.Max(box.Min.Y, 0), box.Max.Y);
            var footMin = new Vector2(box.Min.X, box.Min.Z);
            var footMax = new Vector2(box.Max.X, box.Max.Z);
            var min = Vector2.Min(footMin - slope * low, footMin - slope * high);
            var max = Vector2.Max(footMax - slope * low, footMax - slope * high);
            return (box, min, max);
        })];
    }

    /// <summary>How much of the ground square of side <paramref name="texel"/> round (x, z) is in shadow, 0 to 1.</summary>
    public float Cover(float x, float z, float texel)
    {
        var quarter = texel / 4;
        var shaded = 0;
        for (var i = 0; i < 4; i++)
            if (InShadow(x + ((i & 1) == 0 ? -quarter : quarter), z + ((i & 2) == 0 ? -quarter : quarter))) shaded++;
        return shaded / 4f;
    }

    public bool InShadow(float x, float z)
    {
        foreach (var (box, min, max) in _casters)
        {
            if (x < min.X || x > max.X || z < min.Y || z > max.Y) continue;
            if (RayHits(new Vector3(x, 0, z), _towardsSun, box)) return true;
        }
        return false;
    }

    /// <summary>The colour of ground of colour <paramref name="colour"/> with <paramref name="cover"/> of it shaded.</summary>
    public static Color Shade(Color colour, float cover) =>
        cover <= 0 ? colour : new Color(
            colour.R * (1 + (ShadeTint.R - 1) * cover),
            colour.G * (1 + (ShadeTint.G - 1) * cover),
            colour.B * (1 + (ShadeTint.B - 1) * cover),
            colour.A);

    private static bool RayHits(Vector3 from, Vector3 direction, Bounds box)
    {
        var (near, far) = (0f, float.PositiveInfinity);
        for (var axis = 0; axis < 3; axis++)
        {
            var (origin, step, low, high) = (from[axis], direction[axis], box.Min[axis], box.Max[axis]);
            if (MathF.Abs(step) < 1e-6f)
            {
                if (origin < low || origin > high) return false;
                continue;
            }
            var (t0, t1) = ((low - origin) / step, (high - origin) / step);
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far) return false;
        }
        return true;
    }
}
