namespace Arena.Game.Rooms;

/// <summary>The countdown arithmetic of the round clock.</summary>
public static class RoundClock
{
    /// <summary>Seconds left of a phase of <paramref name="phaseSeconds"/> that began at <paramref name="startTime"/>, narrowed to a float.</summary>
    public static float Remaining(int phaseSeconds, double now, double startTime) => (float)(phaseSeconds - (now - startTime));

    /// <summary>How far ahead of the room clock a phase start may lie (its writer's clock and ours differ a little).</summary>
    public const double StartToleranceSeconds = 5;

    /// <summary>
    /// Whether a phase start can be real: a finite time not in the future of the room clock. A start far
    /// ahead would keep the countdown from ever reaching zero, so it is treated as no start at all.
    /// </summary>
    public static bool IsPossibleStart(double startTime, double now) =>
        double.IsFinite(startTime) && (now < 0.0001 || startTime <= now + StartToleranceSeconds);

    /// <summary>The nearest whole second, halves to the even neighbour (0.5 gives 0, 1.5 gives 2, 2.5 gives 2).</summary>
    public static int RoundSeconds(float remaining)
    {
        if (float.IsNaN(remaining)) return 0;
        // Far outside any phase length; the clamp only keeps the narrowing defined.
        return (int)Math.Clamp(MathF.Round(remaining, MidpointRounding.ToEven), -1e9f, 1e9f);
    }
}
