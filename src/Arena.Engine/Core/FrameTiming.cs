namespace Arena.Engine;

/// <summary>Pure timing maths of a frame: how much game time passes and how many fixed steps run.</summary>
public static class FrameTiming
{
    public readonly record struct FramePlan(float UnscaledDelta, float ScaledDelta, int FixedSteps, double Remainder);

    public static FramePlan Plan(double realDelta, float scale, float fixedDelta, float maxDelta, double accumulator)
    {
        var unscaled = (float)Math.Clamp(realDelta, 0, maxDelta);
        var scaled = unscaled * scale;
        if (scale <= 0 || fixedDelta <= 0)
            return new FramePlan(unscaled, scaled, 0, accumulator);

        var acc = accumulator + scaled;
        var steps = (int)Math.Floor(acc / fixedDelta + 1e-9);
        return new FramePlan(unscaled, scaled, steps, Math.Max(0, acc - steps * fixedDelta));
    }
}
