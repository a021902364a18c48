namespace Arena.Engine;

/// <summary>The time values of one world, advanced once per frame by <see cref="FrameTiming"/>.</summary>
public sealed class TimeState
{
    /// <summary>Game time since the world started, in seconds; stands still while <see cref="Scale"/> is 0.</summary>
    public double Now { get; internal set; }
    /// <summary>Scaled length of the current frame, or of the current fixed step while one runs.</summary>
    public float Delta => InFixedStep ? FixedDelta : FrameDelta;
    public float FrameDelta { get; internal set; }
    public double UnscaledNow { get; internal set; }
    public float UnscaledDelta { get; internal set; }
    public float FixedDelta { get; set; } = 0.02f;
    public float Scale
    {
        get => _scale;
        set => _scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }
    /// <summary>Longest frame the world accepts; a longer stall is treated as this long so fixed steps cannot spiral.</summary>
    public float MaxFrameDelta { get; set; } = 0.25f;
    public long FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    private float _scale = 1f;
    internal double FixedAccumulator;
}
