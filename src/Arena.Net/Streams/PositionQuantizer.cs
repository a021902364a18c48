using System.Numerics;

namespace Arena.Net.Streams;

/// <summary>
/// Positions as three 16-bit steps inside fixed bounds: 128 m per axis gives steps of about 2 mm.
/// Values outside the bounds are clamped to them; NaN becomes the lower bound.
/// </summary>
public sealed class PositionQuantizer
{
    private const int Steps = ushort.MaxValue;

    public static readonly PositionQuantizer Default = new(new Vector3(-64f), new Vector3(64f));

    public PositionQuantizer(Vector3 min, Vector3 max)
    {
        if (!(max.X > min.X && max.Y > min.Y && max.Z > min.Z))
            throw new ArgumentException("Each axis of the stream bounds needs a maximum above its minimum.");
        Min = min;
        Max = max;
        StepSize = (max - min) / Steps;
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }

    /// <summary>The largest error of one axis after a round trip is half of this.</summary>
    public Vector3 StepSize { get; }

    public (ushort X, ushort Y, ushort Z) Quantize(Vector3 position) =>
        (Axis(position.X, Min.X, StepSize.X), Axis(position.Y, Min.Y, StepSize.Y), Axis(position.Z, Min.Z, StepSize.Z));

    public Vector3 Restore(ushort x, ushort y, ushort z) =>
        new(Min.X + x * StepSize.X, Min.Y + y * StepSize.Y, Min.Z + z * StepSize.Z);

    private static ushort Axis(float value, float min, float step)
    {
        if (float.IsNaN(value)) return 0;
        var scaled = Math.Round((value - (double)min) / step);
        return (ushort)Math.Clamp(scaled, 0, Steps);
    }
}
